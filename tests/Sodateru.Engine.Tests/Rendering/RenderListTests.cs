/*
 * Checks how a scene becomes a flat list of draw commands: their order, what is left out, and the
 * colour, slice, clip and screen transform they carry. The tests share one path: a TestWorld
 * builder creates cameras, sprites and canvases, RenderList.Build walks the scene, and the
 * assertions read Commands in drawing order. Positions are checked by sending points of a
 * command's rectangle through its ToScreen matrix. The last test builds one list over and over and
 * requires that a warmed-up build allocates no memory.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    /// <summary>
    /// Gives a command a readable name: its sprite path, else its text, else its red channel. Tests
    /// that compare plain fills therefore give them different reds, such as 0.1 and 0.3, to tell
    /// them apart.
    /// </summary>
    private static string NameOf(DrawCommand c) => c.Sprite?.Path ?? c.Text?.Text ?? $"fill:{c.Color.R}";

    /// <summary>
    /// Creation order is shuffled on purpose against the expected order. The world part sorts to 0,
    /// 0, 1, 2, with BackA before BackB because it was created first, and the world canvas takes
    /// its place at 1 between the sprites. The overlays follow as 0 and 5, although the one with 5
    /// was created before any sprite.
    /// </summary>
    [Fact]
    public void World_sprites_and_world_canvases_draw_by_sorting_order_then_scene_order_and_overlays_draw_last_by_sort_order()
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            Overlay(scene, "Images/OverlayHigh", 5);
            Sprite(scene, "Images/Front", 2);
            Sprite(scene, "Images/BackA", 0);
            var worldCanvas = scene.CreateUiObject("Screen", null, Vector2.Zero, new Vector2(100, 100));
            worldCanvas.AddComponent<Canvas>().Mode = CanvasMode.World;
            worldCanvas.Canvas().SortOrder = 1;
            scene.CreateUiObject("Pc", worldCanvas.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Sprite = new Sprite("Images/PcScreen", 10, 10);
            Sprite(scene, "Images/BackB", 0);
            Overlay(scene, "Images/OverlayLow", 0);
        });
        var list = new RenderList();
        list.Build(world.Scene);

        Assert.Equal(
            new[] { "Images/BackA", "Images/BackB", "Images/PcScreen", "Images/Front", "Images/OverlayLow", "Images/OverlayHigh" },
            list.Commands.Select(NameOf));
    }

    [Fact]
    public void A_fully_transparent_world_sprite_is_not_drawn()
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            Sprite(scene, "Images/Page1", 0);
            Sprite(scene, "Images/Page2", 0);
            // The Sprite helper names the object after its path, which is why Find can look it up
            // by that path.
            scene.Find("Images/Page2")!.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);
        });
        var list = new RenderList();
        list.Build(world.Scene);

        Assert.Equal(new[] { "Images/Page1" }, list.Commands.Select(NameOf));
    }

    [Fact]
    public void A_sliced_image_hands_its_border_to_its_draw_command_and_a_plain_fill_has_none()
    {
        var border = new Vector4(250f, 130f, 64f, 64f);
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var panel = scene.CreateUiObject("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 194)).AddComponent<Image>();
            panel.Sprite = new Sprite("Images/Panel", 820, 310);
            panel.Slice = border;
            // This image has a slice but no sprite. With no picture to cut into nine parts, its
            // command must come out unsliced even though the border is set.
            scene.CreateUiObject("Fill", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Slice = border;
        });
        var list = new RenderList();
        list.Build(world.Scene);

        Assert.Equal(border, list.Commands[0].Slice);
        Assert.True(list.Commands[0].IsSliced);
        // The width is that of the UI object, 400, and not the 820 pixels of the sprite.
        Assert.Equal(400f, list.Commands[0].Width);
        Assert.False(list.Commands[1].IsSliced);
    }

    /// <summary>
    /// Adds a world sprite of 100 by 100 pixels, one unit square at a hundred pixels per unit.
    /// Calls with the same order keep their call order in the draw list.
    /// </summary>
    private static void Sprite(Scene scene, string path, int order)
    {
        var r = scene.CreateObject(path).AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(path, 100, 100);
        r.SortingOrder = order;
    }

    /// <summary>
    /// Gives the image a canvas of its own, so that the canvas's SortOrder alone places it among
    /// the overlays. Mode is left at its default, which draws as an overlay.
    /// </summary>
    private static void Overlay(Scene scene, string path, int order)
    {
        var canvas = scene.CreateUiObject(path + "Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
        canvas.AddComponent<Canvas>().SortOrder = order;
        scene.CreateUiObject(path, canvas.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Sprite = new Sprite(path, 10, 10);
    }

    /// <summary>
    /// Drawing goes depth first: Panel, then its child Label, and only then Panel's sibling Last.
    /// Hidden is inactive and Clear has zero alpha, so neither leaves a command, and three remain
    /// from five elements.
    /// </summary>
    [Fact]
    public void Inside_a_canvas_parents_draw_before_children_and_hidden_or_transparent_elements_are_left_out()
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var panel = scene.CreateUiObject("Panel", canvas.Transform, Vector2.Zero, new Vector2(500, 500));
            panel.AddComponent<Image>().Color = new Color(0.1f, 0, 0);
            var label = scene.CreateUiObject("Label", panel.Transform, Vector2.Zero, new Vector2(100, 50)).AddComponent<TextLabel>();
            label.Text = "こんにちは";
            var hidden = scene.CreateUiObject("Hidden", panel.Transform, Vector2.Zero, new Vector2(10, 10));
            hidden.AddComponent<Image>().Color = new Color(0.2f, 0, 0);
            hidden.SetActive(false);
            scene.CreateUiObject("Clear", panel.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Color = Color.Clear;
            scene.CreateUiObject("Last", canvas.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Color = new Color(0.3f, 0, 0);
        });
        var list = new RenderList();
        list.Build(world.Scene);

        Assert.Equal(new[] { "fill:0.1", "こんにちは", "fill:0.3" }, list.Commands.Select(NameOf));
        Assert.Equal(DrawKind.Text, list.Commands[1].Kind);
        Assert.Equal(DrawKind.Fill, list.Commands[0].Kind);
    }

    /// <summary>
    /// The drawn alpha is outer times inner times own, for example 0.5 * 0.5 * 1 = 0.25. An
    /// expected value of -1 is a marker and not an alpha: the product is zero there, and no command
    /// at all may be made.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 1f, 0.8f, 0.4f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0f, 1f, 1f, -1f)]
    public void Canvas_groups_multiply_the_alpha_of_everything_under_them(float outer, float inner, float own, float expected)
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var a = scene.CreateUiObject("A", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
            a.AddComponent<CanvasGroup>().Alpha = outer;
            var b = scene.CreateUiObject("B", a.Transform, Vector2.Zero, new Vector2(10, 10));
            b.AddComponent<CanvasGroup>().Alpha = inner;
            scene.CreateUiObject("C", b.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>().Color = new Color(1, 1, 1, own);
        });
        var list = new RenderList();
        list.Build(world.Scene);

        if (expected < 0f)
            Assert.Empty(list.Commands);
        else
            Assert.Equal(expected, Assert.Single(list.Commands).Color.A, 5);
    }

    /// <summary>
    /// An orthographic size of 5 is half the visible height, so 10 units fill 1080 pixels and one
    /// unit is 108 pixels. A sprite at x = 1 lands at 960 + 108 = 1068, and one at y = 1 at 540 -
    /// 108 = 432, because screen y runs downwards. Halving the size to 2.5 doubles the scale to
    /// 216.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 960f, 540f, 108f)]
    [InlineData(1f, 0f, 5f, 0f, 1068f, 540f, 108f)]
    [InlineData(0f, 1f, 5f, 0f, 960f, 432f, 108f)]
    [InlineData(2f, 0f, 5f, 2f, 960f, 540f, 108f)]
    [InlineData(1f, 0f, 2.5f, 0f, 1176f, 540f, 216f)]
    public void World_sprites_go_through_the_camera_at_a_hundred_pixels_per_unit(
        float x, float y, float orthoSize, float cameraX, float screenX, float screenY, float screenWidth)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera", null, new Vector3(cameraX, 0, -10)).AddComponent<Camera>().OrthographicSize = orthoSize;
            scene.CreateObject("S", null, new Vector3(x, y, 0)).AddComponent<SpriteRenderer>().Sprite = new Sprite("Images/S", 100, 100);
        });
        var list = new RenderList();
        list.Build(world.Scene);
        var c = Assert.Single(list.Commands);

        // Left, Bottom, Width and Height are in the command's own space, and only ToScreen brings
        // them to pixels. The distance from the centre to the right edge is half the width on
        // screen.
        var centre = Vector2.Transform(new Vector2(c.Left + c.Width / 2, c.Bottom + c.Height / 2), c.ToScreen);
        var right = Vector2.Transform(new Vector2(c.Left + c.Width, c.Bottom + c.Height / 2), c.ToScreen);
        Assert.Equal(screenX, centre.X, 2);
        Assert.Equal(screenY, centre.Y, 2);
        Assert.Equal(screenWidth / 2, right.X - centre.X, 2);
    }

    [Fact]
    public void Overlay_ui_has_its_origin_at_the_screen_centre_with_y_up()
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            scene.CreateUiObject("I", canvas.Transform, new Vector2(100, 100), new Vector2(20, 20)).AddComponent<Image>();
        });
        var list = new RenderList();
        list.Build(world.Scene);
        var c = Assert.Single(list.Commands);
        var centre = Vector2.Transform(new Vector2(c.Left + c.Width / 2, c.Bottom + c.Height / 2), c.ToScreen);
        // The screen centre is (960, 540). Going 100 right and 100 up gives 960 + 100 = 1060 and
        // 540 - 100 = 440.
        Assert.Equal(new Vector2(1060, 440), centre);
    }

    [Fact]
    public void Content_of_a_scroll_view_is_clipped_to_the_view()
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var view = scene.CreateUiObject("View", canvas.Transform, Vector2.Zero, new Vector2(400, 300));
            view.AddComponent<ScrollView>();
            scene.CreateUiObject("Content", view.Transform, Vector2.Zero, new Vector2(400, 1000)).AddComponent<Image>();
        });
        var list = new RenderList();
        list.Build(world.Scene);
        var c = Assert.Single(list.Commands);
        Assert.True(c.HasClip);
        // The clip is in screen pixels, measured from its top left corner: 960 - 400 / 2 = 760 and
        // 540 - 300 / 2 = 390. The content is 1000 high, but the clip keeps the view's 300.
        Assert.Equal((760f, 390f, 400f, 300f), (c.ClipX, c.ClipY, c.ClipWidth, c.ClipHeight));
    }

    [Fact]
    public void Building_a_steady_scene_again_allocates_nothing()
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            for (var i = 0; i < 50; i++)
                Sprite(scene, $"Images/S{i}", i % 3);
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var group = scene.CreateUiObject("Group", canvas.Transform, Vector2.Zero, new Vector2(100, 100));
            group.AddComponent<CanvasGroup>().Alpha = 0.5f;
            for (var i = 0; i < 50; i++)
            {
                var obj = scene.CreateUiObject($"U{i}", group.Transform, new Vector2(i, i), new Vector2(10, 10));
                obj.AddComponent<Image>();
                scene.CreateUiObject("L", obj.Transform, Vector2.Zero, new Vector2(10, 10)).AddComponent<TextLabel>().Text = "x";
            }
        });
        var list = new RenderList();
        // Warm-up builds let the list's buffers grow to the size of the scene and get the code
        // compiled, so that neither is counted in the measurement below.
        for (var i = 0; i < 20; i++)
            list.Build(world.Scene);

        // Measured up to three times: a stray count on a loaded machine does not come back, an
        // allocation of the draw list's own does.
        var allocated = long.MaxValue;
        // Starting at long.MaxValue makes the first attempt run, and the loop stops at the first
        // attempt that counts zero. The counter covers this thread only, so work on other threads
        // does not add to it.
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
                list.Build(world.Scene);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Shows that the measured builds did real work: 50 sprites, 50 images and 50 labels. The
        // camera, the canvas and the group add no commands.
        Assert.Equal(150, list.Commands.Count);
    }
}

/// <summary>
/// Shortens the lookup of an object's canvas. The object must already have one, since the
/// null-forgiving mark only quiets the compiler and a null would surface at the caller's next
/// member access.
/// </summary>
internal static class CanvasLookup
{
    public static Canvas Canvas(this GameObject obj) => obj.GetComponent<Canvas>()!;
}
