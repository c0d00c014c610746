/*
 * Runs ContentDrawCheck on good and damaged pictures and fonts and compares the start or the text
 * of the problems it reports. PictureProblem is given single files written to _dir, and
 * FontProblems a content root with a map from code point to the place that uses it. The last test
 * goes through the built game instead, running its check-content command on a damaged copy and
 * reading its exit code and output. The damage is done in _dir, a new folder for each case, so the
 * shipped content is only read.
 */
using Sodateru.Desktop.Rendering;
using Sodateru.Desktop.Tests.Window;
using Sodateru.Desktop.Text;
using Sodateru.Game.Content;

namespace Sodateru.Desktop.Tests.Rendering;

/// <summary>check-content draws every picture and opens the game's own font as the window would:
/// what the window could not show is reported before a player meets it.</summary>
public sealed class ContentDrawCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-draw-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// ShippedFontFile is relative to a content root, so the font tests can build the same path
    /// below _dir.
    /// </summary>
    private static string ShippedFont => Path.Combine(GameContent.DefaultRoot, FontFinder.ShippedFontFile);

    public static TheoryData<string, string?> Pictures => new()
    {
        // An SVG, and what its problem must say (null: it draws).
        { """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#2e3a44"/></svg>""", null },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"></svg>""", "the picture draws nothing at 40 x 20" },
        { """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="#2e3a44"/>""", "the picture cannot be drawn at 40 x 20" },
        { "not an SVG at all", "the picture cannot be drawn at 40 x 20" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachPictureIsDrawnAtItsOwnSize(string svg, string? says)
    {
        var file = Path.Combine(_dir, "art.svg");
        File.WriteAllText(file, svg);

        // The size is the caller's, and it comes back in the messages as "40 x 20".
        var problem = new ContentDrawCheck().PictureProblem(file, 40, 20);

        if (says is null)
            Assert.Null(problem);
        else
            Assert.StartsWith(says, problem, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Fonts => new()
    {
        // What becomes of the game's own font in a copy of the content, and what the one line says.
        { "missing", "the game's own font cannot be read" },
        { "cut short", "the game's own font does not open as a font" },
        { "not a font", "the game's own font does not open as a font" },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void AFontThatIsMissingOrDamagedIsReported(string what, string says)
    {
        var font = Path.Combine(_dir, FontFinder.ShippedFontFile);
        Directory.CreateDirectory(Path.GetDirectoryName(font)!);
        var bytes = File.ReadAllBytes(ShippedFont);
        // The case "missing" matches neither branch, so the folder is there but the font is not.
        if (what == "cut short")
            File.WriteAllBytes(font, bytes[..(bytes.Length / 3)]);
        else if (what == "not a font")
            File.WriteAllText(font, "<html>Not found</html>");

        // One line for the whole font: a font that does not open must not also be reported for the
        // characters it lacks.
        var line = Assert.Single(new ContentDrawCheck().FontProblems(_dir, new Dictionary<int, string> { ['育'] = "Title.txt" }));

        Assert.StartsWith($"{font}: {says}", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ACharacterTheFontLacksIsNamedWithWhereItIsUsed()
    {
        // The keys are code points, not chars, since U+1F600 lies above 0xFFFF and would not fit
        // in one. The first character is in the font and is there to show that it goes unnamed.
        var characters = new Dictionary<int, string> { ['育'] = "Title.txt", [0x9B31] = "Office.txt", [0x1F600] = "NoticeScreen.BackLabel" };

        var line = Assert.Single(new ContentDrawCheck().FontProblems(GameContent.DefaultRoot, characters));

        Assert.Contains("the font lacks 2 character(s) of the game's text: U+9B31 '鬱' (Office.txt), U+1F600 '😀' (NoticeScreen.BackLabel)", line, StringComparison.Ordinal);
        // U+80B2 is 育, the one character of the three that the font holds.
        Assert.DoesNotContain("U+80B2", line, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedFontHoldsEveryCharacterOfTheShippedTextAsCheckContentCollectsIt()
    {
        var characters = TextCharacters.Of(GameContent.DefaultRoot);

        // Guards the check below, which an empty collection would pass without testing anything.
        Assert.Contains('石', characters.Keys);
        Assert.Contains('戻', characters.Keys);
        Assert.Empty(new ContentDrawCheck().FontProblems(GameContent.DefaultRoot, characters));
    }

    /// <summary>The built game's own command, on a copy of its content with five pictures cut short.</summary>
    [Fact]
    public void CheckContentReportsEveryPictureCutShortAndExitsOne()
    {
        var copy = Path.Combine(_dir, "content");
        foreach (var file in Directory.GetFiles(GameContent.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(GameContent.DefaultRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        // These must be names of shipped pictures; renaming one of those files makes the read
        // below throw.
        string[] cut = ["Train_Morning", "Title_Logo", "Desk_Day", "Cell_Board", "NotePC_Mail"];
        foreach (var name in cut)
        {
            var file = Path.Combine(copy, "Images", name + ".svg");
            var bytes = File.ReadAllBytes(file);
            // Half the bytes leave the start of the SVG in place but lose its end.
            File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
        }

        var run = GameProcess.Run(null, _dir, "check-content", copy);

        // Exit code 1 is the command's answer to problems found; any other code fails with all
        // that the run printed.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Output}{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A cut picture is looked for by its full path at the start of a line. Further lines in
        // the output are allowed.
        foreach (var name in cut)
            Assert.Contains(lines, l => l.StartsWith(Path.Combine(copy, "Images", name + ".svg") + ": the picture is not whole SVG", StringComparison.Ordinal));
    }
}
