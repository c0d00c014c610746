using System.Text.RegularExpressions;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Content.Images;

/// <summary>The office and meeting room pictures against what the scenes do with them: every name a
/// script or a line asks for is drawn, a person's pictures swap in place, the rooms fill the view,
/// and every colour comes from the palette tables.</summary>
public partial class OfficeArtTests
{
    private static readonly string[] Rooms = ["Office_Floor", "Office_Floor_Night", "MeetingRoom", "MeetingRoom_Night"];

    private static readonly string[] Seated =
    [
        "Chara_Player_Sit", "Chara_Player_SideSit", "Chara_Player_SideSit_datsuryoku", "Chara_Player_SideSit_Hearing",
        "Chara_Player_SideSit_Kidding", "Chara_Zyoshi_Typing", "Chara_Zyoshi_Typing_2", "Chara_Zyoshi_FaceUp",
        "Chara_Zyoshi_Thinking", "Junior_Sitting", "Junior_Back_call",
    ];

    private static readonly string[] Standing = ["Chara_Player_Stand", "Junior_Stand", "Junior_Stand_Ask"];

    private static readonly string[] Objects = ["WindowView_Morning", "WindowView_Evening", "WindowView_MidNight", "Joshi_PC"];

    private static string ImageFile(string name) => Path.Combine(ContentFolder.Root(), "Images", name + ".svg");

    [Theory]
    [InlineData("Chara_Zyoshi_FaceUp")]
    [InlineData("Chara_Zyoshi_Typing")]
    [InlineData("Chara_Zyoshi_Thinking")]
    [InlineData("Chara_Player_SideSit_datsuryoku")]
    [InlineData("Chara_Player_SideSit_Hearing")]
    [InlineData("Chara_Player_SideSit_Kidding")]
    [InlineData("Junior_Back_call")]
    [InlineData("WindowView_Morning")]
    [InlineData("WindowView_Evening")]
    [InlineData("WindowView_MidNight")]
    public void Every_picture_the_scripts_name_is_drawn(string name)
    {
        // A line that names a missing picture leaves its character with none: he vanishes mid-talk.
        var file = ImageFile(name);
        Assert.True(File.Exists(file), $"content/Images/{name}.svg is missing.");
        var (w, h) = SvgSize.Read(file);
        Assert.True(w > 0 && h > 0, $"{name}.svg has no size.");
    }

    public static TheoryData<string, int, int> Canvases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var name in Seated)
            data.Add(name, 160, 150);
        foreach (var name in Standing)
            data.Add(name, 120, 180);
        return data;
    }

    [Theory]
    [MemberData(nameof(Canvases))]
    public void A_persons_pictures_share_one_canvas(string name, int width, int height)
    {
        // A line swaps the sprite on the same object: a picture of another size would make the
        // person jump or change size in the middle of a talk.
        var (w, h) = SvgSize.Read(ImageFile(name));
        Assert.Equal((width, height), ((int)w, (int)h));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(2340, 1080)]
    public void The_rooms_cover_the_fitted_view(int screenWidth, int screenHeight)
    {
        // Both rooms are seen by a camera of size 5.4 at (0, 0), fitted to a 19.5 : 9 design.
        var (viewWidth, viewHeight) = FittedView.Of(5.4f, screenWidth, screenHeight);

        foreach (var room in Rooms)
        {
            var (w, h) = SvgSize.Read(ImageFile(room));
            Assert.True(w / Sprite.DefaultPixelsPerUnit >= viewWidth && h / Sprite.DefaultPixelsPerUnit >= viewHeight,
                $"{room} ({w} x {h} px) does not cover a view of {viewWidth:0.00} x {viewHeight:0.00} units.");
        }
    }

    public static TheoryData<string> AllPictures()
    {
        var data = new TheoryData<string>();
        foreach (var name in Rooms.Concat(Seated).Concat(Standing).Concat(Objects))
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPictures))]
    public void Every_colour_comes_from_the_palette(string name)
    {
        var palette = PaletteColours();
        var svg = File.ReadAllText(ImageFile(name));
        var stray = HexColour().Matches(svg).Select(m => m.Value.ToUpperInvariant()).Distinct().Where(c => !palette.Contains(c)).ToList();
        Assert.True(stray.Count == 0, $"{name}.svg uses colours that no palette table lists: {string.Join(", ", stray)}.");
    }

    private static HashSet<string> PaletteColours()
    {
        var colours = new HashSet<string>(StringComparer.Ordinal);
        foreach (var table in new[] { "PALETTE.md", "PALETTE_FIELD.md", "PALETTE_OFFICE.md" })
        {
            var text = File.ReadAllText(Path.Combine(ContentFolder.Root(), "Images", table));
            foreach (Match m in HexColour().Matches(text))
                colours.Add(m.Value.ToUpperInvariant());
        }
        return colours;
    }

    [GeneratedRegex("#[0-9A-Fa-f]{6}\\b")]
    private static partial Regex HexColour();
}
