namespace Sodateru.Desktop.Tests;

/// <summary>A test that needs a Japanese system font: skipped without one, except under CI,
/// where the font is a requirement and its absence fails the test.</summary>
public sealed class JapaneseFontFactAttribute : FactAttribute
{
    public JapaneseFontFactAttribute()
    {
        if (TestEnvironment.JapaneseFont is null && !TestEnvironment.IsCi)
            Skip = "No Japanese font on this machine (install fonts-noto-cjk).";
    }
}
