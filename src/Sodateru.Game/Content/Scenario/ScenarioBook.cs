using Sodateru.Engine.Services;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Content.Scenario;

/// <summary>
/// The text of one scene: its monologues (pages) and balloon dialogues (line grids), by the ids the
/// scene's scripts use. Loaded from the resource "Scenario/&lt;scene&gt;" (a UTF-8 text file, format in
/// content/Scenario/FORMAT.md) and checked as it is loaded. A translation ("Scenario/en/&lt;scene&gt;")
/// must have the Japanese file's shape exactly (the same ids in the same order, the same pages and
/// rows, the same side, character and sprite columns); it is checked against the Japanese when it
/// is read. The grids and pages the book hands out follow <see cref="Use"/>: a change of language
/// rewrites their text where they stand, so a scene that holds them shows the new language from its
/// next line.
/// </summary>
public sealed class ScenarioBook
{
    private readonly Dictionary<string, string[]> _monologues;
    private readonly Dictionary<string, string[,]> _lines;
    private readonly Dictionary<string, string> _texts;
    private readonly List<(string Id, string[] Pages)> _givenPages = [];
    private readonly List<(string Id, string[,] Grid)> _givenGrids = [];
    private readonly Dictionary<string, ScenarioBook> _translations = new(StringComparer.Ordinal);
    private ScenarioBook _shown;

    internal ScenarioBook(string file, Dictionary<string, string[]> monologues, Dictionary<string, string[,]> lines,
        Dictionary<string, string> texts, ScenarioPlaces places)
    {
        File = file;
        _monologues = monologues;
        _lines = lines;
        _texts = texts;
        Places = places;
        _shown = this;
    }

    /// <summary>The resource path the book was read from.</summary>
    public string File { get; }

    public ScenarioPlaces Places { get; }

    /// <summary>The language whose text the book hands out.</summary>
    public string Language { get; private set; } = GameLanguage.Japanese;

    public IEnumerable<string> MonologueIds => _monologues.Keys;
    public IEnumerable<string> LineIds => _lines.Keys;
    public IEnumerable<string> TextIds => _texts.Keys;

    public static string PathFor(string scene, string language) =>
        language == GameLanguage.Japanese ? "Scenario/" + scene : $"Scenario/{language}/{scene}";

    /// <summary>Reads and checks a scene's Japanese scenario. Every sprite a line names must exist under "Images/",
    /// every balloon line must fit its balloon and every page the monologue view.</summary>
    public static ScenarioBook Load(IResources resources, string scene)
    {
        var path = PathFor(scene, GameLanguage.Japanese);
        var text = resources.LoadText(path)
            ?? throw new ScenarioException($"{path}: the scenario file is missing from the content folder.");
        var book = ScenarioParser.Parse(path, text);
        foreach (var id in book.LineIds)
        {
            var grid = book._lines[id];
            for (var r = 0; r < grid.GetLength(0); r++)
            {
                var sprite = grid[r, 3];
                if (sprite != ScenarioParser.NoChange && resources.LoadSprite("Images/" + sprite) is null)
                    throw new ScenarioException($"{path}: lines '{id}', row {r + 1}: sprite 'Images/{sprite}' does not exist.");
            }
        }
        book.CheckFit();
        return book;
    }

    /// <summary>The Japanese scenario with its translation into <paramref name="language"/> beside it,
    /// showing that language. With no translation file the book stays Japanese and
    /// <paramref name="warn"/> says so; a translation of another shape is a fault.</summary>
    public static ScenarioBook Load(IResources resources, string scene, string language, Action<string> warn)
    {
        var book = Load(resources, scene);
        book._resources = resources;
        book._scene = scene;
        book._warn = warn;
        if (language != GameLanguage.Japanese)
            book.AddTranslation(language);
        book.Use(language);
        return book;
    }

    /// <summary>The scene's scenario in the chosen language, kept in it while the scene is loaded.</summary>
    public static ScenarioBook For(Scenes.SceneKit kit, string scene)
    {
        var runtime = kit.Runtime;
        var book = Load(runtime.Resources, scene, kit.Texts.Language, line => runtime.Log(LogLevel.Warning, line));
        kit.Texts.Track(book, kit.Scene);
        return book;
    }

    private Action<string> _warn = _ => { };

    /// <summary>The languages looked for once: each is read (or found missing) a single time.</summary>
    private readonly HashSet<string> _untranslated = new(StringComparer.Ordinal);
    private IResources? _resources;
    private string? _scene;

    private void AddTranslation(string language)
    {
        if (_translations.ContainsKey(language) || !_untranslated.Add(language) || _resources is null || _scene is null)
            return;
        var path = PathFor(_scene, language);
        if (_resources.LoadText(path) is not { } text)
        {
            _warn($"{path}: there is no translation of this scene yet; its lines show in Japanese.");
            return;
        }
        var translation = ScenarioParser.Parse(path, text);
        translation.MatchShape(this);
        translation.CheckFit();
        _translations[language] = translation;
    }

    /// <summary>Shows <paramref name="language"/> from now on (Japanese where the scene has no
    /// translation), rewriting every grid and page handed out so far.</summary>
    public void Use(string language)
    {
        if (language != GameLanguage.Japanese && !_translations.ContainsKey(language))
        {
            // Chosen while the scene plays: a translation that cannot be used leaves it in Japanese
            // until the scene is opened again, where the fault stops it as any damaged file does.
            try
            {
                AddTranslation(language);
            }
            catch (ScenarioException ex)
            {
                _warn(ex.Message + " The scene goes on in Japanese.");
            }
        }
        Language = language;
        _shown = _translations.TryGetValue(language, out var translation) ? translation : this;
        foreach (var (id, pages) in _givenPages)
            _shown._monologues[id].CopyTo(pages, 0);
        foreach (var (id, grid) in _givenGrids)
        {
            var from = _shown._lines[id];
            for (var r = 0; r < grid.GetLength(0); r++)
                grid[r, 1] = from[r, 1];
            ScenarioSpeakers.Copy(from, grid);
        }
    }

    /// <summary>The pages of a monologue; <paramref name="pages"/> is the number the script expects.</summary>
    public string[] Monologue(string id, int pages)
    {
        if (!_monologues.TryGetValue(id, out var found))
            throw new ScenarioException($"{File}: no monologue '{id}'.");
        if (found.Length != pages)
            throw new ScenarioException($"{File}: monologue '{id}' has {found.Length} pages; the scene needs {pages}.");
        var copy = (string[])_shown._monologues[id].Clone();
        _givenPages.Add((id, copy));
        return copy;
    }

    /// <summary>A text block, its lines joined with line breaks (blank lines are empty lines).</summary>
    public string Text(string id) =>
        _texts.ContainsKey(id) ? _shown._texts[id] : throw new ScenarioException($"{File}: no text '{id}'.");

    /// <summary>A line grid (rows of side, text, character number, sprite); <paramref name="rows"/> is the
    /// number the script expects.</summary>
    public string[,] Lines(string id, int rows)
    {
        if (!_lines.TryGetValue(id, out var found))
            throw new ScenarioException($"{File}: no lines '{id}'.");
        if (found.GetLength(0) != rows)
            throw new ScenarioException($"{File}: lines '{id}' has {found.GetLength(0)} rows; the scene needs {rows}.");
        var shown = _shown._lines[id];
        var copy = (string[,])shown.Clone();
        ScenarioSpeakers.Copy(shown, copy);
        _givenGrids.Add((id, copy));
        return copy;
    }

    /// <summary>The Japanese of row <paramref name="row"/> of a grid this book handed out, whatever
    /// language it shows now; null for a grid the book did not hand out.</summary>
    public string? JapaneseRow(string[,] grid, int row)
    {
        foreach (var (id, given) in _givenGrids)
        {
            if (ReferenceEquals(given, grid))
                return (uint)row < (uint)_lines[id].GetLength(0) ? _lines[id][row, 1] : null;
        }
        return null;
    }

    /// <summary>The Japanese of page <paramref name="page"/> of pages this book handed out; null for others.</summary>
    public string? JapanesePage(string[] pages, int page)
    {
        foreach (var (id, given) in _givenPages)
        {
            if (ReferenceEquals(given, pages))
                return (uint)page < (uint)_monologues[id].Length ? _monologues[id][page] : null;
        }
        return null;
    }

    /// <summary>Every balloon line fits its balloon and every page the monologue view, in the book's language.</summary>
    private void CheckFit()
    {
        foreach (var id in LineIds)
        {
            var grid = _lines[id];
            for (var r = 0; r < grid.GetLength(0); r++)
            {
                if (LineFit.CheckBalloon(grid[r, 1]) is { } tooLong)
                    throw new ScenarioException($"{File}:{Places.Item(id, r)}: lines '{id}', row {r + 1}: {tooLong}");
            }
        }
        foreach (var id in MonologueIds)
        {
            var pages = _monologues[id];
            for (var p = 0; p < pages.Length; p++)
            {
                if (LineFit.CheckMonologuePage(pages[p]) is { } tooLong)
                    throw new ScenarioException($"{File}:{Places.Item(id, p)}: monologue '{id}', page {p + 1}: {tooLong}");
            }
        }
    }

    /// <summary>A translation has the Japanese book's ids in its order, each with as many pages or
    /// rows, and each row with the Japanese side, character and sprite.</summary>
    private void MatchShape(ScenarioBook japanese)
    {
        var mine = Places.Headings.OrderBy(h => h.Value).Select(h => h.Key).ToList();
        var theirs = japanese.Places.Headings.OrderBy(h => h.Value).Select(h => h.Key).ToList();
        for (var i = 0; i < Math.Max(mine.Count, theirs.Count); i++)
        {
            if (i >= mine.Count)
                throw new ScenarioException($"{File}:{(mine.Count == 0 ? 1 : Places.Item(mine[^1], int.MaxValue))}: '{theirs[i]}' of {japanese.File}:{japanese.Places.Heading(theirs[i])} is missing here; a translation has every id of the Japanese, in its order.");
            if (i >= theirs.Count)
                throw new ScenarioException($"{File}:{Places.Heading(mine[i])}: '{mine[i]}' is not in {japanese.File}; a translation has only the Japanese file's ids.");
            if (mine[i] != theirs[i])
                throw new ScenarioException($"{File}:{Places.Heading(mine[i])}: '{mine[i]}' stands where {japanese.File}:{japanese.Places.Heading(theirs[i])} has '{theirs[i]}'; a translation has the Japanese file's ids in its order.");
            var id = mine[i];
            var kind = Kind(id);
            if (kind != japanese.Kind(id))
                throw new ScenarioException($"{File}:{Places.Heading(id)}: '{id}' is a {kind} here but a {japanese.Kind(id)} in {japanese.File}.");
            if (kind == "monologue")
                MatchPages(id, japanese);
            else if (kind == "lines")
                MatchRows(id, japanese);
        }
    }

    private string Kind(string id) => _monologues.ContainsKey(id) ? "monologue" : _lines.ContainsKey(id) ? "lines" : "text";

    private void MatchPages(string id, ScenarioBook japanese)
    {
        var mine = _monologues[id].Length;
        var theirs = japanese._monologues[id].Length;
        if (mine != theirs)
            throw new ScenarioException($"{File}:{Places.Heading(id)}: monologue '{id}' has {mine} pages; {japanese.File}:{japanese.Places.Heading(id)} has {theirs}.");
    }

    private void MatchRows(string id, ScenarioBook japanese)
    {
        var mine = _lines[id];
        var theirs = japanese._lines[id];
        if (mine.GetLength(0) != theirs.GetLength(0))
            throw new ScenarioException($"{File}:{Places.Heading(id)}: lines '{id}' has {mine.GetLength(0)} rows; {japanese.File}:{japanese.Places.Heading(id)} has {theirs.GetLength(0)}.");
        for (var r = 0; r < mine.GetLength(0); r++)
        {
            foreach (var (column, name) in (ReadOnlySpan<(int, string)>)[(0, "side"), (2, "character"), (3, "sprite")])
            {
                if (mine[r, column] != theirs[r, column])
                    throw new ScenarioException($"{File}:{Places.Item(id, r)}: lines '{id}', row {r + 1}: {name} '{mine[r, column]}' where {japanese.File}:{japanese.Places.Item(id, r)} has '{theirs[r, column]}'; a translation changes only the text.");
            }
        }
    }
}
