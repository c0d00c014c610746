using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Content;

/// <summary>
/// <c>check-content [FOLDER]</c>: checks every file the game reads from its content folder (by
/// default the one it ships with): each picture read whole as XML and, with the host's
/// <see cref="IContentDrawCheck"/>, drawn at its size, the shipped font opened and holding every
/// character of the scenario files and of the game's own texts, each scenario file
/// against its format, the balloon and page limits and the pictures it names, each stage with its
/// answer, and then every scene of the build as it is put together, so that an id a scene asks for
/// and its file lacks is found too. One line per problem on standard output, naming the file and
/// the reason; exit 0 when there are none, 1 when there are any, 2 for wrong usage.
/// </summary>
public static class CheckContentCommand
{
    public const int ExitOk = 0;
    public const int ExitProblems = 1;
    public const int ExitUsage = 2;

    public const string Usage =
        "usage: sodateru check-content [FOLDER]\n" +
        "  Checks the game's content folder (default: the one beside the game): pictures, scenario\n" +
        "  text, stages and their answers, and every scene built from them. Prints one line per\n" +
        "  problem; exits 0 when there are none, 1 when there are any.";

    /// <summary>A clip for every sound path: the check reads files, it does not synthesise sound.</summary>
    private static readonly AudioClip Silence = new("silence", new float[1]);

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, IContentDrawCheck? draw = null)
    {
        if (args.Count == 1 && args[0] is "-h" or "--help")
        {
            stdout.WriteLine(Usage);
            return ExitOk;
        }
        if (args.Count > 1 || args.Any(a => a.StartsWith('-')))
        {
            stderr.WriteLine("check-content: give at most one content folder.");
            stderr.WriteLine(Usage);
            return ExitUsage;
        }
        var folder = args.Count == 1 ? args[0] : GameContent.DefaultRoot;
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"check-content: there is no folder '{folder}'.");
            return ExitUsage;
        }

        var notes = new List<string>();
        var problems = Check(folder, draw, notes);
        foreach (var problem in problems)
            stdout.WriteLine(problem);
        if (problems.Count == 0)
            stdout.WriteLine($"{folder}: ok, every picture{(draw is null ? "" : " drawn, the font")}, scenario file in every language, text table, stage and scene checked.");
        foreach (var note in notes)
            stdout.WriteLine($"note: {note}");
        return problems.Count == 0 ? ExitOk : ExitProblems;
    }

    /// <summary>Every problem found in the folder, one line each; into <paramref name="notes"/>, each
    /// text set smaller than a larger text size asks, where its card has no room (no problem: the
    /// text is whole, only smaller than chosen).</summary>
    public static List<string> Check(string folder, IContentDrawCheck? draw = null, List<string>? notes = null)
    {
        var problems = new List<string>();
        var resources = new ContentResources(folder, _ => Silence);
        CheckImages(Path.Combine(folder, "Images"), draw, problems);
        CheckScenarios(resources, Path.Combine(folder, "Scenario"), problems);
        problems.AddRange(TextTableCheck.Problems(folder));
        if (draw is not null)
            problems.AddRange(draw.FontProblems(folder, TextCharacters.Of(folder)));
        CheckStages(Path.Combine(folder, "CSV"), problems);
        CheckScenes(resources, problems, notes ?? []);
        return problems;
    }

    private static void CheckImages(string folder, IContentDrawCheck? draw, List<string> problems)
    {
        var files = Files(folder, "*.svg", problems);
        // Each picture is drawn on its own, so they are drawn side by side; the lines keep the files' order.
        var found = new string?[files.Length];
        Parallel.For(0, files.Length, i => found[i] = ImageProblem(files[i], draw));
        problems.AddRange(found.OfType<string>());
    }

    private static string? ImageProblem(string file, IContentDrawCheck? draw)
    {
        try
        {
            var bytes = RegularFile.ReadAllBytes(file, MaxFileBytes);
            var (width, height) = SvgSize.Read(new MemoryStream(bytes), file);
            // The size is on the first element: a file cut short after it still has one, and
            // only a reading to its end finds that the rest is missing.
            ReadWhole(bytes, file);
            return draw?.PictureProblem(file, width, height) is { } problem ? $"{file}: {problem}" : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return $"{file}: {Sentence.Trim(ex.Message.Replace($"Image '{file}' ", "the picture ", StringComparison.Ordinal))}";
        }
    }

    private static void ReadWhole(byte[] bytes, string file)
    {
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = System.Xml.XmlReader.Create(new MemoryStream(bytes), settings);
            while (reader.Read())
            {
            }
        }
        catch (System.Xml.XmlException ex)
        {
            throw new InvalidDataException($"the picture is not whole SVG ({Sentence.Trim(ex.Message)}); it may have been cut short", ex);
        }
    }

    private static void CheckScenarios(ContentResources resources, string folder, List<string> problems)
    {
        foreach (var file in Files(folder, "*.txt", problems))
        {
            try
            {
                // Only a regular file is read (a pipe would wait for ever); the book reads it as the game does.
                _ = RegularFile.ReadAllBytes(file, MaxFileBytes);
                ScenarioBook.Load(resources, Path.GetFileNameWithoutExtension(file));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ScenarioException or InvalidDataException)
            {
                problems.Add($"{file}: {Sentence.Trim(ex.Message)}");
                continue;
            }
            foreach (var language in GameLanguage.All.Where(l => l != GameLanguage.Japanese))
                CheckTranslation(resources, folder, Path.GetFileNameWithoutExtension(file), language, problems);
        }
        foreach (var language in GameLanguage.All.Where(l => l != GameLanguage.Japanese))
        {
            var translated = Path.Combine(folder, language);
            if (!Directory.Exists(translated))
                continue;
            foreach (var file in Directory.GetFiles(translated, "*.txt").Order(StringComparer.Ordinal))
            {
                if (!File.Exists(Path.Combine(folder, Path.GetFileName(file))))
                    problems.Add($"{file}: there is no Japanese scene {Path.GetFileName(file)} beside it in {folder}; a translation stands beside its Japanese file");
            }
        }
    }

    /// <summary>A scene's translation: there, of the Japanese file's shape, and every line fitting its box.</summary>
    private static void CheckTranslation(ContentResources resources, string folder, string scene, string language, List<string> problems)
    {
        var file = Path.Combine(folder, language, scene + ".txt");
        if (!File.Exists(file))
        {
            problems.Add($"{file}: missing: every line of {Path.Combine(folder, scene + ".txt")} is without its {TextTableCheck.Name(language)} (the scene would show in Japanese)");
            return;
        }
        try
        {
            var bytes = RegularFile.ReadAllBytes(file, MaxFileBytes);
            ScenarioBook.Load(resources, scene, language, _ => { });
            problems.AddRange(EllipsisCheck.Problems(file, language, System.Text.Encoding.UTF8.GetString(bytes)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ScenarioException or InvalidDataException)
        {
            problems.Add($"{file}: {Sentence.Trim(ex.Message)}");
        }
    }

    private static void CheckStages(string folder, List<string> problems)
    {
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: the stage folder is missing");
            return;
        }
        var output = new StringWriter();
        CheckStagesCommand.Run([folder], output, output);
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.Contains(": ok, ", StringComparison.Ordinal))
                problems.Add(line.TrimEnd('\r'));
        }
    }

    /// <summary>Builds every scene of the game from the folder: what a scene asks for and the files
    /// lack (a monologue id, a number of pages, a picture) shows here.</summary>
    /// <summary>Builds every scene of the game from the folder, in every language: what a scene asks
    /// for and the files lack (a monologue id, a number of pages, a picture) shows here, and so does
    /// a text of the tables too long for its label.</summary>
    private static void CheckScenes(ContentResources resources, List<string> problems, List<string> notes)
    {
        foreach (var language in GameLanguage.All)
        {
            var runtime = new Runtime(new EngineServices(new MemoryPreferences(), resources, new MemoryLog(), new NoLinks(), new FixedScreen(1920, 1080)));
            Settings.PlayerSettings.Of(runtime).UseLanguageForThisRun(language);
            var text = GameText.Of(runtime);
            GameSetup.Register(runtime);
            foreach (var name in runtime.SceneNames.ToList())
            {
                var before = runtime.Faults.Count;
                runtime.LoadSceneNow(name);
                for (var i = before; i < runtime.Faults.Count; i++)
                {
                    // A translation's own faults were named with its file above.
                    if (language == GameLanguage.Japanese || runtime.Faults[i].Exception is not ScenarioException)
                        problems.Add($"{name}: {Story.Routing.BrokenSceneScreen.Detail(runtime.Faults[i].Exception)}");
                }
                problems.AddRange(LabelFitCheck.Problems(runtime.Scene, text));
                foreach (var percent in Access.AccessSettings.TextScales.Where(p => p > 100))
                    notes.AddRange(LabelFitCheck.Problems(runtime.Scene, text, percent / 100f).Select(p => $"{percent}% text: {p}"));
            }
        }
    }

    private const long MaxFileBytes = 16 << 20;

    private static string[] Files(string folder, string pattern, List<string> problems)
    {
        if (!Directory.Exists(folder))
        {
            problems.Add($"{folder}: the folder is missing");
            return [];
        }
        var files = Directory.GetFiles(folder, pattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
