namespace Sodateru.Desktop.Tests.Window;

/// <summary>A test that opens the real window. It is skipped only when no display can be had on
/// this machine and CI is not "true"; under CI it runs, and fails without a display. A test that
/// drives the window with xdotool says so with <see cref="NeedsXdoTool"/>, and is skipped the same
/// way without it.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanBeHad && !TestEnvironment.IsCi)
            Skip = "No display and no Xvfb on this machine (install xvfb).";
    }

    public bool NeedsXdoTool
    {
        get => false;
        init
        {
            if (value && !XdoTool.IsInstalled && !TestEnvironment.IsCi)
                Skip ??= "No xdotool on this machine to drive the window (install xdotool).";
        }
    }
}
