/*
 * Checks that the log file is written at once, kept within a size limit and given up quietly when
 * it cannot be opened. The tests work on real files in a temporary directory.
 */
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Tests.Platform;

public sealed class LocalFileLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own directory, and counting the
    /// files in it is reliable.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void LinesAreWrittenThroughAtOnceWithTheirTime()
    {
        // The "sub" directory does not exist yet, so the log has to create it.
        var path = Path.Combine(_dir, "sub", "sodateru.log");
        using var log = new LocalFileLog(path);
        log.Write("Initialization ActionButtonController");
        log.Write("ようこそ");

        // Read while the log is still open, so lines left waiting in a buffer would be missing.
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Initialization ActionButtonController$", lines[0]);
        Assert.EndsWith(" ようこそ", lines[1]);
    }

    [Fact]
    public void TheFileIsBoundedByRollingToASingleOlderFile()
    {
        var path = Path.Combine(_dir, "sodateru.log");
        using (var log = new LocalFileLog(path, maxBytes: 1000))
        {
            // A line is about 75 bytes, so 200 lines make some 15,000 and force many rolls. The
            // allowance of 1100 leaves room for a last line that crosses the limit.
            for (var i = 0; i < 200; i++)
                log.Write($"line {i:D3} " + new string('x', 40));
        }

        Assert.True(new FileInfo(path).Length <= 1100);
        Assert.True(new FileInfo(path + ".1").Length <= 1100);
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
        Assert.Contains("line 199", File.ReadAllText(path));
    }

    [Fact]
    public void AnOversizedFileFromBeforeIsSetAsideAtStart()
    {
        var path = Path.Combine(_dir, "sodateru.log");
        File.WriteAllText(path, new string('o', 5000));
        using (var log = new LocalFileLog(path, maxBytes: 1000))
            log.Write("fresh");
        Assert.EndsWith(" fresh", File.ReadAllText(path).TrimEnd());
        Assert.Equal(5000, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void AnUnwritableLogTurnsItselfOffAndTheGameGoesOn()
    {
        // A plain file stands where the log's directory should be, so the path cannot be created.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var error = Console.Error;
        var captured = new StringWriter();
        // Console.Error is shared by the whole process, so it is replaced before the log is made
        // and put back in the finally block.
        Console.SetError(captured);
        try
        {
            using var log = new LocalFileLog(Path.Combine(blocker, "sodateru.log"));
            log.Write("still fine");
            Assert.False(log.IsOpen);
        }
        finally
        {
            Console.SetError(error);
        }
        Assert.Contains("standard error only", captured.ToString());
    }
}
