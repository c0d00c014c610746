/*
 * Runs the check-stages command in process on files in a temporary folder and checks its exit code
 * and output. Write creates the stage files, Run captures both output streams, and the tests
 * compare one result line per stage. The exit codes tested are 0 for success or help, 1 when a
 * stage or folder has an error and 2 for wrong usage. A stage is a pair of files, name.csv and
 * name_Ans.csv, and errors in either are reported on the line of the start file.
 */
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class CheckStagesCommandTests : IDisposable
{
    private const string GoodStart = "1,1,0,0\n0,1,0,0\n0,0,0,0\n0,0,0,0\n";
    /// <summary>
    /// The numbers give the order of the stones: along the top row from the first to the second,
    /// then down to the third.
    /// </summary>
    private const string GoodAnswer = "1,2,0,0\n0,3,0,0\n0,0,0,0\n0,0,0,0\n";

    /// <summary>
    /// Each test case gets its own folder, so files left by one case cannot pair up with those of
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-stages-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var file = Path.Combine(_dir, name);
        File.WriteAllText(file, text);
        return file;
    }

    private static (int Exit, string[] Lines, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = CheckStagesCommand.Run(args, stdout, stderr);
        // Empty lines are dropped here, so the tests count only lines with text and would not
        // notice an extra blank one.
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (exit, lines, stderr.ToString());
    }

    [Fact]
    public void A_good_stage_is_ok_and_exits_0()
    {
        var start = Write("s.csv", GoodStart);
        Write("s_Ans.csv", GoodAnswer);
        var (exit, lines, err) = Run(start);
        Assert.Equal(0, exit);
        // The path works from either end, hence two solutions. Of three possible first stones the
        // two ends lead to a clear and the middle one gets stuck, which is 2 in 3, or 1 in 1.5.
        // Each first stone accounts for three nodes of the search tree: 3 x 3 = 9.
        Assert.Equal([$"{start}: ok, 4x4, 3 stones, 2 solutions, search tree 9, a random player clears 1 in 1.5"], lines);
        Assert.Empty(err);
    }

    /// <summary>
    /// A null text means the file is not written at all, while "" writes an empty one; the two give
    /// different errors. The huge file is one byte over the limit. The zero byte is at offset 12
    /// because the first line takes 8 bytes and "0,1," another 4.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Malformed => new()
    {
        { "missing start file", null, GoodAnswer, "s.csv: the file does not exist" },
        { "missing answer file", GoodStart, null, "s_Ans.csv: the file does not exist" },
        { "empty file", "", GoodAnswer, "s.csv: the file is empty" },
        { "three columns", "1,1,0\n0,1,0\n0,0,0\n", GoodAnswer, "s.csv line 1: the line has 3 fields" },
        { "a letter", GoodStart, "1,2,0,0\n0,3,0,0\n0,0,q,0\n0,0,0,0\n", "s_Ans.csv line 3, field 3: \"q\" is not a whole number" },
        { "a ragged line", "1,1,0,0,0\n0,1,0,0,0\n0,0,0,0\n0,0,0,0,0\n0,0,0,0,0\n", GoodAnswer, "s.csv line 3: the line has 4 fields; the first line has 5" },
        { "fewer lines than columns", "1,1,0,0\n0,1,0,0\n", GoodAnswer, "s.csv line 3: the file ends after 2 lines" },
        { "a huge file", new string('1', StageFileLoader.MaxBytes + 1), GoodAnswer, "s.csv: the file cannot be read: it is larger than 1048576 bytes" },
        { "a zero byte", "1,1,0,0\n0,1,\0,0\n", GoodAnswer, "s.csv: the file holds bytes that are not text (a zero byte at offset 12)" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_gives_one_clear_error_line(string because, string? start, string? answer, string reason)
    {
        if (start is not null)
            Write("s.csv", start);
        if (answer is not null)
            Write("s_Ans.csv", answer);
        var (exit, lines, err) = Run(Path.Combine(_dir, "s.csv"));
        Assert.True(exit == 1, because);
        var line = Assert.Single(lines);
        // The line starts with the start file's path even when the answer file is the bad one; the
        // reason then names the answer file.
        Assert.StartsWith(Path.Combine(_dir, "s.csv") + ": error, ", line);
        Assert.Contains(reason, line);
        // The text "   at " marks a stack trace, which must not reach the user in place of a
        // message.
        Assert.DoesNotContain("   at ", line + err);
        Assert.Empty(err);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_an_error()
    {
        // The bytes begin with "1,", then comes 0xFF, which cannot occur in UTF-8.
        File.WriteAllBytes(Path.Combine(_dir, "s.csv"), [0x31, 0x2C, 0xFF, 0xFE, 0x80, 0x0A]);
        Write("s_Ans.csv", GoodAnswer);
        var (exit, lines, _) = Run(Path.Combine(_dir, "s.csv"));
        Assert.Equal(1, exit);
        Assert.Contains("not UTF-8 text", Assert.Single(lines));
    }

    [Fact]
    public void A_folder_checks_every_stage_in_name_order_and_reports_stray_answers()
    {
        // Stage b is written before a, so the expected order has to come from sorting by name.
        Write("b.csv", GoodStart);
        Write("b_Ans.csv", GoodAnswer);
        Write("a.csv", GoodStart);
        Write("a_Ans.csv", "1,3,0,0\n0,2,0,0\n0,0,0,0\n0,0,0,0\n");
        Write("c_Ans.csv", GoodAnswer);
        Write("notes.txt", "not a stage");
        var (exit, lines, _) = Run(_dir);
        // One bad stage is enough for exit code 1, but the good stage b is still checked and
        // reported.
        Assert.Equal(1, exit);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith(Path.Combine(_dir, "a.csv") + ": error, 4x4, 3 stones, 2 solutions: a_Ans.csv line 2, field 2: step 2", lines[0]);
        Assert.Equal(Path.Combine(_dir, "b.csv") + ": ok, 4x4, 3 stones, 2 solutions, search tree 9, a random player clears 1 in 1.5", lines[1]);
        Assert.StartsWith(Path.Combine(_dir, "c_Ans.csv") + ": error", lines[2]);
        Assert.Contains("no start file", lines[2]);
    }

    [Fact]
    public void An_answer_file_or_a_name_without_extension_stands_for_its_stage_checked_once()
    {
        var start = Write("s.csv", GoodStart);
        Write("s_Ans.csv", GoodAnswer);
        // All four arguments lead to the same stage, so a single line must come out.
        var (exit, lines, _) = Run(Path.Combine(_dir, "s_Ans.csv"), Path.Combine(_dir, "s"), start, _dir);
        Assert.Equal(0, exit);
        Assert.Single(lines);
    }

    [Fact]
    public async Task A_named_pipe_is_not_read_and_is_said_to_be_no_regular_file()
    {
        var fifo = Path.Combine(_dir, "s.csv");
        // Needs the mkfifo command on the machine running the tests. The pipe takes the start
        // file's place and has no writer.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo]))
            mkfifo.WaitForExit();
        Write("s_Ans.csv", GoodAnswer);

        // Reading the pipe would wait for a writer for ever; the check must come back at once.
        var run = Task.Run(() => Run(fifo));
        // WhenAny returns whichever task ends first, so a check stuck on the pipe fails after 30
        // seconds instead of hanging the test run.
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))));

        var (exit, lines, _) = await run;
        Assert.Equal(1, exit);
        Assert.Contains("not a regular file", Assert.Single(lines));
    }

    [Fact]
    public void An_empty_folder_is_an_error()
    {
        var (exit, lines, _) = Run(_dir);
        Assert.Equal(1, exit);
        Assert.Contains("holds no stage files", Assert.Single(lines));
    }

    /// <summary>
    /// The empty InlineData runs the command with no arguments. Usage errors go to stderr and leave
    /// stdout empty, unlike stage errors, which are result lines on stdout.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("--frobnicate", "x.csv")]
    public void Wrong_usage_exits_2_with_the_usage_on_stderr(params string[] args)
    {
        var (exit, lines, err) = Run(args);
        Assert.Equal(2, exit);
        Assert.Empty(lines);
        Assert.Contains("usage: sodateru check-stages", err);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (exit, lines, _) = Run("--help");
        // Help that was asked for goes to stdout and counts as success.
        Assert.Equal(0, exit);
        Assert.StartsWith("usage:", lines[0]);
    }
}
