namespace Sodateru.Desktop.Display;

/// <summary>Tells, before a window is tried, that there is no display to open it on.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display to open the game window on (DISPLAY and WAYLAND_DISPLAY are not set). Run the game on a desktop, or under a virtual X server: xvfb-run -a sodateru";

    public static void Require()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new StartupFailure(NoDisplayMessage);
    }
}
