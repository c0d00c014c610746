using System.Globalization;

namespace Sodateru.Desktop.Timing;

/// <summary>How long the process took to show its first frame, as the log says it
/// ("First frame drawn 0.31 s after the start.").</summary>
public static class StartTime
{
    public static string FirstFrameLine()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture, $"First frame drawn {seconds:F2} s after the start.");
    }
}
