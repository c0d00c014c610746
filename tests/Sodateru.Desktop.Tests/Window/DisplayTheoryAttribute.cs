namespace Sodateru.Desktop.Tests.Window;

/// <summary>A table of tests that open the real window, skipped as <see cref="DisplayFactAttribute"/> is.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!VirtualDisplay.CanBeHad && !TestEnvironment.IsCi)
            Skip = "No display and no Xvfb on this machine (install xvfb).";
    }
}
