/*
 * Drives the pointer with queued events and checks which UI element answers: clicks, holds, hover,
 * wheel turns and the questions HitTest, CanPress and ScreenCentreOf. Each test builds a scene in
 * a TestWorld, queues events or a tap on Runtime.Pointer and steps a frame, because queued input
 * takes effect in the next step. UI positions count from the canvas centre with y up, while
 * pointer positions count from the top left of a 1920 by 1080 screen with y down. Clicks are
 * gathered in lists that the button listeners fill.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Input;

public sealed class PointerInputTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 screen, which is where an element at anchored position zero
    /// lies.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>
    /// A root object as large as the screen, so one canvas unit is one pixel for its children. A
    /// higher sortOrder puts the canvas in front of the others.
    /// </summary>
    private static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateUiObject(name, null, Vector2.Zero, new Vector2(1920, 1080));
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>
    /// The button covers 200 by 100 around its parent's centre, on the screen x 860 to 1060 and y
    /// 490 to 590 when that is the screen's centre. The Image gives it an area for the pointer to
    /// catch, and each click adds its name to the list.
    /// </summary>
    private static Button AddButton(Scene scene, Transform parent, string name, List<string> clicks)
    {
        var obj = scene.CreateUiObject(name, parent, Vector2.Zero, new Vector2(200, 100));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Larger than the button on every side, so a tap at the centre meets it too. It catches
    /// nothing by itself: each case adds the component under test.
    /// </summary>
    private static GameObject Cover(Scene scene, Transform parent) =>
        scene.CreateUiObject("Cover", parent, Vector2.Zero, new Vector2(400, 400));

    /// <summary>What lies over the "Lower" button, and which button a tap at the centre presses.</summary>
    public static TheoryData<string, string?> Covers => new()
    {
        { "nothing", "Lower" },
        { "an image", null },
        { "a fully transparent image", null },
        { "a text label", "Lower" },
        { "an image that is not a raycast target", "Lower" },
        { "an inactive image", "Lower" },
        { "an image under an inactive parent", "Lower" },
        { "a disabled image", "Lower" },
        { "a switched-off button", null },
        { "a switched-on button", "Upper" },
        { "a canvas group at alpha 0 holding an image", "Lower" },
        { "a canvas group at alpha 0 holding a button", "Lower" },
        { "a canvas group that does not block", "Lower" },
        { "a non-interactive canvas group holding a button", null },
        { "an image on a canvas sorted above", null },
        { "an image on a canvas sorted below", "Lower" },
        { "the lower button switched off", null },
        { "the lower button under a canvas group at alpha 0", null },
        { "a child image of the lower button", "Lower" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_tap_goes_to_the_topmost_element_that_catches_the_pointer(string cover, string? expected)
    {
        var clicks = new List<string>();
        var world = new TestWorld(scene =>
        {
            var canvas = Canvas(scene, "Canvas").Transform;
            // Made before the cover, so on the same canvas the later sibling lies over it.
            var lower = AddButton(scene, canvas, "Lower", clicks);
            switch (cover)
            {
                case "nothing":
                    break;
                case "an image":
                    Cover(scene, canvas).AddComponent<Image>();
                    break;
                case "a fully transparent image":
                    // Transparency of the image's own colour does not let the tap through, in
                    // contrast to a canvas group at alpha 0 further down.
                    Cover(scene, canvas).AddComponent<Image>().Color = Color.Clear;
                    break;
                case "a text label":
                    Cover(scene, canvas).AddComponent<TextLabel>().Text = "text";
                    break;
                case "an image that is not a raycast target":
                    Cover(scene, canvas).AddComponent<Image>().RaycastTarget = false;
                    break;
                case "an inactive image":
                    {
                        var c = Cover(scene, canvas);
                        c.AddComponent<Image>();
                        c.SetActive(false);
                        break;
                    }
                case "an image under an inactive parent":
                    {
                        var parent = Cover(scene, canvas);
                        scene.CreateUiObject("Child", parent.Transform, Vector2.Zero, new Vector2(400, 400)).AddComponent<Image>();
                        // The child stays active itself; switching off its parent is enough to
                        // take it out of the pointer's way.
                        parent.SetActive(false);
                        break;
                    }
                case "a disabled image":
                    Cover(scene, canvas).AddComponent<Image>().Enabled = false;
                    break;
                case "a switched-off button":
                    // A switched-off button still swallows the tap through its image, so neither
                    // button is clicked.
                    AddButton(scene, canvas, "Upper", clicks).Interactable = false;
                    break;
                case "a switched-on button":
                    AddButton(scene, canvas, "Upper", clicks);
                    break;
                case "a canvas group at alpha 0 holding an image":
                    {
                        var g = Cover(scene, canvas);
                        // A group at alpha 0 takes all it holds out of the hit test, so the tap
                        // reaches the button below, even when the group holds a button that could
                        // be pressed.
                        g.AddComponent<CanvasGroup>().Alpha = 0f;
                        scene.CreateUiObject("Inner", g.Transform, Vector2.Zero, new Vector2(400, 400)).AddComponent<Image>();
                        break;
                    }
                case "a canvas group at alpha 0 holding a button":
                    {
                        var g = Cover(scene, canvas);
                        g.AddComponent<CanvasGroup>().Alpha = 0f;
                        AddButton(scene, g.Transform, "Upper", clicks);
                        break;
                    }
                case "a canvas group that does not block":
                    {
                        var g = Cover(scene, canvas);
                        // The group rules the image on its own object too, not just its children.
                        g.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                        g.AddComponent<Image>();
                        break;
                    }
                case "a non-interactive canvas group holding a button":
                    {
                        var g = Cover(scene, canvas);
                        // Such a group still blocks: its button catches the tap without being
                        // clicked, like the switched-off button.
                        g.AddComponent<CanvasGroup>().Interactable = false;
                        AddButton(scene, g.Transform, "Upper", clicks);
                        break;
                    }
                case "an image on a canvas sorted above":
                    Cover(scene, Canvas(scene, "Top", sortOrder: 1).Transform).AddComponent<Image>();
                    break;
                case "an image on a canvas sorted below":
                    // Made after the lower button but sorted below it: between canvases the sort
                    // order decides, not the order of creation.
                    Cover(scene, Canvas(scene, "Bottom", sortOrder: -1).Transform).AddComponent<Image>();
                    break;
                case "the lower button switched off":
                    lower.Interactable = false;
                    break;
                case "the lower button under a canvas group at alpha 0":
                    // Set on the root canvas, so the group holds the lower button itself and the
                    // tap finds nothing to press.
                    canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
                    break;
                case "a child image of the lower button":
                    // The icon is hit first, being on top, but it has no button of its own, so the
                    // press goes to the button above it in the hierarchy.
                    scene.CreateUiObject("Icon", lower.Transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Image>();
                    break;
                default:
                    // A row without a case fails here instead of passing as if nothing lay over
                    // the button.
                    throw new ArgumentException(cover);
            }
        });
        world.Frames(1);

        world.Runtime.Pointer.Tap(Centre);
        // One step handles both halves of the tap, the press and the release.
        world.Frames(1);

        // The whole list is compared, so a click on both buttons or a second click on one fails as
        // well.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicks);
        world.AssertNoFaults();
    }

    /// <summary>
    /// The button spans x 860 to 1060 and y 490 to 590. The first row moves within it and clicks;
    /// the second lets go at x 1200, outside; the third presses outside and lets go on it.
    /// </summary>
    [Theory]
    [InlineData(900, 540, 1020, 560, true)]
    [InlineData(900, 540, 1200, 540, false)]
    [InlineData(1200, 540, 960, 540, false)]
    public void A_click_is_a_press_and_a_release_on_the_same_button(float downX, float downY, float upX, float upY, bool clicked)
    {
        var clicks = new List<string>();
        var world = new TestWorld(scene => AddButton(scene, Canvas(scene, "Canvas").Transform, "B", clicks));
        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Down, new Vector2(downX, downY));
        world.Frames(1);
        // The press alone must not click, whichever row runs.
        Assert.Empty(clicks);
        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Up, new Vector2(upX, upY));
        world.Frames(1);
        Assert.Equal(clicked, clicks.Count == 1);
    }

    [Fact]
    public void A_held_element_gets_its_release_wherever_the_pointer_is_let_go()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            // Placed at 960 - 800 = 160 and 540 + 400 = 940 on the screen, where the press below
            // lands.
            var left = scene.CreateUiObject("Left", Canvas(scene, "Canvas").Transform, new Vector2(-800, -400), new Vector2(150, 150));
            left.AddComponent<Image>();
            var events = left.AddComponent<PointerEvents>();
            // The frame number goes into the journal, so the test sees in which step each event
            // was raised as well as their order.
            events.PointerDown.AddListener(() => journal.Add($"down@{events.Runtime.FrameCount}"));
            events.PointerUp.AddListener(() => journal.Add($"up@{events.Runtime.FrameCount}"));
        });
        var held = world.Scene.Find("Left")!.GetComponent<PointerEvents>()!;

        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Down, new Vector2(160, 940));
        world.Frames(1);
        Assert.True(held.IsHeld);
        Assert.True(world.Runtime.Pointer.IsDown);
        // Far outside the element. The release still goes to the element that took the press, or
        // it would stay held for good.
        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Up, new Vector2(1500, 100));
        world.Frames(1);

        Assert.False(held.IsHeld);
        // Each event arrives once, in the step right after it was queued.
        Assert.Equal(new[] { "down@1", "up@2" }, journal);
    }

    [Fact]
    public void A_button_on_a_world_canvas_is_pressed_through_the_camera()
    {
        var clicks = new List<string>();
        var world = new TestWorld(scene =>
        {
            // An orthographic size of 5 is half the height of the view, so 10 units fill the 1080
            // pixels: 108 pixels to a unit.
            scene.CreateObject("Camera", null, new Vector3(0, 0, -10)).AddComponent<Camera>().OrthographicSize = 5f;
            var canvas = scene.CreateUiObject("PcScreen", null, new Vector2(2, 1), new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>().Mode = CanvasMode.World;
            canvas.Transform.LocalScale = new Vector3(0.001f);
            // At a scale of 0.001, an offset of 500 is 0.5 units, which puts the icon at x 2 + 0.5
            // = 2.5 in the world. Its 200 units become 0.2, or about 22 pixels.
            var button = scene.CreateUiObject("Icon", canvas.Transform, new Vector2(500, 0), new Vector2(200, 200));
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("icon"));
        });
        var icon = world.Scene.Find("Icon")!.GetComponent<Button>()!;

        // (2.5, 1) in the world is 108 px per unit from the screen centre, y down.
        var expected = new Vector2(960 + 2.5f * 108, 540 - 108);
        var centre = world.Runtime.Pointer.ScreenCentreOf(icon);
        Assert.NotNull(centre);
        Assert.True(Vector2.Distance(expected, centre!.Value) < 0.01f, $"{centre}");
        world.Runtime.Pointer.Tap(expected);
        world.Frames(1);

        Assert.Equal(new[] { "icon" }, clicks);
        // A hit test returns the graphic that was hit, here the Image, and not the button on the
        // same object.
        Assert.Same(icon.GetComponent<Image>(), world.Runtime.Pointer.HitTest(expected));
        // The screen's centre is the world's origin, while the icon starts at x 2.4. A canvas
        // without a graphic at the point catches nothing.
        Assert.Null(world.Runtime.Pointer.HitTest(Centre));
    }

    [Fact]
    public void While_the_scene_is_held_its_questions_are_answered_from_one_pass_and_after_from_the_scene_as_it_is()
    {
        var world = new TestWorld(scene => AddButton(scene, Canvas(scene, "Canvas").Transform, "B", new List<string>()));
        var button = world.Scene.Objects.Single(o => o.Name == "B").GetComponent<Button>()!;
        var pointer = world.Runtime.Pointer;
        var before = pointer.ScreenCentreOf(button);

        // The hold lasts until the returned object is disposed at the end of the block. Within it,
        // the list from a single pass answers the questions.
        using (pointer.HoldHitList())
        {
            Assert.Equal(before, pointer.ScreenCentreOf(button));
            // Changed while held (which a holder must not do), the answers stay those of the pass.
            button.GameObject.RectTransform.AnchoredPosition += new Vector2(300, 0);
            Assert.Equal(before, pointer.ScreenCentreOf(button));
            Assert.True(pointer.CanPress(button));
        }

        // With the hold over, the scene is looked at again. One canvas unit is one pixel here, so
        // moving by 300 shifts the centre by 300.
        Assert.Equal(before!.Value + new Vector2(300, 0), pointer.ScreenCentreOf(button));
    }

    [Fact]
    public void An_element_that_is_not_drawn_has_no_screen_centre()
    {
        var world = new TestWorld(scene => AddButton(scene, Canvas(scene, "Canvas").Transform, "B", new List<string>()).GameObject.SetActive(false));
        var button = world.Scene.Objects.Single(o => o.Name == "B").GetComponent<Button>()!;
        // Null, not a position: callers have to expect that an existing button has no place on the
        // screen.
        Assert.Null(world.Runtime.Pointer.ScreenCentreOf(button));
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer()
    {
        var world = new TestWorld(scene =>
        {
            var view = scene.CreateUiObject("View", Canvas(scene, "Canvas").Transform, Vector2.Zero, new Vector2(400, 400));
            // The image gives the view an area to be hit; the content has no graphic of its own.
            view.AddComponent<Image>();
            var content = scene.CreateUiObject("Content", view.Transform, Vector2.Zero, new Vector2(400, 1000));
            view.AddComponent<ScrollView>().Content = content.RectTransform;
        });
        world.Frames(1);
        var view = world.Scene.Find("View")!.GetComponent<ScrollView>()!;

        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Scroll, Centre, scroll: -1f);
        world.Frames(1);

        // The content is 1000 high in a view of 400, which leaves 600 to scroll. A position of 0.9
        // is therefore 60 units away from position 1.
        Assert.Equal(0.9f, view.VerticalNormalizedPosition, 4);
        // The turn is still reported in full as scrolled, but nothing is left unclaimed once a
        // view has used it. Code that wants to use the wheel for something else can tell the two
        // apart.
        Assert.Equal((-1f, 0f), (world.Runtime.Pointer.ScrolledThisFrame, world.Runtime.Pointer.UnclaimedScrollThisFrame));
    }

    [Fact]
    public void A_wheel_turn_over_no_scroll_view_is_left_unclaimed_for_one_frame()
    {
        // The panel catches the pointer but has no ScrollView on it or above it, so being hit is
        // not enough to claim the turn.
        var world = new TestWorld(scene => scene.CreateUiObject("Panel", Canvas(scene, "Canvas").Transform, Vector2.Zero, new Vector2(400, 400)).AddComponent<Image>());
        world.Frames(1);

        world.Runtime.Pointer.Queue(Engine.Input.PointerEventKind.Scroll, Centre, scroll: 2f);
        world.Frames(1);
        Assert.Equal((2f, 2f), (world.Runtime.Pointer.ScrolledThisFrame, world.Runtime.Pointer.UnclaimedScrollThisFrame));

        world.Frames(1);
        // Both values belong to a single frame and fall back to zero in the next one without a new
        // event.
        Assert.Equal((0f, 0f), (world.Runtime.Pointer.ScrolledThisFrame, world.Runtime.Pointer.UnclaimedScrollThisFrame));
    }

    /// <summary>
    /// What counts is the centre, not the whole button. At x 900 the centre is at pixel 1860, on
    /// the screen, though the right edge at 1960 is not. At x 1100 it is at 2060, past 1920, and at
    /// y -600 it is at 540 + 600 = 1140, past 1080.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(900f, 0f, true)]
    [InlineData(1100f, 0f, false)]
    [InlineData(0f, -600f, false)]
    public void A_player_can_press_a_button_only_where_its_centre_is_on_the_screen_and_uncovered(float x, float y, bool pressable)
    {
        var clicks = new List<string>();
        Button? button = null;
        var world = new TestWorld(scene =>
        {
            var canvas = Canvas(scene, "Canvas");
            button = AddButton(scene, canvas.Transform, "Btn", clicks);
            button.GameObject.RectTransform.AnchoredPosition = new Vector2(x, y);
        });
        world.Frames(1);

        Assert.Equal(pressable, world.Runtime.Pointer.CanPress(button!));
        // Asked again without a step in between: the answer follows the button's state at once.
        button!.Interactable = false;
        Assert.False(world.Runtime.Pointer.CanPress(button));
    }

    [Fact]
    public void A_pressable_button_under_the_pointer_is_hovered_and_shaded_darker_while_pressed()
    {
        Button? button = null;
        var world = new TestWorld(scene =>
        {
            button = AddButton(scene, Canvas(scene, "Canvas").Transform, "B", new List<string>());
            button.GetComponent<Image>()!.Sprite = new Engine.Rendering.Sprite("Images/Button", 200, 100);
        });
        var pointer = world.Runtime.Pointer;
        // Hover is followed on request, so this has to be set before the move is queued.
        pointer.TracksHover = true;
        world.Frames(1);
        var list = new Engine.Rendering.RenderList();

        pointer.Queue(Engine.Input.PointerEventKind.Move, Centre);
        world.Frames(1);
        Assert.Same(button, pointer.HoveredButton);
        list.Build(world.Scene);
        // The button's image is the one thing drawn, so it is the first command. Its red value is
        // 1 at rest, as the last check shows, so here it equals the shade itself.
        Assert.Equal(Engine.Rendering.RenderList.HoverShade, list.Commands[0].Color.R, 4);

        pointer.Queue(Engine.Input.PointerEventKind.Down, Centre);
        world.Frames(1);
        Assert.Same(button, pointer.PressedButton);
        list.Build(world.Scene);
        Assert.Equal(Engine.Rendering.RenderList.PressedShade, list.Commands[0].Color.R, 4);

        // Released and switched off before the same step. The pointer still rests on the button,
        // yet a button that cannot be pressed is neither held down nor hovered.
        pointer.Queue(Engine.Input.PointerEventKind.Up, Centre);
        button!.Interactable = false;
        world.Frames(1);
        Assert.Null(pointer.PressedButton);
        Assert.Null(pointer.HoveredButton);

        // Switched on again while the pointer moves away to the corner, so the missing hover now
        // comes from the position and not from the state.
        button.Interactable = true;
        pointer.Queue(Engine.Input.PointerEventKind.Move, new Vector2(10, 10));
        world.Frames(1);
        Assert.Null(pointer.HoveredButton);
        list.Build(world.Scene);
        Assert.Equal(1f, list.Commands[0].Color.R, 4);
    }

    [Fact]
    public void A_dialog_opening_under_a_resting_pointer_takes_the_hover_within_a_few_frames()
    {
        Button? under = null;
        Button? over = null;
        var world = new TestWorld(scene =>
        {
            under = AddButton(scene, Canvas(scene, "Back").Transform, "Under", new List<string>());
            // Same place as the other button but on a canvas sorted in front, and hidden at first,
            // so the button behind it takes the hover.
            over = AddButton(scene, Canvas(scene, "Front", 5).Transform, "Over", new List<string>());
            over.GameObject.SetActive(false);
        });
        var pointer = world.Runtime.Pointer;
        pointer.TracksHover = true;
        pointer.Queue(Engine.Input.PointerEventKind.Move, Centre);
        world.Frames(1);
        Assert.Same(under, pointer.HoveredButton);

        // No pointer event follows from here on, so the hover can change only by the pointer
        // looking at the scene again.
        over!.GameObject.SetActive(true);
        var drawn = new Engine.Rendering.RenderList();
        // Up to six frames are allowed. Just the end result is checked, so the refresh need not
        // take effect in each one.
        for (var i = 0; i < 6; i++)
        {
            world.Frames(1);
            drawn.Build(world.Scene);
            // Works from the list that was just drawn, so Build has to run first; with an older
            // list the newly shown button could be missing.
            pointer.RefreshHover(drawn);
        }

        Assert.Same(over, pointer.HoveredButton);
    }
}
