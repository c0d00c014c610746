using System.Globalization;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Content.Text;

/// <summary>
/// The game's own texts in the chosen language: buttons, dialogs, notices, cards, the rule book, the
/// credits. Read from the text tables once per game; the language is the player's setting
/// (<see cref="PlayerSettings.Language"/>). When the setting changes, every label marked with
/// <see cref="LocalText"/> in the scene is rewritten, the scene's scenario books switch their lines,
/// and <see cref="LanguageChanged"/> tells the parts that show a text of their own (the balloon
/// being typed, the page on screen). A text missing from the English table shows in Japanese; one
/// missing from both shows its key; each is logged once (check-content finds them all).
/// </summary>
public sealed class GameText
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, TextTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<ScenarioBook> _books = [];
    private readonly List<LocalText> _marked = [];
    private readonly List<LocalPicture> _pictures = [];
    private Scene? _scene;

    private GameText(Runtime runtime, string language)
    {
        _runtime = runtime;
        Language = language;
        foreach (var code in GameLanguage.All)
            _tables[code] = Read(runtime, code);
    }

    public string Language { get; private set; }

    public bool IsEnglish => Language == GameLanguage.English;

    /// <summary>Raised after the language changed and the marked labels and books were rewritten.</summary>
    public event Action? LanguageChanged;

    public static GameText Of(Runtime runtime) => runtime.GetService<GameText>() ?? Create(runtime);

    // Apart from Of, whose every call is on some frame's way: the lambda below captures locals,
    // and a method holding it allocates their closure on every call.
    private static GameText Create(Runtime runtime)
    {
        var settings = PlayerSettings.Of(runtime);
        var text = new GameText(runtime, settings.Language);
        runtime.SetService(text);
        settings.Changed += () => text.Use(settings.Language);
        return text;
    }

    public string this[TextKey key] => In(Language, key);

    /// <summary>The Japanese text of a key whatever the language: the log keeps the game's own words.</summary>
    public string Japanese(TextKey key) => In(GameLanguage.Japanese, key);

    public string In(string language, TextKey key)
    {
        if (_tables[language].TryGet(key.Name, out var text))
            return text;
        if (language != GameLanguage.Japanese && _tables[GameLanguage.Japanese].TryGet(key.Name, out var japanese))
        {
            Report($"Text '{key}' is missing from {TextTable.PathFor(language)}; it shows in Japanese.");
            return japanese;
        }
        Report($"Text '{key}' is missing from {TextTable.PathFor(GameLanguage.Japanese)}; its key shows instead.");
        return key.Name;
    }

    /// <summary>The text with its places filled: a <see cref="TextKey"/> among the values is a text too.</summary>
    public string Format(TextKey key, object?[]? args)
    {
        var text = this[key];
        if (args is null || args.Length == 0)
            return text;
        var values = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
            values[i] = args[i] is TextKey inner ? this[inner] : args[i];
        return string.Format(CultureInfo.InvariantCulture, text, values);
    }

    /// <summary>Shows a table text on a label and keeps it in the chosen language from then on.</summary>
    public void Show(TextLabel label, TextKey key, params object?[] args)
    {
        var mark = Mark(label);
        mark.Key = key;
        mark.Args = args.Length == 0 ? null : args;
        mark.Compose = null;
        mark.Apply(this);
    }

    /// <summary>Shows a text made of several of the tables' and keeps it in the chosen language.</summary>
    public void Show(TextLabel label, Func<GameText, string> compose)
    {
        var mark = Mark(label);
        mark.Compose = compose;
        mark.Apply(this);
    }

    private LocalText Mark(TextLabel label)
    {
        var mark = label.GameObject.GetComponent<LocalText>();
        if (mark is null)
        {
            Remember(label.GameObject.Scene);
            mark = label.GameObject.AddComponent<LocalText>();
            mark.Label = label;
            _marked.Add(mark);
        }
        mark.Enabled = true;
        return mark;
    }

    /// <summary>A label that showed a table text and now shows words of its own (a line of the scenario).</summary>
    public static void Forget(TextLabel label)
    {
        if (label.GameObject.GetComponent<LocalText>() is { } mark)
            mark.Enabled = false;
    }

    /// <summary>The picture at <paramref name="path"/> in the chosen language: its version named
    /// "&lt;path&gt;_&lt;language&gt;" where there is one, else the picture itself.</summary>
    public string Picture(string path)
    {
        if (Language == GameLanguage.Japanese)
            return path;
        var translated = path + "_" + Language;
        return _runtime.Resources.LoadSprite(translated) is null ? path : translated;
    }

    /// <summary>Shows a picture with words in the chosen language, and keeps it so.</summary>
    public void ShowPicture(Image image, string path)
    {
        var mark = image.GameObject.GetComponent<LocalPicture>();
        if (mark is null)
        {
            Remember(image.GameObject.Scene);
            mark = image.GameObject.AddComponent<LocalPicture>();
            mark.Image = image;
            _pictures.Add(mark);
        }
        mark.Path = path;
        mark.Apply(this);
    }

    /// <summary>Keeps a scene's scenario book in the chosen language while that scene is loaded.</summary>
    public void Track(ScenarioBook book, Scene scene)
    {
        Remember(scene);
        _books.Add(book);
    }

    /// <summary>The Japanese of a row of a grid the loaded scene's books handed out (the line as it is
    /// kept among the lines read, so that a line read in one language is read in every one); the
    /// row's own text for a grid of no book.</summary>
    public string JapaneseRow(string[,] grid, int row)
    {
        foreach (var book in _books)
        {
            if (book.JapaneseRow(grid, row) is { } japanese)
                return japanese;
        }
        return grid[row, 1];
    }

    /// <summary>The Japanese of a page, as <see cref="JapaneseRow"/> does for a line.</summary>
    public string JapanesePage(string[] pages, int page)
    {
        foreach (var book in _books)
        {
            if (book.JapanesePage(pages, page) is { } japanese)
                return japanese;
        }
        return pages[page];
    }

    /// <summary>Only the loaded scene's labels and books are kept: a new scene lets the last one's go.</summary>
    private void Remember(Scene scene)
    {
        if (ReferenceEquals(scene, _scene))
            return;
        _scene = scene;
        _marked.Clear();
        _pictures.Clear();
        _books.Clear();
    }

    /// <summary>Changes the language now: what is on screen follows in the same frame.</summary>
    public void Use(string language)
    {
        if (language == Language || !GameLanguage.IsKnown(language))
            return;
        Language = language;
        _runtime.Log($"Language: {language}");
        if (ReferenceEquals(_runtime.Scene, _scene))
        {
            // The books first: a label that shows a line of the scenario reads the rewritten grid.
            foreach (var book in _books)
                book.Use(language);
            foreach (var mark in _marked)
            {
                if (mark.Enabled)
                    mark.Apply(this);
            }
            foreach (var picture in _pictures)
                picture.Apply(this);
        }
        LanguageChanged?.Invoke();
    }

    private void Report(string line)
    {
        if (_reported.Add(line))
            _runtime.Log(LogLevel.Warning, line);
    }

    private static TextTable Read(Runtime runtime, string language)
    {
        var path = TextTable.PathFor(language);
        try
        {
            if (runtime.Resources.LoadText(path) is { } text)
                return TextTable.Parse(path, text);
            runtime.Log(LogLevel.Error, $"{path}: the text table is missing from the content folder; its texts show as their keys.");
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            runtime.Log(LogLevel.Error, $"{path}: {ex.Message} The table is not used.");
        }
        return TextTable.Empty(path);
    }
}
