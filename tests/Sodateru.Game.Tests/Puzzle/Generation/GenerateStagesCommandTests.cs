/*
 * Runs the generate-stages command through its entry point, with string writers in place of the
 * console and a temporary folder for its output. One test follows a good run from the printed
 * lines to the files on disk, then hands the same folder to check-stages, so the two commands must
 * agree on names and format. The other two cover refusals: a band the size can't reach, and wrong
 * usage. These differ in exit code, and both leave standard output empty and put the reason on
 * standard error.
 */
using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class GenerateStagesCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files, and Dispose
    /// removes the folder with whatever was written in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-generated-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Exit, string[] Lines, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = GenerateStagesCommand.Run(args, stdout, stderr);
        // Empty entries are dropped, so the newline that ends the last line adds no entry and a
        // run that prints nothing gives an empty array.
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    /// <summary>Writes each stage's two files named by its code, prints its code, grade and time,
    /// and check-stages then finds every one ok with its one solution and grade.</summary>
    [Fact]
    public void Writes_stages_named_by_their_codes_that_check_stages_passes()
    {
        var folder = Path.Combine(_dir, "out");
        // Three seeds counted up from 31 cross a digit boundary. Seeds print in base 32, where 31
        // is the last single sign, Z, so 32 and 33 become 10 and 11.
        var (exit, lines, err) = Run("--size", "6", "--difficulty", "normal", "--count", "3", "--seed", "31", folder);
        Assert.True(exit == 0, err);
        string[] codes = ["6FA-Z", "6FA-10", "6FA-11"];
        Assert.Equal(codes, lines.Select(l => l[..l.IndexOf(':')]));
        Assert.All(lines, l => Assert.Matches(@"^6FA-\w+: normal \d+ \(\d+ of \d+ steps forced, \d+ guess(es)?, deepest \d+\), \d+\.\d ms$", l));
        // GetFiles promises no order, so both sides are sorted ordinally. The whole list of six
        // names is compared, so a stray file fails the test as surely as a missing one.
        Assert.Equal(codes.SelectMany(c => new[] { c + ".csv", c + "_Ans.csv" }).Order(StringComparer.Ordinal),
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Generating seed 31 again outside the command ties the files to the generator's output,
        // start and answer alike, and not just to their names.
        var stage = StageGenerator.Generate(new StageCode(6, DifficultyBand.Normal, 31));
        Assert.Equal(StageFileWriter.ToText(stage.Start), File.ReadAllText(Path.Combine(folder, "6FA-Z.csv")));
        Assert.Equal(StageFileWriter.ToText(stage.Answer), File.ReadAllText(Path.Combine(folder, "6FA-Z_Ans.csv")));

        var stdout = new StringWriter();
        Assert.Equal(CheckStagesCommand.ExitOk, CheckStagesCommand.Run([folder], stdout, new StringWriter()));
        Assert.All(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Contains(": ok, 6x6, ", l));
        Assert.Contains(", 1 solution, ", stdout.ToString());
        Assert.Contains(", grade normal ", stdout.ToString());
    }

    [Fact]
    public void A_band_out_of_reach_is_refused_and_nothing_is_written()
    {
        var folder = Path.Combine(_dir, "none");
        var (exit, lines, err) = Run("--size", "4", "--difficulty", "expert", "--count", "2", folder);
        Assert.Equal(GenerateStagesCommand.ExitFailed, exit);
        Assert.Empty(lines);
        Assert.Equal("generate-stages: no expert stage can be made at 4x4.", err.Trim());
        // The folder itself must be absent, so the refusal has to come before the command creates
        // its output directory.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// The seed row asks for two stages from 4294967295, the largest uint, so the second would need
    /// a seed that doesn't exist. In the row with -1 the value starts with a dash, yet the
    /// complaint is about the seed and not about an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--size 7 --difficulty normal", "no folder")]
    [InlineData("--difficulty normal DIR", "--size is missing")]
    [InlineData("--size 7 DIR", "--difficulty is missing")]
    [InlineData("--size 3 --difficulty easy DIR", "--size is a board size from 4 to 10, not '3'")]
    [InlineData("--size seven --difficulty easy DIR", "not 'seven'")]
    [InlineData("--size 7 --difficulty oni DIR", "--difficulty is easy, normal, hard or expert, not 'oni'")]
    [InlineData("--size 7 --difficulty easy --count 0 DIR", "--count is a number of stages, 1 or more")]
    [InlineData("--size 7 --difficulty easy --seed -1 DIR", "--seed is a whole number")]
    [InlineData("--size 7 --difficulty easy --seed 4294967295 --count 2 DIR", "runs past the last seed")]
    [InlineData("--size 7 --difficulty easy --fast DIR", "unknown option '--fast'")]
    [InlineData("--size 7 --difficulty easy DIR OTHER", "one folder is written at a time")]
    [InlineData("--size 7 --difficulty", "--difficulty needs a value")]
    public void Wrong_usage_says_what_is_wrong_and_exits_2(string args, string reason)
    {
        // DIR is swapped for a real path after the split, so a temporary path with a blank in it
        // stays one argument.
        var (exit, lines, err) = Run(args.Split(' ').Select(a => a == "DIR" ? Path.Combine(_dir, "x") : a).ToArray());
        Assert.Equal(GenerateStagesCommand.ExitUsage, exit);
        Assert.Empty(lines);
        Assert.Contains(reason, err);
        Assert.Contains("usage: sodateru generate-stages", err);
    }
}
