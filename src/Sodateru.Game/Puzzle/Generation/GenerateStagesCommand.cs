/*
 * Turns command-line arguments into a run of generated stages on disk, one for each consecutive
 * seed. Run first has Parse read and check the arguments, then asks the generator whether the band
 * can be made at the size, and makes the folder after both have passed, so a refused call leaves
 * nothing behind. The loop then builds a code, generates its stage, writes it and reports it
 * before going on to the next seed. The first failure ends the run with a message on stderr and an
 * exit code, while stdout gets the stage lines or the requested help.
 */
using System.Diagnostics;
using System.Globalization;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// <c>generate-stages --size N --difficulty easy|normal|hard|expert --count K --seed S DIR</c>:
/// makes the stages of the codes for seeds S, S+1, ... S+K-1 and writes each into DIR as the game's
/// two stage files named by its code ("7FA-3KQ9.csv" and "7FA-3KQ9_Ans.csv"), for check-stages to
/// read. Prints one line per stage: its code, grade and the time it took. Exit code 0 when every
/// stage was written, 1 when the band cannot be made at the size or a file could not be written,
/// 2 for wrong usage.
/// </summary>
public static class GenerateStagesCommand
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// The sizes are typed out here, while Parse takes them from StageCode.MinSize and MaxSize, so
    /// a change there needs this text changed too.
    /// </summary>
    public const string Usage =
        "usage: sodateru generate-stages --size N --difficulty easy|normal|hard|expert --count K --seed S DIR\n" +
        "  Makes K puzzle stages of N x N (4 to 10) with exactly one solution each, at the difficulty\n" +
        "  asked (やさしい, ふつう, むずかしい, 鬼), from seed S upwards, and writes each into DIR as a\n" +
        "  start file and an answer file named by its stage code (e.g. 7FA-3KQ9.csv, 7FA-3KQ9_Ans.csv).\n" +
        "  Prints each stage's code, grade and the time it took. Check them with: sodateru check-stages DIR";

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count == 1 && args[0] is "-h" or "--help")
        {
            stdout.WriteLine(Usage);
            return ExitOk;
        }
        // Parse gives null when all is well, so the pattern matches a fault alone, and the out
        // values are used past this point only when there was none.
        if (Parse(args, out var size, out var band, out var count, out var seed, out var folder) is { } fault)
        {
            stderr.WriteLine($"generate-stages: {fault}");
            stderr.WriteLine(Usage);
            return ExitUsage;
        }
        if (!StageGenerator.CanMake(size, band))
        {
            // The exception is built for its message and not thrown, so this early refusal reads
            // like the one Generate raises in the loop.
            stderr.WriteLine($"generate-stages: {new BandUnreachableException(size, band).Message}.");
            return ExitFailed;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"generate-stages: the folder '{folder}' cannot be made ({Sodateru.Engine.Services.Sentence.Trim(ex.Message)}).");
            return ExitFailed;
        }

        // Stages written before a failure stay in the folder, since nothing here removes them.
        for (var i = 0; i < count; i++)
        {
            // The sum cannot wrap, because Parse has refused any seed and count that run past
            // uint.MaxValue.
            var code = new StageCode(size, band, unchecked(seed + (uint)i));
            var clock = Stopwatch.StartNew();
            GeneratedStage stage;
            try
            {
                stage = StageGenerator.Generate(code);
            }
            catch (BandUnreachableException ex)
            {
                stderr.WriteLine($"generate-stages: {code}: {ex.Message}.");
                return ExitFailed;
            }
            // Read before the files are written, so the time printed is that of generating alone.
            var ms = clock.Elapsed.TotalMilliseconds;
            var path = Path.Combine(folder, code + StageFileWriter.StageExtension);
            try
            {
                StageFileWriter.Write(path, stage.Start, stage.Answer);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"generate-stages: {path} cannot be written ({Sodateru.Engine.Services.Sentence.Trim(ex.Message)}).");
                return ExitFailed;
            }
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{code}: {stage.Grade}, {ms:0.0} ms"));
        }
        return ExitOk;
    }

    /// <summary>Reads the arguments; gives the first fault, or null.</summary>
    private static string? Parse(IReadOnlyList<string> args, out int size, out DifficultyBand band, out int count, out uint seed, out string folder)
    {
        (size, band, count, seed, folder) = (0, default, 0, 0, "");
        // Null means not given, which lets a missing size or band be refused while count and seed
        // fall back to 1: "--size 6 --difficulty easy out" makes the single stage 6YA-1. An option
        // given twice keeps its last value.
        int? givenSize = null, givenCount = null;
        uint? givenSeed = null;
        DifficultyBand? givenBand = null;
        string? givenFolder = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith('-'))
            {
                if (givenFolder is not null)
                    return $"one folder is written at a time ('{givenFolder}' and '{arg}' were given).";
                givenFolder = arg;
                continue;
            }
            if (arg is not ("--size" or "--difficulty" or "--count" or "--seed"))
                return $"unknown option '{arg}'.";
            if (i + 1 >= args.Count)
                return $"{arg} needs a value.";
            // Takes the next argument whatever it looks like and steps past it, so a value is
            // never read as a folder or an option.
            var value = args[++i];
            switch (arg)
            {
                case "--size":
                    // NumberStyles.None allows digits only, so "+6", "-6" and " 6" are all
                    // refused.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < StageCode.MinSize || n > StageCode.MaxSize)
                        return $"--size is a board size from {StageCode.MinSize} to {StageCode.MaxSize}, not '{value}'.";
                    givenSize = n;
                    break;
                case "--difficulty":
                    if (!DifficultyBands.TryParseWord(value, out var b))
                        return $"--difficulty is easy, normal, hard or expert, not '{value}'.";
                    givenBand = b;
                    break;
                case "--count":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k < 1)
                        return $"--count is a number of stages, 1 or more, not '{value}'.";
                    givenCount = k;
                    break;
                // Only --seed gets here, as the check above lets four names through; an option
                // added there needs its own case or it would be read as a seed.
                default:
                    if (!uint.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var s))
                        return $"--seed is a whole number from 0 to {uint.MaxValue}, not '{value}'.";
                    givenSeed = s;
                    break;
            }
        }
        if (givenSize is null)
            return "--size is missing.";
        if (givenBand is null)
            return "--difficulty is missing.";
        if (givenFolder is null)
            return "no folder to write the stages into.";
        (size, band, count, seed, folder) = (givenSize.Value, givenBand.Value, givenCount ?? 1, givenSeed ?? 1, givenFolder);
        // The last seed is seed + count - 1, summed as ulong because uint would wrap and hide the
        // overrun: seed 4294967295 passes with count 1 and is refused with count 2.
        if ((ulong)seed + (ulong)count - 1 > uint.MaxValue)
            return $"--seed {seed} with --count {count} runs past the last seed ({uint.MaxValue}).";
        return null;
    }
}
