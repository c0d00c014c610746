namespace Sodateru.Game.Puzzle;

/// <summary>
/// <c>check-stages FILE|FOLDER...</c>: checks stage files as the game reads them and prints one line
/// per stage, with its difficulty (<see cref="StageDifficulty"/>). A file argument is a start file (its answer file is the same name with "_Ans"; an
/// answer file stands for its stage, and ".csv" may be left off); a folder argument checks every
/// stage in it. Exit code 0 when every stage is ok, 1 when any is not, 2 for wrong usage. Nothing
/// that a file holds can end the run: each fault becomes that stage's error line.
/// </summary>
public static class CheckStagesCommand
{
    public const int ExitOk = 0;
    public const int ExitFaults = 1;
    public const int ExitUsage = 2;

    private const string StageExtension = ".csv";
    private const string AnswerSuffix = "_Ans";

    public const string Usage =
        "usage: sodateru check-stages FILE|FOLDER...\n" +
        "  Checks puzzle stages: each start file (e.g. content/CSV/stage_1_1.csv) with its answer file\n" +
        "  (stage_1_1_Ans.csv beside it), or every stage in a folder (e.g. content/CSV).\n" +
        "  Prints one line per stage (size, stones, solutions, and how hard it is: its search tree and\n" +
        "  the odds that a random player clears it); exits 0 when all are ok, 1 when any is not.";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 0)
        {
            stderr.WriteLine("check-stages: no stage files given.");
            stderr.WriteLine(Usage);
            return ExitUsage;
        }
        if (args.Count == 1 && args[0] is "-h" or "--help")
        {
            stdout.WriteLine(Usage);
            return ExitOk;
        }
        foreach (var arg in args)
        {
            if (arg.StartsWith('-'))
            {
                stderr.WriteLine($"check-stages: unknown option '{arg}'.");
                stderr.WriteLine(Usage);
                return ExitUsage;
            }
        }

        var allOk = true;
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var arg in args)
        {
            foreach (var result in CheckArgument(arg, done))
            {
                stdout.WriteLine(result.ToLine());
                allOk &= result.Ok;
            }
        }
        return allOk ? ExitOk : ExitFaults;
    }

    private static IEnumerable<StageCheckResult> CheckArgument(string arg, HashSet<string> done)
    {
        if (Directory.Exists(arg))
            return CheckFolder(arg, done);
        return CheckStage(StartFileFor(arg), done) is { } result ? [result] : [];
    }

    private static List<StageCheckResult> CheckFolder(string folder, HashSet<string> done)
    {
        var results = new List<StageCheckResult>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*" + StageExtension);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            results.Add(new StageCheckResult(folder, false, null, null, null, $"the folder cannot be read ({ex.Message})"));
            return results;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var stem = Path.GetFileNameWithoutExtension(file);
            if (!stem.EndsWith(AnswerSuffix, StringComparison.Ordinal))
            {
                if (CheckStage(file, done) is { } result)
                    results.Add(result);
                continue;
            }
            var start = StartOfAnswer(file);
            if (!File.Exists(start))
                results.Add(new StageCheckResult(file, false, null, null, null, $"an answer file with no start file ({Path.GetFileName(start)} is missing)"));
        }
        if (files.Length == 0)
            results.Add(new StageCheckResult(folder, false, null, null, null, "the folder holds no stage files (*.csv)"));
        return results;
    }

    /// <summary>Checks one stage, or gives null for a stage already checked in this run (a file named
    /// twice, or named and also inside a folder given).</summary>
    private static StageCheckResult? CheckStage(string start, HashSet<string> done)
    {
        if (!done.Add(SafeFullPath(start)))
            return null;
        var answer = AnswerOf(start);
        string startText, answerText;
        try
        {
            startText = StageFileLoader.ReadText(start, Path.GetFileName(start));
            answerText = StageFileLoader.ReadText(answer, Path.GetFileName(answer));
        }
        catch (StageReadException ex)
        {
            return new StageCheckResult(start, false, null, null, null, ex.Message);
        }
        try
        {
            return StageChecker.Check(start, Path.GetFileName(start), startText, Path.GetFileName(answer), answerText);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A fault of the checker itself still leaves one line for this stage and checks the rest.
            return new StageCheckResult(start, false, null, null, null, $"the checker failed on this stage ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>A file argument as a start file: an answer file stands for its stage, and a name
    /// without its extension finds the .csv beside it.</summary>
    private static string StartFileFor(string arg)
    {
        if (!File.Exists(arg) && File.Exists(arg + StageExtension))
            arg += StageExtension;
        var stem = Path.GetFileNameWithoutExtension(arg);
        return stem.EndsWith(AnswerSuffix, StringComparison.Ordinal) && stem.Length > AnswerSuffix.Length ? StartOfAnswer(arg) : arg;
    }

    private static string AnswerOf(string start)
    {
        var ext = Path.GetExtension(start);
        return start[..^ext.Length] + AnswerSuffix + ext;
    }

    private static string StartOfAnswer(string answer)
    {
        var ext = Path.GetExtension(answer);
        return answer[..^(ext.Length + AnswerSuffix.Length)] + ext;
    }

    private static string SafeFullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }
}
