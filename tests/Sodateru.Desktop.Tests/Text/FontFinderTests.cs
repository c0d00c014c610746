/*
 * Checks which font the finder settles on and how it fails. A font from the command line comes
 * first and must work, one from the settings may fail with a log line, and the system's list comes
 * last. Each test gives that list itself and writes bad fonts to a temporary folder, while tests
 * that need real Japanese glyphs take the machine's font from TestEnvironment.
 */
using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests.Text;

public sealed class FontFinderTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance for each case, so files and log lines are not shared between tests.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-fonts-").FullName;
    private readonly List<string> _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The (path, face) pairs given here stand for the system's fonts, so the result does not hang
    /// on what the machine has installed.
    /// </summary>
    private static FontFinder WithSystemFonts(params (string, int)[] fonts) => new(() => fonts);

    private string FileWith(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [JapaneseFontFact]
    public void TheSystemFontIsFoundAndCanSetJapanese()
    {
        var font = TestEnvironment.JapaneseFont!;
        using var face = FontFace.TryOpen(font.Data, font.Face);
        Assert.NotNull(face);
        Assert.True(face!.CanSet("ようこそ、育てるの世界へ。"));
    }

    [JapaneseFontFact]
    public void AFontCollectionOpensAtItsJapaneseFace()
    {
        var collection = TestEnvironment.JapaneseFont!.Path;
        // The test needs the machine's font to be a collection; a plain .ttf or .otf fails here.
        Assert.Equal(".ttc", Path.GetExtension(collection), ignoreCase: true);
        // Only the path is given, so the finder itself has to pick a face that can set Japanese.
        var found = WithSystemFonts().Find(collection, null, _log.Add);
        Assert.True(FontFace.CountFaces(found.Data) > 1);
        Assert.Equal("--font", found.Source);
        using var face = FontFace.TryOpen(found.Data, found.Face);
        Assert.True(face!.CanSet("あア育。"));
    }

    [Fact]
    public void AMissingFontOnTheCommandLineNamesTheOptionAndTheFile()
    {
        var missing = Path.Combine(_dir, "none.ttc");
        var failure = Assert.Throws<StartupFailure>(() => WithSystemFonts().Find(missing, null, _log.Add));
        Assert.Contains("--font", failure.Message);
        Assert.Contains(missing, failure.Message);
    }

    public static TheoryData<string, byte[]> NotFonts => new()
    {
        { "text.ttf", "this is not a font"u8.ToArray() },
        { "empty.otf", [] },
        // A collection header whose two faces lie past the end of the file.
        { "header-only.ttc", [(byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 2, 0x7f, 0xff, 0xff, 0xf0, 0, 0, 0x10, 0] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void AFileThatIsNotAUsableFontIsRefusedWithoutCrashing(string name, byte[] bytes)
    {
        var path = FileWith(name, bytes);
        var failure = Assert.Throws<StartupFailure>(() => WithSystemFonts().Find(path, null, _log.Add));
        Assert.Contains("--font", failure.Message);
    }

    [JapaneseFontFact]
    public void ATruncatedCollectionIsRefusedWithoutCrashing()
    {
        var path = FileWith("cut.ttc", TestEnvironment.JapaneseFont!.Data[..4096]);
        // Open reports a refusal by returning null with a reason that holds the path, where Find
        // throws.
        Assert.Null(FontFinder.Open(path, 0, "test", out var reason));
        Assert.Contains(path, reason);
    }

    [LatinOnlyFontFact]
    public void ALatinOnlyFontIsNotTakenForJapanese()
    {
        var latin = TestEnvironment.LatinOnlyFont;
        // The attribute skips a machine without the font except under CI, where null comes this
        // far and fails the test.
        Assert.True(latin is not null, "DejaVu Sans is needed for this test (install fonts-dejavu-core).");
        Assert.Null(FontFinder.Open(latin, 0, "test", out var reason));
        Assert.Contains("Japanese", reason);
    }

    [Fact]
    public void WithNoFontAnywhereTheMessageNamesThePackageAndTheOption()
    {
        // The one system font listed does not exist: it is passed over, and the failure comes when
        // nothing is left to try.
        var failure = Assert.Throws<StartupFailure>(() =>
            WithSystemFonts((Path.Combine(_dir, "gone.ttc"), 0)).Find(null, null, _log.Add));
        Assert.Contains("fonts-noto-cjk", failure.Message);
        Assert.Contains("--font", failure.Message);
    }

    [JapaneseFontFact]
    public void AnUnusableSettingsFontIsLoggedAndTheSystemFontUsed()
    {
        var system = TestEnvironment.JapaneseFont!;
        var found = WithSystemFonts((system.Path, system.Face)).Find(null, Path.Combine(_dir, "gone.ttf"), _log.Add);
        Assert.Equal("system", found.Source);
        Assert.Single(_log, l => l.Contains("settings", StringComparison.Ordinal));
    }

    [JapaneseFontFact]
    public void TheCommandLineFontWinsOverTheSettingsAndTheSystem()
    {
        var system = TestEnvironment.JapaneseFont!;
        // A missing settings font would leave a log line, so the empty log shows it was not tried
        // once the first font had opened.
        var found = WithSystemFonts((Path.Combine(_dir, "gone.ttc"), 0)).Find(system.Path, Path.Combine(_dir, "gone.ttf"), _log.Add);
        Assert.Equal("--font", found.Source);
        Assert.Empty(_log);
    }
}
