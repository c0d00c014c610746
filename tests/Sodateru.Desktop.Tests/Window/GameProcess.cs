using System.Diagnostics;
using System.Text;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>Runs the built game as a player would start it, with its own user folder and the
/// sound on OpenAL's null device, and collects its exit code, its output and what it wrote to its
/// log file. The terminal shows only warnings and errors, so a test that waits for an everyday line
/// (a scene loaded, a menu opened) waits on the log file, where every line goes.</summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>How long a run may take to end: generous, for a machine busy with other builds; a run
    /// that is not stuck ends long before.</summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly string[] _args;
    private readonly string _logFile;
    private readonly long _logStart;

    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>The lines this run added to the log file in its user folder (each with its time).</summary>
        public string Log { get; init; } = "";
    }

    /// <summary>The game's process id, for a test that sends it a signal.</summary>
    public int Id => _process.Id;

    private GameProcess(Process process, string[] args, string logFile, long logStart)
    {
        _process = process;
        _args = args;
        _logFile = logFile;
        _logStart = logStart;
        process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static Result Run(string? display, string userFolder, params string[] args) =>
        Run(display, userFolder, new Dictionary<string, string>(), args);

    public static Result Run(string? display, string userFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var game = Start(display, userFolder, environment, args);
        return game.Finish();
    }

    public static GameProcess Start(string? display, string userFolder, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sodateru.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        // Save data, settings and the log go to the test's own folder, never the user's.
        start.Environment["XDG_CONFIG_HOME"] = userFolder;
        start.Environment["XDG_DATA_HOME"] = userFolder;
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        foreach (var (key, value) in environment)
            start.Environment[key] = value;
        // Runs in one test share its user folder, and the log file grows across them: this run's
        // lines are the ones after its start.
        var logFile = Path.Combine(start.Environment["XDG_CONFIG_HOME"]!, "Sodateru", "sodateru.log");
        var logStart = File.Exists(logFile) ? new FileInfo(logFile).Length : 0;
        return new GameProcess(Process.Start(start)!, args, logFile, logStart);
    }

    /// <summary>The lines this run has written to its log file so far.</summary>
    public string LogText()
    {
        try
        {
            using var stream = new FileStream(_logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // A file smaller than at the start was started again when it grew too large: all of it is this run's.
            if (stream.Length >= _logStart)
                stream.Seek(_logStart, SeekOrigin.Begin);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            return reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
    }

    private static int Occurrences(string haystack, string needle)
    {
        var count = 0;
        for (var i = haystack.IndexOf(needle, StringComparison.Ordinal); i >= 0; i = haystack.IndexOf(needle, i + needle.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>Waits until the game has logged a line containing <paramref name="text"/> (in its log
    /// file, or on standard error), <paramref name="occurrence"/> times in this run.</summary>
    public void WaitForLogLine(string text, TimeSpan limit, int occurrence = 1)
    {
        if (!TryWaitForLogLine(text, limit, occurrence))
            throw new TimeoutException($"The game did not log '{text}' within {limit.TotalSeconds:0} s. Its log: {LogText()}\nIts standard error: {Text(_error)}");
    }

    /// <summary>As <see cref="WaitForLogLine"/>, but false when the line has not come within the limit
    /// (or the game has exited), so a test can act again and wait for what the game reports.</summary>
    public bool TryWaitForLogLine(string text, TimeSpan limit, int occurrence = 1)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            // The file has every line; standard error has the same lines with --verbose, or only the
            // warnings and errors: either way the larger count is the run's.
            if (Math.Max(Occurrences(LogText(), text), Occurrences(Text(_error), text)) >= occurrence)
                return true;
            if (_process.HasExited)
                return Math.Max(Occurrences(LogText(), text), Occurrences(Text(_error), text)) >= occurrence;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Waits until <paramref name="ready"/> holds (a file written, a picture changed), asking
    /// again every 50 ms; fails, saying <paramref name="what"/> and what the game logged, when the limit
    /// passes or the game exits first.</summary>
    public void WaitUntil(Func<bool> ready, TimeSpan limit, string what)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!ready())
        {
            if (_process.HasExited)
                throw new InvalidOperationException($"The game exited (code {_process.ExitCode}) before {what}. Its log: {LogText()}\nIts standard error: {Text(_error)}");
            if (DateTime.UtcNow >= deadline)
                throw new TimeoutException($"Not within {limit.TotalSeconds:0} s: {what}. Its log: {LogText()}\nIts standard error: {Text(_error)}");
            Thread.Sleep(50);
        }
    }

    public Result Finish()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Limit.TotalSeconds} s: sodateru {string.Join(' ', _args)}");
        }
        _process.WaitForExit();
        return new Result(_process.ExitCode, Text(_output), Text(_error)) { Log = LogText() };
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line is null)
            return;
        lock (into)
            into.Append(line).Append('\n');
    }

    private static string Text(StringBuilder from)
    {
        lock (from)
            return from.ToString();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
