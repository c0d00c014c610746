/*
 * Checks FileLog against real files in a temporary folder, with a StringWriter in the place of
 * standard error. Each test writes lines and then compares the two outputs: the file takes every
 * line with the time in front, the console only those from its level up, without the time. Growth
 * past the size limit and a path that cannot be written have tests of their own.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// The milliseconds are not zero, so the expected "09:08:07.654" proves that they are written
    /// too.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 12, 23, 9, 8, 7, 654);
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(LogLevel.Info, LogLevel.Warning, false)]
    [InlineData(LogLevel.Warning, LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, LogLevel.Warning, true)]
    [InlineData(LogLevel.Info, LogLevel.Info, true)]
    [InlineData(LogLevel.Warning, LogLevel.Info, true)]
    [InlineData(LogLevel.Error, LogLevel.Info, true)]
    public void Every_line_goes_to_the_file_with_the_time_and_to_standard_error_from_its_level_up(LogLevel level, LogLevel consoleLevel, bool shown)
    {
        var console = new StringWriter();
        var path = _folder.File("logs/sodateru.log");
        using (var log = new FileLog(path, console, clock: () => Clock, consoleLevel: consoleLevel))
        {
            log.Write(level, "Cut Counter = 1");
            log.Write(level, "プレイヤーは席に座った");
        }

        Assert.Equal(shown ? "Cut Counter = 1\nプレイヤーは席に座った\n" : "", console.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(
            new[] { "2026-12-23 09:08:07.654 Cut Counter = 1", "2026-12-23 09:08:07.654 プレイヤーは席に座った" },
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_line_without_a_level_is_an_everyday_line_that_the_terminal_shows_only_when_asked()
    {
        var quiet = new StringWriter();
        var verbose = new StringWriter();
        // No console level is given here and the line stays hidden, while the same call shows it
        // at Info. A line without a level therefore counts as Info, and the default console level
        // lies above that.
        using (var log = new FileLog(_folder.File("quiet.log"), quiet))
            log.Write("1行目（CSV Reader）＝1 , 0 , 1 , 1");
        using (var log = new FileLog(_folder.File("verbose.log"), verbose, consoleLevel: LogLevel.Info))
            log.Write("1行目（CSV Reader）＝1 , 0 , 1 , 1");

        Assert.Equal("", quiet.ToString());
        Assert.Equal("1行目（CSV Reader）＝1 , 0 , 1 , 1\n", verbose.ToString().ReplaceLineEndings("\n"));
        Assert.EndsWith("1行目（CSV Reader）＝1 , 0 , 1 , 1", File.ReadAllText(_folder.File("quiet.log")).TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_grows_past_its_size_moves_to_the_older_file_and_starts_again()
    {
        var path = _folder.File("sodateru.log");
        using var log = new FileLog(path, TextWriter.Null, maxBytes: 300, clock: () => Clock);

        for (var i = 0; i < 40; i++)
            log.Write($"line {i:D2} " + new string('x', 20));

        Assert.True(new FileInfo(path).Length < 300);
        Assert.True(new FileInfo(log.RotatedPath).Length is >= 300 and < 400);
        var newest = File.ReadAllLines(path);
        Assert.EndsWith("line 39 " + new string('x', 20), newest[^1], StringComparison.Ordinal);
        var older = File.ReadAllLines(log.RotatedPath);
        Assert.Contains("line", older[0], StringComparison.Ordinal);
        // The log moves several times here, yet two names remain: each move replaces the older
        // file.
        Assert.Equal(new[] { "sodateru.log", "sodateru.log.1" }, _folder.Names());
    }

    [Theory]
    [InlineData(LogLevel.Warning, "one|two", "--verbose")]
    [InlineData(LogLevel.Info, "one|an everyday line|two", "the log goes to standard error only.")]
    public void A_log_file_that_cannot_be_written_says_so_once_and_standard_error_goes_on_at_its_level(LogLevel consoleLevel, string shown, string saying)
    {
        var blocker = _folder.File("file");
        File.WriteAllText(blocker, "");
        // The parent of this path is a regular file, so no folder can be made there and opening
        // the log must fail.
        var path = Path.Combine(blocker, "sodateru.log");
        var console = new StringWriter();
        var log = new FileLog(path, console, consoleLevel: consoleLevel);

        log.Write(LogLevel.Warning, "one");
        log.Write("an everyday line");
        log.Write(LogLevel.Error, "two");

        var lines = console.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.StartsWith($"The log file '{path}' cannot be written", lines[1], StringComparison.Ordinal);
        Assert.Contains(saying, lines[1], StringComparison.Ordinal);
        // The notice comes right after the first line, at index 1. Leaving it out must give
        // exactly the lines the console level allows, which also proves that the notice is not
        // repeated.
        Assert.Equal(shown.Split('|'), lines.Where((_, i) => i != 1));
        Assert.False(log.WritesFile);
    }
}
