using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Tests.Scenes.MyDesk;

/// <summary>The desk's pictures against the views they are drawn for: the desk view fitted to the
/// window, the zoom onto the PC screen, and the pictures that take each other's place on screen.</summary>
public partial class DeskArtTests
{
    private const float PixelsPerUnit = 100f;

    /// <summary>The desk view's camera before the fit (as on the train) and the fit's design aspect.</summary>
    private const float DeskCameraSize = 5.4f;
    private const double FitBaseWidth = 19.5, FitBaseHeight = 9;

    private static readonly string[] Desks = ["Desk_Day", "Desk_Night", "Desk_Junior"];

    public static TheoryData<int, int> Screens() => new()
    {
        { 1920, 1080 }, // 16:9
        { 1440, 1080 }, // 4:3
        { 1920, 1200 }, // 16:10
        { 2340, 1080 }, // 19.5:9
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_desk_pictures_cover_the_fitted_desk_view(int screenWidth, int screenHeight)
    {
        var size = DeskCameraSize * (screenHeight / FitBaseHeight * (FitBaseWidth / screenWidth));
        var viewHeight = 2 * size;
        var viewWidth = viewHeight * screenWidth / screenHeight;

        foreach (var desk in Desks)
        {
            var (w, h) = SvgSize.Read(ImagePath(desk));
            Assert.True(w / PixelsPerUnit >= viewWidth && h / PixelsPerUnit >= viewHeight,
                $"{desk} ({w} x {h} px) does not cover a desk view of {viewWidth:0.00} x {viewHeight:0.00} units.");
        }
    }

    /// <summary>The zoom's camera: size 4 at local y 1.5 on screens less wide than 16:10 or so
    /// (width scale ratio 1.1 or more), else size 3.15 at local y 1.</summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void The_whole_pc_screen_is_in_the_zoomed_view(int screenWidth, int screenHeight)
    {
        var ratio = screenHeight / 9.0 * (16.0 / screenWidth);
        var (size, y) = ratio >= 1.1 ? (4.0, 1.5) : (3.15, 1.0);
        var halfWidth = size * screenWidth / screenHeight;

        foreach (var desk in Desks)
        {
            var screen = WorldRect(desk, "screen");
            Assert.True(screen.Left >= -halfWidth - 1e-3 && screen.Right <= halfWidth + 1e-3
                && screen.Bottom >= y - size - 1e-3 && screen.Top <= y + size + 1e-3,
                $"{desk}: the PC screen {screen} is not wholly inside the zoomed view (size {size}, y {y}).");
        }
    }

    [Fact]
    public void On_a_16_by_9_screen_the_zoom_sees_only_the_monitor()
    {
        const double size = 3.15, y = 1.0, halfWidth = size * 16 / 9;
        foreach (var desk in Desks)
        {
            var bezel = WorldRect(desk, "bezel");
            Assert.True(bezel.Left <= -halfWidth && bezel.Right >= halfWidth && bezel.Bottom <= y - size && bezel.Top >= y + size,
                $"{desk}: the monitor {bezel} does not fill the zoomed view; the office would show round the screen.");
        }
    }

    [Fact]
    public void The_three_desks_change_places_without_a_jump()
    {
        var first = (Size: SvgSize.Read(ImagePath(Desks[0])), Screen: WorldRect(Desks[0], "screen"));
        foreach (var desk in Desks.Skip(1))
        {
            Assert.Equal(first.Size, SvgSize.Read(ImagePath(desk)));
            Assert.Equal(first.Screen, WorldRect(desk, "screen"));
        }
    }

    /// <summary>The screen's own canvas is laid exactly over the monitor's screen, centred at (0, 1).</summary>
    [Fact]
    public void The_pc_screen_sits_where_the_scene_lays_its_canvas()
    {
        var screen = WorldRect("Desk_Day", "screen");
        Assert.Equal(0.0, (screen.Left + screen.Right) / 2, 2);
        Assert.Equal(1.0, (screen.Bottom + screen.Top) / 2, 2);
        Assert.Equal(1040.0 / 585.0, screen.Width / screen.Height, 2);
    }

    public static TheoryData<string> ScreenPictures() => new()
    {
        "DeskTop_1", "DeskTop_2", "DeskTop_3", "DeskTop_4", "DeskTop_5", "Bg_Start", "Bg_Intro", "Bg_Pazzle",
    };

    [Theory]
    [MemberData(nameof(ScreenPictures))]
    public void A_screen_picture_fills_the_pc_screen_unstretched(string art)
    {
        var screen = WorldRect("Desk_Day", "screen");
        var (w, h) = SvgSize.Read(ImagePath(art));
        Assert.Equal(screen.Width / screen.Height, w / h, 2);
    }

    /// <summary>The balloons change the AI's sprite by name in the middle of a talk; every picture
    /// of it shares one canvas, so a change of face never makes it jump or stretch.</summary>
    [Fact]
    public void Every_picture_of_the_ai_shares_one_square_canvas()
    {
        string[] faces = ["Obj_AI_nomal", "Obj_AI_zannen", "Obj_AI_analize", "Obj_AI_tere"];
        var sizes = faces.Select(f => SvgSize.Read(ImagePath(f))).Distinct().ToList();
        Assert.Single(sizes);
        Assert.Equal(sizes[0].Width, sizes[0].Height);
    }

    public static TheoryData<string> DeskPictures() => new()
    {
        "Desk_Day", "Desk_Night", "Desk_Junior", "PC_ScreenFrame",
        "DeskTop_1", "DeskTop_2", "DeskTop_3", "DeskTop_4", "DeskTop_5", "Bg_Start", "Bg_Intro", "Bg_Pazzle",
        "Btn_AIIcon", "Btn_AIIcon_2", "Btn_WorkFireIcon", "Btn_WorkFireIcon_2_1", "Btn_WorkFireIcon_3",
        "FireSelected", "Btn_RightBottomAI_1", "RuleBookView",
        "Obj_AI_nomal", "Obj_AI_zannen", "Obj_AI_analize", "Obj_AI_tere",
    };

    /// <summary>One palette for the whole game: a colour a desk picture uses is written in one of the
    /// palette tables beside the art.</summary>
    [Theory]
    [MemberData(nameof(DeskPictures))]
    public void A_desk_picture_keeps_to_the_written_palette(string art)
    {
        var palette = Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Images"), "*.md")
            .SelectMany(file => HexColour().Matches(File.ReadAllText(file)).Select(m => m.Value.ToLowerInvariant()))
            .ToHashSet();
        var unlisted = HexColour().Matches(File.ReadAllText(ImagePath(art)))
            .Select(m => m.Value.ToLowerInvariant())
            .Where(colour => !palette.Contains(colour))
            .Distinct()
            .ToList();
        Assert.True(unlisted.Count == 0, $"{art} uses colours no palette table lists: {string.Join(", ", unlisted)}.");
    }

    [GeneratedRegex("#[0-9A-Fa-f]{6}")]
    private static partial Regex HexColour();

    private readonly record struct Rect(double Left, double Right, double Bottom, double Top)
    {
        public double Width => Right - Left;
        public double Height => Top - Bottom;
    }

    /// <summary>A rectangle marked by id in a world picture centred at (0, 0), in world units (y up).</summary>
    private static Rect WorldRect(string art, string id)
    {
        var doc = XDocument.Load(ImagePath(art));
        var root = doc.Root!;
        var (w, h) = SvgSize.Read(ImagePath(art));
        var box = (root.Attribute("viewBox")?.Value ?? $"0 0 {w} {h}")
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(Number).ToArray();
        var scaleX = w / box[2];
        var scaleY = h / box[3];
        var rect = doc.Descendants().Single(e => (string?)e.Attribute("id") == id);
        var x = (Number(rect.Attribute("x")!.Value) - box[0]) * scaleX;
        var y = (Number(rect.Attribute("y")!.Value) - box[1]) * scaleY;
        var rw = Number(rect.Attribute("width")!.Value) * scaleX;
        var rh = Number(rect.Attribute("height")!.Value) * scaleY;
        return new Rect(
            Math.Round((x - w / 2) / PixelsPerUnit, 4),
            Math.Round((x + rw - w / 2) / PixelsPerUnit, 4),
            Math.Round((h / 2 - y - rh) / PixelsPerUnit, 4),
            Math.Round((h / 2 - y) / PixelsPerUnit, 4));
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static string ImagePath(string name)
    {
        var file = Path.Combine(ContentFolder.Root(), "Images", name + ".svg");
        Assert.True(File.Exists(file), $"content/Images/{name}.svg does not exist.");
        return file;
    }
}
