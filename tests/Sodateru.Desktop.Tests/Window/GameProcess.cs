using System.Diagnostics;
using System.Text;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>Runs the built game as a player would start it, with its own user folder and the
/// sound on OpenAL's null device, and collects its exit code and output.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly string[] _args;

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The game's process id, for a test that sends it a signal.</summary>
    public int Id => _process.Id;

    private GameProcess(Process process, string[] args)
    {
        _process = process;
        _args = args;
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
        return new GameProcess(Process.Start(start)!, args);
    }

    /// <summary>Waits until the game has written a line containing <paramref name="text"/> to standard error.</summary>
    private static int Occurrences(string haystack, string needle)
    {
        var count = 0;
        for (var i = haystack.IndexOf(needle, StringComparison.Ordinal); i >= 0; i = haystack.IndexOf(needle, i + needle.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    public void WaitForLogLine(string text, TimeSpan limit, int occurrence = 1)
    {
        if (!TryWaitForLogLine(text, limit, occurrence))
            throw new TimeoutException($"The game did not log '{text}'. It wrote: {Text(_error)}");
    }

    /// <summary>As <see cref="WaitForLogLine"/>, but false when the line has not come within the limit
    /// (or the game has exited), so a test can act again and wait for what the game reports.</summary>
    public bool TryWaitForLogLine(string text, TimeSpan limit, int occurrence = 1)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            lock (_error)
            {
                if (Occurrences(_error.ToString(), text) >= occurrence)
                    return true;
            }
            if (_process.HasExited)
                return false;
            Thread.Sleep(20);
        }
        return false;
    }

    public Result Finish()
    {
        if (!_process.WaitForExit(Limit))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {Limit.TotalSeconds} s: sodateru {string.Join(' ', _args)}");
        }
        _process.WaitForExit();
        return new Result(_process.ExitCode, Text(_output), Text(_error));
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
