namespace Sodateru.Desktop.Tests.Window;

/// <summary>A test that opens the real window. It is skipped only when no display can be had on
/// this machine and CI is not "true"; under CI it runs, and fails without a display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanBeHad && !TestEnvironment.IsCi)
            Skip = "No display and no Xvfb on this machine (install xvfb).";
    }
}
