using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests;

/// <summary>What this machine offers the tests: a Japanese font, a Latin-only font, CI or not.</summary>
public static class TestEnvironment
{
    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static readonly Lazy<FontChoice?> Font = new(() =>
    {
        try
        {
            return FontFinder.SystemOnly().Find(null, null, _ => { });
        }
        catch (StartupFailure)
        {
            return null;
        }
    });

    /// <summary>The system's Japanese font, or null.</summary>
    public static FontChoice? JapaneseFont => Font.Value;

    public static string? LatinOnlyFont =>
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf" }.FirstOrDefault(File.Exists);

    /// <summary>The checkout the tests were built from (the folder of Sodateru.sln).</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sodateru.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository was not found above the test's output folder.");
    }
}
