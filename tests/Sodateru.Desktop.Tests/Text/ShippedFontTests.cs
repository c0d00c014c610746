/*
 * Checks which font FontFinder picks and that the shipped font can draw the game's text. The
 * search tests hand the finder a made-up list of system fonts and a path for the game's own font,
 * then read Source, and in places the log, to see which candidate won. The coverage test opens the
 * real font file and looks up the characters that ShippedTexts gathers from the checkout.
 */
using System.Text;
using Sodateru.Desktop.Text;
using Sodateru.Game.Content;

namespace Sodateru.Desktop.Tests.Text;

/// <summary>The game sets its text in its own font, so it looks the same on every machine and
/// plays on one without a Japanese font.</summary>
public sealed class ShippedFontTests
{
    private static string ShippedFont => Path.Combine(GameContent.DefaultRoot, FontFinder.ShippedFontFile);

    [Fact]
    public void WithNoFontGivenTheGamesOwnFontIsUsedBeforeAnySystemFont()
    {
        var log = new List<string>();
        var found = new FontFinder(() => [("/no/such/system/font.ttc", 0)], ShippedFont).Find(null, null, log.Add);
        Assert.Equal("game", found.Source);
        Assert.Equal(Path.GetFullPath(ShippedFont), found.Path);
        Assert.Empty(log);
    }

    [Fact]
    public void AFontGivenOnTheCommandLineOrInTheSettingsStillWins()
    {
        var log = new List<string>();
        // With no system fonts and an own font that does not exist, only the path passed to Find
        // can succeed; Source tells which of the two arguments it came from.
        var finder = new FontFinder(() => [], Path.Combine(Path.GetTempPath(), "sodateru-no-font.otf"));
        Assert.Equal("--font", finder.Find(ShippedFont, null, log.Add).Source);
        Assert.Equal("settings", finder.Find(null, ShippedFont, log.Add).Source);
    }

    [Fact]
    public void AMissingOwnFontIsLoggedAndTheSearchGoesOnToTheSystem()
    {
        var log = new List<string>();
        var gone = Path.Combine(Path.GetTempPath(), "sodateru-no-font.otf");
        // The shipped font stands in for a system font here, so the test needs none installed on
        // the machine.
        var found = new FontFinder(() => [(ShippedFont, 0)], gone).Find(null, null, log.Add);
        Assert.Equal("system", found.Source);
        Assert.Contains(log, line => line.Contains("own font", StringComparison.Ordinal) && line.Contains(gone, StringComparison.Ordinal));
    }

    [Fact]
    public void TheLicenceShipsBesideTheFont()
    {
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(ShippedFont)!, "OFL.txt"));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
    }

    /// <summary>Every character the game can show, from its scenario files and its own strings,
    /// must be in the font; when this fails, run tools/font/make-subset.py again.</summary>
    [Fact]
    public void TheFontHoldsEveryCharacterOfTheShippedText()
    {
        var data = File.ReadAllBytes(ShippedFont);
        using var face = FontFace.TryOpen(data, 0);
        Assert.NotNull(face);
        var missing = new SortedDictionary<int, string>();
        foreach (var (file, text) in ShippedTexts())
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Printable ASCII, control characters such as line breaks, and the byte order mark
                // are not looked up.
                if (rune.Value <= 0x7E || Rune.IsControl(rune) || rune.Value == 0xFEFF)
                    continue;
                // TryAdd keeps the first file a character was met in, so the failure message names
                // one file for each missing character.
                if (face!.GlyphOf(rune.Value) is null)
                    missing.TryAdd(rune.Value, Path.GetFileName(file));
            }
        }
        Assert.True(missing.Count == 0,
            "The game's font lacks " + string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' ({m.Value})"))
            + ". Run tools/font/make-subset.py to make the font again.");
    }

    private static IEnumerable<(string File, string Text)> ShippedTexts()
    {
        var repository = TestEnvironment.RepositoryRoot();
        var scenario = Path.Combine(repository, "content", "Scenario");
        foreach (var file in Directory.EnumerateFiles(scenario, "*.txt"))
            yield return (file, File.ReadAllText(file));
        // Source files are read whole, so a character that stands only in a code comment must be
        // in the font too.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(repository, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is passed over, so generated sources do not add characters.
            if (!file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                yield return (file, File.ReadAllText(file));
        }
    }
}
