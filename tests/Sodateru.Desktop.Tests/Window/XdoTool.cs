using System.Diagnostics;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>Drives the X display as a player would (mouse and keys), through xdotool.</summary>
public sealed class XdoTool(string display)
{
    public static bool IsInstalled => File.Exists("/usr/bin/xdotool") || File.Exists("/usr/local/bin/xdotool");

    /// <summary>The game's window, once it is up.</summary>
    public string WaitForWindow(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < deadline)
        {
            var found = Run("search", "--onlyvisible", "--name", ".").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
                return found[^1].Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException("The game's window did not appear.");
    }

    /// <summary>Asks the window to close, as its close button would (see <see cref="WindowManagerClose"/>).</summary>
    public bool CloseWindow(string window) => WindowManagerClose.Ask(display, window);

    public string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
