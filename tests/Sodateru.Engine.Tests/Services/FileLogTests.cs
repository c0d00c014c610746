/*
 * Exercises the log against a real temporary folder and a captured console writer, with a fixed
 * clock so that time stamps can be compared exactly. The tests follow a line to its two outputs,
 * then the move to an older file when the size limit is reached, then the fallback when the file
 * cannot be opened.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    private static readonly DateTime Clock = new(2026, 12, 23, 9, 8, 7, 654);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_line_goes_to_standard_error_as_it_is_and_to_the_file_with_the_time()
    {
        var console = new StringWriter();
        var path = _folder.File("logs/sodateru.log");
        using (var log = new FileLog(path, console, clock: () => Clock))
        {
            log.Write("Cut Counter = 1");
            log.Write("プレイヤーは席に座った");
        }

        Assert.Equal("Cut Counter = 1\nプレイヤーは席に座った\n", console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(
            new[] { "2026-12-23 09:08:07.654 Cut Counter = 1", "2026-12-23 09:08:07.654 プレイヤーは席に座った" },
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_log_that_grows_past_its_size_moves_to_the_older_file_and_starts_again()
    {
        var path = _folder.File("sodateru.log");
        // The log stays open while both files are read below, so a written line has to be visible
        // in the file before Dispose.
        using var log = new FileLog(path, TextWriter.Null, maxBytes: 300, clock: () => Clock);

        for (var i = 0; i < 40; i++)
            log.Write($"line {i:D2} " + new string('x', 20));

        Assert.True(new FileInfo(path).Length < 300);
        // A line is 24 characters of time, 28 of text and a line end, 53 bytes where that end is
        // one byte. Six lines make 318, the first total past 300, so the line that crosses the
        // limit stays in the older file.
        Assert.True(new FileInfo(log.RotatedPath).Length is >= 300 and < 400);
        var newest = File.ReadAllLines(path);
        Assert.EndsWith("line 39 " + new string('x', 20), newest[^1], StringComparison.Ordinal);
        var older = File.ReadAllLines(log.RotatedPath);
        Assert.Contains("line", older[0], StringComparison.Ordinal);
        Assert.Equal(new[] { "sodateru.log", "sodateru.log.1" }, _folder.Names());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_falls_back_to_standard_error_and_says_so_once()
    {
        // A plain file stands where the log's folder should be, so the path cannot be opened
        // whatever rights the test runs with.
        var blocker = _folder.File("file");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "sodateru.log");
        var console = new StringWriter();
        var log = new FileLog(path, console);

        log.Write("one");
        log.Write("two");

        var lines = console.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal("one", lines[0]);
        Assert.StartsWith($"The log file '{path}' cannot be written", lines[1], StringComparison.Ordinal);
        Assert.Equal("two", lines[2]);
        // Two writes give three lines: the notice comes once, after the first line, and is not
        // repeated for the second.
        Assert.Equal(3, lines.Length);
        Assert.False(log.WritesFile);
    }
}
