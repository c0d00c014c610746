using System.Diagnostics;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests: a virtual X server (Xvfb) started for the test class on a
/// free display number, else the desktop's own DISPLAY. The server is ended with the fixture.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string Screen = "1920x1080x24";
    private readonly Process? _server;

    public VirtualDisplay()
    {
        if (FindOnPath("Xvfb") is { } xvfb)
        {
            // The server takes a free display number itself (under its own lock) and writes it
            // on its output, so classes starting servers side by side never share one, and the
            // one a fixture ends is its own.
            var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(arg);
            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, out var n) && !server.HasExited)
            {
                _server = server;
                Display = $":{n}";
            }
            else
            {
                if (!server.HasExited)
                    server.Kill();
                server.Dispose();
            }
        }
        Display ??= Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own ? own : null;
    }

    /// <summary>The display to open windows on, or null when none can be had.</summary>
    public string? Display { get; }

    /// <summary>Whether a display can be had on this machine at all (a virtual X server or a desktop).</summary>
    public static bool CanBeHad => FindOnPath("Xvfb") is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (_server is null)
            return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
