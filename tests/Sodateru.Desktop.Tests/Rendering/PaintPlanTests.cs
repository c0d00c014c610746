using System.Numerics;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Rendering;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Tests.Rendering;

/// <summary>How a frame's draw list is painted: what an opaque layer hides is left out, and the
/// still bottom layers are drawn from one composed picture until one of them changes.</summary>
public class PaintPlanTests
{
    private static readonly Letterbox Window = Letterbox.For(1280, 720);

    /// <summary>A room (a picture), a desk (a picture) and a panel (a fill) over them, and a
    /// label on top, on a 1920 x 1080 overlay.</summary>
    private sealed record Room(Runtime Runtime, RenderList List, Image Back, Image Desk, Image Panel, TextLabel Label)
    {
        public void Step()
        {
            Runtime.Step(1 / 60.0);
            List.Build(Runtime.Scene);
        }
    }

    private static Room Build()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        Room? room = null;
        runtime.RegisterScene("Scene_Room", scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var back = scene.CreateUiObject("Room", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
            back.Sprite = runtime.Resources.LoadSprite("Images/Room");
            var desk = scene.CreateUiObject("Desk", canvas.Transform, new Vector2(0, -200), new Vector2(1200, 500)).AddComponent<Image>();
            desk.Sprite = runtime.Resources.LoadSprite("Images/Desk");
            var panel = scene.CreateUiObject("Panel", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
            panel.Color = Color.White.WithAlpha(0f);
            var label = scene.CreateUiObject("Label", canvas.Transform, new Vector2(0, 400), new Vector2(600, 100)).AddComponent<TextLabel>();
            label.Text = "はじめから";
            room = new Room(runtime, new RenderList(), back, desk, panel, label);
        });
        runtime.LoadSceneNow("Scene_Room");
        room!.Step();
        return room;
    }

    /// <summary>Every picture a texture of its own, opaque or not as asked.</summary>
    private static TextureRegion?[] Regions(RenderList list, bool opaque, float u0 = 0f)
    {
        var regions = new TextureRegion?[list.Commands.Count];
        for (var i = 0; i < regions.Length; i++)
        {
            if (list.Commands[i].Kind == DrawKind.Sprite)
                regions[i] = new TextureRegion(null!, u0, 0f, 1f, 1f, opaque ? new Opacity(true, default, 1920, 1080) : default);
        }
        return regions;
    }

    private static int IndexOf(RenderList list, DrawKind kind, int nth = 0)
    {
        for (var i = 0; i < list.Commands.Count; i++)
        {
            if (list.Commands[i].Kind == kind && nth-- == 0)
                return i;
        }
        throw new InvalidOperationException($"No {kind} command.");
    }

    public static TheoryData<string, bool, bool, bool> Covers() => new()
    {
        // What lies over the room and the desk, whether the pictures are opaque, and whether the
        // room and the desk (which lies well inside the screen) are hidden.
        { "an opaque panel over the whole screen", false, true, true },
        { "a translucent panel over the whole screen", false, false, false },
        { "an opaque panel over a part of the screen", false, false, true },
        { "an opaque panel turned a little", false, false, false },
        { "an opaque panel nudged a pixel off the edge", false, false, true },
        { "an opaque picture over the whole screen", true, true, true },
        { "a picture with see-through pixels over the whole screen", false, false, false },
        { "nothing", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void AFullyCoveringOpaqueLayerHidesWhatIsUnderItAndNoOtherDoes(string over, bool opaquePictures, bool roomHidden, bool deskHidden)
    {
        var room = Build();
        var panel = room.Panel;
        switch (over)
        {
            case "an opaque panel over the whole screen":
                panel.Color = Color.White;
                break;
            case "a translucent panel over the whole screen":
                panel.Color = Color.White.WithAlpha(0.9f);
                break;
            case "an opaque panel over a part of the screen":
                panel.Color = Color.White;
                panel.GameObject.RectTransform.Size = new Vector2(1900, 1080);
                break;
            case "an opaque panel turned a little":
                panel.Color = Color.White;
                panel.Transform.LocalEulerAngles = new Vector3(0, 0, 0.5f);
                panel.GameObject.RectTransform.Size = new Vector2(2400, 1600);
                break;
            case "an opaque panel nudged a pixel off the edge":
                panel.Color = Color.White;
                panel.GameObject.RectTransform.AnchoredPosition = new Vector2(2f, 0);
                break;
            case "an opaque picture over the whole screen" or "a picture with see-through pixels over the whole screen":
                panel.Color = Color.White;
                panel.Sprite = room.Runtime.Resources.LoadSprite("Images/Screen");
                break;
        }
        room.Step();
        var list = room.List;
        var plan = new PaintPlan();
        plan.Plan(list.Commands, Regions(list, opaquePictures), Window);

        Assert.Equal(roomHidden, plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        Assert.Equal(deskHidden, plan.IsHidden(IndexOf(list, DrawKind.Sprite, 1)));
        // The text over the panel is drawn whatever lies under it.
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Text)));
    }

    [Fact]
    public void APictureHidesWhatIsUnderItOnlyWhereItIsAndOnlyInFullColour()
    {
        var room = Build();
        // The desk's picture is opaque and lies inside the room's; only the room could hide it,
        // and the room is under it.
        var list = room.List;
        var plan = new PaintPlan();
        plan.Plan(list.Commands, Regions(list, opaque: true), Window);
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 1)));

        // The desk's picture fades: the room's picture under it shows through.
        room.Desk.GameObject.RectTransform.Size = new Vector2(1920, 1080);
        room.Desk.GameObject.RectTransform.AnchoredPosition = Vector2.Zero;
        room.Step();
        plan.Plan(list.Commands, Regions(list, opaque: true), Window);
        Assert.True(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        room.Desk.Color = Color.White.WithAlpha(0.99f);
        room.Step();
        plan.Plan(list.Commands, Regions(list, opaque: true), Window);
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
    }

    [Fact]
    public void AnOpaquePictureOnTheSharedPageHidesOnlyWhatLiesInsideItsEdgeAndIsDrawnBlended()
    {
        var room = Build();
        room.Panel.Color = Color.White;
        room.Panel.Sprite = room.Runtime.Resources.LoadSprite("Images/Screen");
        room.Step();
        var list = room.List;
        var regions = Regions(list, opaque: false);
        var panel = IndexOf(list, DrawKind.Sprite, 2);
        // Drawn at two thirds of its 1920 x 1080 pixels: its edge texels, blended with the page's
        // clear gutter, reach a pixel and a part into the window.
        regions[panel] = new TextureRegion(null!, 0.1f, 0.1f, 0.6f, 0.6f, new Opacity(true, default, 1920, 1080, OnPage: true));
        var plan = new PaintPlan();
        plan.Plan(list.Commands, regions, Window);

        // The room reaches the window's edge, under the panel's edge: drawn. The desk lies well inside.
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        Assert.True(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 1)));
        Assert.Equal(new PixelBox(2, 2, 1278, 718), plan.Quad(panel).Cover);
        Assert.False(plan.Quad(panel).PaintsOpaquely);
        // The same picture in a texture of its own hides both and is drawn without blending.
        regions[panel] = new TextureRegion(null!, 0f, 0f, 1f, 1f, new Opacity(true, default, 1920, 1080));
        plan.Plan(list.Commands, regions, Window);
        Assert.True(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        Assert.True(plan.Quad(panel).PaintsOpaquely);
    }

    public static TheoryData<string, bool, bool, PixelBox> Windows() => new()
    {
        // Over the room and the desk, a picture of the whole screen with a window from (480, 270)
        // to (1440, 810) of its 1920 x 1080 pixels: what the room and the desk (which reaches
        // below the window) are drawn through, in the 1280 x 720 window. Translucent, or mirrored,
        // and as a picture that does not know where it is see-through.
        { "a window", false, true, new PixelBox(319, 179, 961, 541) },
        { "a window, mirrored", true, true, new PixelBox(319, 179, 961, 541) },
        { "a window, translucent", false, false, new PixelBox(0, 0, 1280, 720) },
        { "unknown", false, false, new PixelBox(0, 0, 1280, 720) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void WhatLiesUnderAPictureWithAWindowIsDrawnOnlyThroughTheWindow(string over, bool flip, bool narrowed, PixelBox room)
    {
        var built = Build();
        built.Panel.Color = over.EndsWith("translucent", StringComparison.Ordinal) ? Color.White.WithAlpha(0.95f) : Color.White;
        built.Panel.Sprite = built.Runtime.Resources.LoadSprite("Images/Carriage");
        built.Panel.FlipX = flip;
        built.Step();
        var list = built.List;
        var regions = Regions(list, opaque: false);
        var carriage = IndexOf(list, DrawKind.Sprite, 2);
        if (over != "unknown")
            regions[carriage] = new TextureRegion(null!, 0f, 0f, 1f, 1f, new Opacity(true, new PixelBox(480, 270, 1440, 810), 1920, 1080));
        var plan = new PaintPlan();
        plan.Plan(list.Commands, regions, Window);

        Assert.Equal(room, plan.Scissor(IndexOf(list, DrawKind.Sprite, 0)));
        // The desk reaches from 327 to 660 down the window: only its part in the window is drawn.
        var desk = plan.Scissor(IndexOf(list, DrawKind.Sprite, 1));
        Assert.Equal(narrowed ? (327, 541) : (0, 720), (desk.Y0, desk.Y1));
        Assert.False(plan.IsHidden(IndexOf(list, DrawKind.Sprite, 0)));
        // The carriage itself and the text over it keep their clip.
        Assert.Equal(new PixelBox(0, 0, 1280, 720), plan.Scissor(carriage));
        Assert.Equal(new PixelBox(0, 0, 1280, 720), plan.Scissor(IndexOf(list, DrawKind.Text)));
    }

    /// <summary>A bezel of 1920 x 1080 texels with round outer corners and a window from
    /// (480, 270) to (1440, 810): its see-through box is the whole picture, and the bands around
    /// the window are opaque.</summary>
    private static readonly Opacity Bezel = new(true, new PixelBox(0, 0, 1920, 1080), 1920, 1080, OnPage: false,
        Ring: new OpaqueRing(new PixelBox(40, 0, 1880, 270), new PixelBox(40, 810, 1880, 1080),
            new PixelBox(0, 40, 480, 1040), new PixelBox(1440, 40, 1920, 1040)));

    public static TheoryData<string, float, PixelBox, PixelBox> Bezels() => new()
    {
        // The bezel over the room and the desk, at a size (1: the screen's), and the pixels the
        // room (the whole window) and the desk (240-1040 across, 327-660 down) are drawn through.
        // The ring is taken a texel in where it meets the window and the round corners.
        { "the size of the screen: the room shows at the corners", 1f, new PixelBox(0, 0, 1280, 720), new PixelBox(319, 327, 961, 541) },
        { "zoomed in a quarter: the corners are off the screen", 1.25f, new PixelBox(239, 134, 1041, 586), new PixelBox(240, 327, 1040, 586) },
        { "zoomed in twice: the window fills the screen", 2f, new PixelBox(0, 0, 1280, 720), new PixelBox(240, 327, 1040, 660) },
        { "zoomed in a quarter, fading", 1.25f, new PixelBox(0, 0, 1280, 720), new PixelBox(240, 327, 1040, 660) },
        { "zoomed in a quarter, turned a little", 1.25f, new PixelBox(0, 0, 1280, 720), new PixelBox(240, 327, 1040, 660) },
    };

    [Theory]
    [MemberData(nameof(Bezels))]
    public void WhatLiesUnderTheOpaqueRingOfABezelIsNotDrawnAndWhatLiesUnderItsWindowIs(string over, float zoom, PixelBox room, PixelBox desk)
    {
        var built = Build();
        var panel = built.Panel;
        panel.Color = over.EndsWith("fading", StringComparison.Ordinal) ? Color.White.WithAlpha(0.99f) : Color.White;
        panel.Sprite = built.Runtime.Resources.LoadSprite("Images/Bezel");
        panel.GameObject.RectTransform.Size = new Vector2(1920, 1080) * zoom;
        if (over.EndsWith("turned a little", StringComparison.Ordinal))
            panel.Transform.LocalEulerAngles = new Vector3(0, 0, 0.5f);
        built.Step();
        var list = built.List;
        var regions = Regions(list, opaque: false);
        var bezel = IndexOf(list, DrawKind.Sprite, 2);
        regions[bezel] = new TextureRegion(null!, 0f, 0f, 1f, 1f, Bezel);
        var plan = new PaintPlan();
        plan.Plan(list.Commands, regions, Window);

        Assert.Equal(room, plan.Scissor(IndexOf(list, DrawKind.Sprite, 0)));
        Assert.Equal(desk, plan.Scissor(IndexOf(list, DrawKind.Sprite, 1)).Intersect(plan.Quad(IndexOf(list, DrawKind.Sprite, 1)).Reach));
        // The bezel itself is drawn whole, blended: its window and corners let the room through.
        Assert.Equal(new PixelBox(0, 0, 1280, 720), plan.Scissor(bezel));
        Assert.False(plan.Quad(bezel).PaintsOpaquely);
    }

    [Fact]
    public void TheDeskUnderAZoomedBezelAndTheScreenInItsWindowIsHiddenOnceTheCornersAreOffTheScreen()
    {
        // The desk over the whole window, the screen in the bezel's window (a pixel larger, under
        // the bezel's inner edge, which filtering blends with the window), the bezel: drawn at the
        // size of the window, and zoomed in a quarter about the middle, as the desk's zoom does.
        foreach (var (zoom, hidden) in new[] { (1f, false), (1.25f, true) })
        {
            var (w, h) = (1280 * zoom, 720 * zoom);
            var (x, y) = ((1280 - w) / 2, (720 - h) / 2);
            var window = new PixelBox((int)(x + w / 4) - 1, (int)(y + h / 4) - 1, (int)(x + w * 3 / 4) + 1, (int)(y + h * 3 / 4) + 1);
            var quads = new[]
            {
                Box(0, 0, 1280, 720, opaque: true),
                Box(window.X0, window.Y0, window.X1, window.Y1, opaque: true),
                new PaintQuad(new(x, y), new(x + w, y), new(x, y + h), new(x + w, y + h), new PixelBox(0, 0, 1280, 720), false, false,
                    Opacity: Bezel, Ringed: true),
            };
            var hide = new bool[3];
            var narrowed = new PixelBox[3];
            Occlusion.Find(quads, hide, narrowed);
            Assert.Equal(hidden, hide[0]);
            Assert.False(hide[1]);
            // The screen is not under the ring: it is drawn whole.
            Assert.True(narrowed[1].IsEmpty);
        }
    }

    public static TheoryData<int, int, int, int> Seams() => new()
    {
        // A carriage of 100 x 100 pixels drawn 1:1, see-through in rows 20-39 (its windows) and
        // row 80 (a seam): what a picture under it reaching over rows [from, to) shows through.
        { 0, 50, 19, 41 },
        { 30, 100, 30, 82 },
        { 45, 75, 0, 0 },
        { 81, 100, 81, 82 },
    };

    [Theory]
    [MemberData(nameof(Seams))]
    public void APictureWithWindowsLetsThroughOnlyItsSeeThroughRows(int from, int to, int shownFrom, int shownTo)
    {
        var rows = new bool[100];
        for (var r = 20; r < 40; r++)
            rows[r] = true;
        rows[80] = true;
        var carriage = new PaintQuad(new(0, 0), new(100, 0), new(0, 100), new(100, 100), new PixelBox(0, 0, 100, 100), false, false,
            Holed: true, Opacity: new Opacity(true, new PixelBox(10, 20, 90, 81), 100, 100, rows));
        var shown = carriage.HoleWithin(new PixelBox(0, from, 100, to));
        // Filtering blends a texel's neighbours in: a row more on each side, and the columns of the
        // see-through box a texel wider.
        Assert.Equal(shownTo == 0 ? default : new PixelBox(9, shownFrom, 91, shownTo), shown);
    }

    private static PaintQuad Box(int x0, int y0, int x1, int y1, bool opaque) =>
        new(new(x0, y0), new(x1, y0), new(x0, y1), new(x1, y1), new PixelBox(0, 0, 1280, 720), opaque, false);

    public static TheoryData<string, int[][], int[]> Trims() => new()
    {
        // Opaque boxes over a picture reaching over (100, 100)-(900, 500), and the pixels of it
        // left to draw (none: hidden; the whole reach: not narrowed).
        { "two side by side, the whole of it", [[0, 0, 500, 720], [500, 0, 1280, 720]], [] },
        { "three pieces of a strip, overlapping", [[0, 50, 400, 600], [380, 50, 800, 600], [790, 50, 1280, 600]], [] },
        { "one over its left part, top to bottom", [[0, 0, 300, 720]], [300, 100, 900, 500] },
        { "one over its bottom, side to side", [[0, 400, 1280, 720]], [100, 100, 900, 400] },
        { "one over its middle, top to bottom", [[400, 0, 600, 720]], [100, 100, 900, 500] },
        { "one over a corner", [[0, 0, 300, 300]], [100, 100, 900, 500] },
        { "two side by side over all but its top", [[0, 150, 500, 720], [500, 150, 1280, 720]], [100, 100, 900, 150] },
        { "four leaving two bottom corners", [[0, 150, 1280, 720], [200, 0, 800, 200], [0, 0, 200, 120], [800, 0, 1280, 120]], [100, 120, 900, 150] },
    };

    [Theory]
    [MemberData(nameof(Trims))]
    public void OpaqueBoxesThatTogetherCoverAPictureHideItAndOneOverAWholeSideCutsItBack(string over, int[][] covers, int[] left)
    {
        var quads = new PaintQuad[covers.Length + 1];
        quads[0] = Box(100, 100, 900, 500, opaque: false);
        for (var k = 0; k < covers.Length; k++)
            quads[k + 1] = Box(covers[k][0], covers[k][1], covers[k][2], covers[k][3], opaque: true);
        var hidden = new bool[quads.Length];
        var narrowed = new PixelBox[quads.Length];
        Occlusion.Find(quads, hidden, narrowed);

        Assert.Equal(left.Length == 0, hidden[0]);
        var expected = left.Length == 0 ? default : new PixelBox(left[0], left[1], left[2], left[3]);
        var shown = narrowed[0].IsEmpty ? quads[0].Reach : narrowed[0];
        Assert.Equal(expected, hidden[0] ? default : shown);
        // A translucent box hides nothing.
        for (var k = 1; k < quads.Length; k++)
            quads[k] = quads[k] with { Opaque = false };
        Occlusion.Find(quads, hidden, narrowed);
        Assert.False(hidden[0]);
        Assert.True(narrowed[0].IsEmpty, over);
    }

    [Fact]
    public void TheComposedLayerIsDrawnOnlyWhereWhatLiesOverItLetsItShow()
    {
        var room = Build();
        var plan = new PaintPlan();
        FramesToCompose(room, plan);
        Assert.Equal(new PixelBox(0, 0, 1280, 720), plan.LayerShown);

        // Over a layer of two pictures: an opaque panel over the bottom half, a translucent one
        // over the top, and an opaque one hidden (left out): the layer shows only above the first.
        var quads = new[]
        {
            Box(0, 0, 1280, 720, opaque: true), Box(100, 100, 900, 500, opaque: false),
            Box(0, 360, 1280, 720, opaque: true), Box(0, 0, 1280, 360, opaque: false), Box(0, 0, 1280, 360, opaque: true),
        };
        var hidden = new[] { false, false, false, false, true };
        var window = new PixelBox(0, 0, 1280, 720);
        Assert.Equal(new PixelBox(0, 0, 1280, 360), Occlusion.Shown(quads, hidden, 2, window));
        Assert.Equal(window, Occlusion.Shown(quads, hidden, 3, window));
        hidden[4] = false;
        Assert.True(Occlusion.Shown(quads, hidden, 2, window).IsEmpty);
    }

    public static TheoryData<int[], int[], int> Rings() => new()
    {
        // A box less a box inside it: the bands left (top, bottom, left, right), and how many.
        { [0, 0, 100, 100], [20, 30, 60, 70], 4 },
        { [0, 0, 100, 100], [0, 30, 100, 70], 2 },
        { [0, 0, 100, 100], [0, 0, 100, 100], 0 },
        { [0, 0, 100, 100], [200, 200, 300, 300], 1 },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void ABoxLessABoxInsideItIsLaidAsBandsThatHoldEachOfItsOtherPixelsOnce(int[] outer, int[] inner, int count)
    {
        var o = new PixelBox(outer[0], outer[1], outer[2], outer[3]);
        var i = new PixelBox(inner[0], inner[1], inner[2], inner[3]);
        var bands = new PixelBox[4];
        Assert.Equal(count, PaintQuad.Around(o, i, bands));
        for (var y = o.Y0; y < o.Y1; y++)
        {
            for (var x = o.X0; x < o.X1; x++)
            {
                var pixel = new PixelBox(x, y, x + 1, y + 1);
                var held = 0;
                for (var k = 0; k < count; k++)
                    held += bands[k].Contains(pixel) ? 1 : 0;
                Assert.Equal(i.Contains(pixel) ? 0 : 1, held);
            }
        }
    }

    /// <summary>Plans frames of the room until the layer is composed, and returns how many it took.</summary>
    private static int FramesToCompose(Room room, PaintPlan plan, float u0 = 0f)
    {
        for (var frame = 1; frame <= 10; frame++)
        {
            plan.Plan(room.List.Commands, Regions(room.List, opaque: false, u0), Window);
            if (plan.Layer.Recompose)
                return frame;
            room.Step();
        }
        return 0;
    }

    [Fact]
    public void StillLayersAreComposedOnceAndDrawnFromTheLayerUntilTheyChange()
    {
        var room = Build();
        var plan = new PaintPlan();
        Assert.Equal(LayerComposition.HoldFrames + 1, FramesToCompose(room, plan));
        // The room, the desk and the label have held still: all of them are in the layer.
        Assert.Equal(plan.DrawnCount, plan.Layer.Count);
        for (var frame = 0; frame < 5; frame++)
        {
            room.Step();
            plan.Plan(room.List.Commands, Regions(room.List, opaque: false), Window);
            Assert.False(plan.Layer.Recompose);
            Assert.Equal(plan.DrawnCount, plan.Layer.Count);
        }
    }

    public static TheoryData<string, int> Changes() => new()
    {
        // What changes, and the first command it changes, back to front (the room, the desk, the label).
        { "the desk moves", 1 },
        { "the desk's picture comes in at a new size", 1 },
        { "the room's colour", 0 },
        { "the label's words", 2 },
        { "the window's size", 0 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AComposedLayerIsComposedAgainWhenAMemberChanges(string change, int changed)
    {
        var room = Build();
        var plan = new PaintPlan();
        FramesToCompose(room, plan);
        var composed = plan.Layer.Count;
        var window = Window;
        var u0 = 0f;
        switch (change)
        {
            case "the desk moves":
                room.Desk.GameObject.RectTransform.AnchoredPosition += new Vector2(3, 0);
                break;
            case "the desk's picture comes in at a new size":
                u0 = 0.001f;
                break;
            case "the room's colour":
                room.Back.Color = new Color(0.9f, 0.9f, 0.9f, 1f);
                break;
            case "the label's words":
                room.Label.Text = "つづきから";
                break;
            case "the window's size":
                window = Letterbox.For(1920, 1080);
                break;
        }
        room.Step();
        var regions = Regions(room.List, opaque: false);
        // A new version of the desk's picture: only the desk samples another texture.
        regions[IndexOf(room.List, DrawKind.Sprite, 1)] = new TextureRegion(null!, u0, 0f, 1f, 1f);
        plan.Plan(room.List.Commands, regions, window);
        // The layer holds the old picture of the member: the frame does not draw from it. What held
        // still under the change (the room and the desk under the label) may be composed at once.
        Assert.Equal(3, composed);
        Assert.True(plan.Layer.Count <= changed);
        Assert.Equal(plan.Layer.Count > 0, plan.Layer.Recompose);
        // Once the changed picture holds still again, the layer is composed again with it; a label
        // alone over a composed room and desk adds too little to compose it again for.
        var recomposed = plan.Layer.Recompose;
        for (var frame = 0; frame <= LayerComposition.HoldFrames; frame++)
        {
            room.Step();
            plan.Plan(room.List.Commands, regions, window);
            recomposed |= plan.Layer.Recompose;
        }
        Assert.True(recomposed);
        Assert.Equal(changed == 2 ? 2 : 3, plan.Layer.Count);
    }

    [Fact]
    public void ARunPaintingLessThanItsLayerCostsIsNotComposed()
    {
        var room = Build();
        // Only the label and a small desk: less than a screen of pixels.
        room.Back.GameObject.SetActive(false);
        room.Step();
        var plan = new PaintPlan();
        Assert.Equal(0, FramesToCompose(room, plan));
        Assert.Equal(0, plan.Layer.Count);
    }

    [Fact]
    public void LayersThatChangeEveryFrameAreNeverComposed()
    {
        var room = Build();
        var plan = new PaintPlan();
        for (var frame = 0; frame < 10; frame++)
        {
            room.Back.Color = new Color(1f - frame * 0.01f, 1f, 1f, 1f);
            room.Step();
            plan.Plan(room.List.Commands, Regions(room.List, opaque: false), Window);
            Assert.False(plan.Layer.Recompose);
        }
    }

    public static TheoryData<float[], int[], double> Quads() => new()
    {
        // An upright quad inside the clip paints its area; one half outside it, half; a turned
        // square its area, times the share of its bounding box inside the clip (half of it here).
        { [10, 10, 110, 10, 10, 60], [0, 0, 1280, 720], 5000 },
        { [-50, 0, 50, 0, -50, 10], [0, 0, 1280, 720], 500 },
        { [0, 0, 10, 10, -10, 10], [0, 0, 1280, 720], 100 },
        { [20, 0, 30, 10, 10, 10], [0, 0, 1280, 720], 200 },
        { [0, 0, 10, 10, -10, 10], [0, 0, 0, 720], 0 },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void AQuadPaintsItsAreaWithinItsClip(float[] corners, int[] clip, double pixels)
    {
        var painted = QuadBatch.Painted(new(corners[0], corners[1]), new(corners[2], corners[3]), new(corners[4], corners[5]),
            new Microsoft.Xna.Framework.Rectangle(clip[0], clip[1], clip[2], clip[3]));
        Assert.Equal(pixels, painted, 3);
    }
}
