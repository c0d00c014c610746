namespace Sodateru.Desktop.Tests.Text;

/// <summary>A test that needs a font without Japanese (DejaVu Sans): skipped without one, except
/// under CI, where its absence fails the test.</summary>
public sealed class LatinOnlyFontFactAttribute : FactAttribute
{
    public LatinOnlyFontFactAttribute()
    {
        if (TestEnvironment.LatinOnlyFont is null && !TestEnvironment.IsCi)
            Skip = "No DejaVu Sans on this machine (install fonts-dejavu-core).";
    }
}
