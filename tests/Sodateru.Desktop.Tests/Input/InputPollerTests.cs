/*
 * Checks how device states and window events, fed in frame by frame, become presses in a running
 * scene. Build makes a runtime whose buttons write their names into a shared event list, and
 * Rig.Frame hands one frame of input to InputPoller.Apply and then steps the runtime, so the list
 * shows what was pressed and in which order. With eventsWatched false a press is a change in the
 * held state; with it true a press comes from a RawInput event. Build ends with an empty frame,
 * which the tests rely on before they press anything.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Desktop.Tests.Input;

/// <summary>The poller on a scene of one go-on button, one close button, the menu button and the two
/// walk buttons, fed device states frame by frame as the window would give them.</summary>
public class InputPollerTests
{
    private const double Frame = 1 / 60.0;
    /// <summary>
    /// The window has the same size as the 1920 x 1080 layout, so the tests can work out window
    /// pixels directly from button positions.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.For(1920, 1080);

    /// <summary>
    /// Ties one runtime to its poller and to the list its buttons write to, so each test has its
    /// own state.
    /// </summary>
    private sealed class Rig
    {
        public required Runtime Runtime { get; init; }
        public required InputPoller Poller { get; init; }
        public List<string> Events { get; } = new();

        /// <summary>One frame: the devices as given, then the engine's step that delivers the taps.</summary>
        public void Frame(KeyboardState keys, GamePadState? pad = null, MouseState? mouse = null, params RawInput[] events)
        {
            // A device left out counts as its default state, with nothing held. Apply must run
            // before Step, because the step delivers the taps that Apply has queued.
            Poller.Apply(mouse ?? default, keys, pad ?? default, events, Box, windowActive: true);
            Runtime.Step(InputPollerTests.Frame);
        }
    }

    /// <summary>
    /// Builds the scene and leaves it ready for a first press. The rig has to exist before the
    /// scene is registered, since the button callbacks add to its event list.
    /// </summary>
    private static Rig Build(bool eventsWatched = false)
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        var rig = new Rig { Runtime = runtime, Poller = new InputPoller(runtime, eventsWatched) };
        runtime.RegisterScene("Scene_Input", scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas").Transform;
            // The name serves both as the object's name and as the text recorded on a press, so
            // expected lists can use object names.
            Button Add(string name, Vector2 at) => kit.Button(name, canvas, at, new Vector2(200, 100), null, () => rig.Events.Add(name));
            NextButtonMarker.Mark(Add("Btn_Next", new Vector2(-400, 0)).GameObject);
            BackButtonMarker.Mark(Add("Btn_Menu", new Vector2(800, 450)).GameObject, BackButtonMarker.MenuRank);
            Add("Btn_Unmarked", new Vector2(400, 0));
            foreach (var (name, x) in new[] { (WalkButtons.LeftButton, -800f), (WalkButtons.RightButton, 800f) })
            {
                // The walk buttons record down and up separately instead of a click, which lets a
                // test see that the walk lasts as long as the key is held.
                var walk = kit.Image(name, canvas, new Vector2(x, -400), new Vector2(160, 160)).GameObject.AddComponent<PointerEvents>();
                walk.PointerDown.AddListener(() => rig.Events.Add("down " + name));
                walk.PointerUp.AddListener(() => rig.Events.Add("up " + name));
            }
        });
        runtime.LoadSceneNow("Scene_Input");
        runtime.Step(Frame);
        // A first poll with nothing held gives the poller a state to compare with. Without it, a
        // key down in the test's first frame would count as already held and press nothing.
        rig.Frame(default);
        return rig;
    }

    /// <summary>
    /// The directional pad is passed apart from the other buttons, so each held direction is also
    /// set there: Pad(Buttons.DPadLeft) has Left pressed and the other three released. Pad() folds
    /// from zero and holds nothing.
    /// </summary>
    private static GamePadState Pad(params Buttons[] held) => new(default, default, new GamePadButtons(held.Aggregate((Buttons)0, (a, b) => a | b)),
        new GamePadDPad(Down(held, Buttons.DPadUp), Down(held, Buttons.DPadDown), Down(held, Buttons.DPadLeft), Down(held, Buttons.DPadRight)));

    private static ButtonState Down(Buttons[] held, Buttons button) => held.Contains(button) ? ButtonState.Pressed : ButtonState.Released;

    /// <summary>
    /// Keys that go on or back leave one entry, walk keys leave a down and an up, and the unmapped
    /// X leaves an empty list.
    /// </summary>
    public static TheoryData<Keys, string[]> KeyPresses => new()
    {
        // a key pressed, held a frame, released; and what it pressed
        { Keys.Space, ["Btn_Next"] },
        { Keys.Enter, ["Btn_Next"] },
        { Keys.Z, ["Btn_Next"] },
        { Keys.Escape, ["Btn_Menu"] },
        { Keys.Left, ["down Btn_Left", "up Btn_Left"] },
        { Keys.A, ["down Btn_Left", "up Btn_Left"] },
        { Keys.Right, ["down Btn_Right", "up Btn_Right"] },
        { Keys.D, ["down Btn_Right", "up Btn_Right"] },
        { Keys.X, [] },
    };

    [Theory]
    [MemberData(nameof(KeyPresses))]
    public void A_key_held_for_two_frames_presses_once_or_walks_while_held(Keys key, string[] expected)
    {
        var rig = Build();

        rig.Frame(new KeyboardState(key));
        rig.Frame(new KeyboardState(key));
        // The release frame is needed for the walk keys: "up Btn_Left" is recorded only once the
        // key is no longer held.
        rig.Frame(default);

        // The whole list is compared, so a second press from the second held frame would fail here
        // just as a missing one would.
        Assert.Equal(expected, rig.Events);
        Assert.Empty(rig.Runtime.Faults);
    }

    /// <summary>
    /// The pad's counterpart of KeyPresses, with three buttons that lead to the menu button.
    /// </summary>
    public static TheoryData<Buttons, string[]> PadPresses => new()
    {
        { Buttons.A, ["Btn_Next"] },
        { Buttons.Back, ["Btn_Menu"] },
        { Buttons.Start, ["Btn_Menu"] },
        { Buttons.DPadLeft, ["down Btn_Left", "up Btn_Left"] },
        { Buttons.DPadRight, ["down Btn_Right", "up Btn_Right"] },
        { Buttons.B, ["Btn_Menu"] },
        { Buttons.X, [] },
    };

    [Theory]
    [MemberData(nameof(PadPresses))]
    public void A_gamepad_button_held_for_two_frames_presses_once_or_walks_while_held(Buttons button, string[] expected)
    {
        var rig = Build();

        rig.Frame(default, Pad(button));
        rig.Frame(default, Pad(button));
        rig.Frame(default, Pad());

        Assert.Equal(expected, rig.Events);
    }

    [Fact]
    public void A_key_already_held_when_the_window_opens_is_no_press()
    {
        // The scene is set up by hand because Build would feed an empty frame first, and this case
        // needs Space down from the very first poll.
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        var pressed = new List<string>();
        runtime.RegisterScene("Scene_Input", scene =>
        {
            var kit = new SceneKit(scene);
            NextButtonMarker.Mark(kit.Button("Btn_Next", kit.Canvas("Canvas").Transform, Vector2.Zero, new Vector2(200, 100), null,
                () => pressed.Add("Btn_Next")).GameObject);
        });
        runtime.LoadSceneNow("Scene_Input");
        var poller = new InputPoller(runtime, eventsWatched: false);

        // Three frames show that the key stays ignored while it is held, and not just in the first
        // poll.
        for (var i = 0; i < 3; i++)
        {
            poller.Apply(default, new KeyboardState(Keys.Space), default, [], Box, windowActive: true);
            runtime.Step(Frame);
        }

        Assert.Empty(pressed);
    }

    [Fact]
    public void With_the_window_systems_events_watched_a_press_counts_from_its_event_not_from_the_held_key()
    {
        var rig = Build(eventsWatched: true);

        // Space went down and up between two frames: the states never show it, the event does.
        rig.Frame(default, events: new RawInput(RawInputKind.Advance, 0, 0));
        // Space is held here with no event beside it. The expected list has no entry for this
        // frame, so the held state alone does not press.
        rig.Frame(new KeyboardState(Keys.Space));
        rig.Frame(default, events: new RawInput(RawInputKind.Back, 0, 0));
        // A click quicker than a frame, at the go-on button's centre (window pixels of a 1920 x 1080 window).
        rig.Frame(default, events: [new RawInput(RawInputKind.PointerDown, 560, 540), new RawInput(RawInputKind.PointerUp, 560, 540)]);

        // The entries come from the Advance event, the Back event and the click. The click lands
        // on the go-on button because its centre is 400 left of the middle: 960 - 400 = 560, at
        // height 540.
        Assert.Equal(["Btn_Next", "Btn_Menu", "Btn_Next"], rig.Events);
    }

    [Fact]
    public void F11_and_Alt_Enter_ask_for_full_screen_and_Alt_Enter_presses_nothing()
    {
        var rig = Build();
        var asked = 0;
        rig.Poller.FullscreenAsked += () => asked++;

        rig.Frame(new KeyboardState(Keys.F11));
        rig.Frame(default);
        // Alt goes down a frame before Enter, so Enter is the only new key in the next frame and
        // must be read together with the held Alt.
        rig.Frame(new KeyboardState(Keys.LeftAlt));
        rig.Frame(new KeyboardState(Keys.LeftAlt, Keys.Enter));
        rig.Frame(default);

        // One request comes from F11 and one from Alt+Enter. The empty event list shows that Enter
        // did not also press the go-on button.
        Assert.Equal(2, asked);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_gamepad_plugged_in_while_the_game_runs_is_read_at_once()
    {
        var rig = Build();
        // The pad is absent up to here, so the press in the next frame is the first pad state that
        // the poller sees other than the default.
        rig.Frame(default);

        rig.Frame(default, Pad(Buttons.A));
        rig.Frame(default, Pad());

        Assert.Equal(["Btn_Next"], rig.Events);
    }

    [Fact]
    public void An_arrow_pressed_while_a_dialog_is_open_moves_the_focus_and_does_not_walk()
    {
        var rig = Build();
        var scene = rig.Runtime.Scene;
        var kit = new SceneKit(scene);
        // The dialog is laid over the scene that Build made, whose go-on and walk buttons are
        // still there. A walk or a go-on that got through would therefore show up in the events.
        var dialog = kit.Canvas("Canvas_Dialog", 50).Transform;
        kit.Button("Dim", dialog, Vector2.Zero, new Vector2(1920, 1080), null);
        var yes = kit.Button("Btn_Yes", dialog, new Vector2(-200, 0), new Vector2(200, 100), "Images/Choice", () => rig.Events.Add("Btn_Yes"));
        BackButtonMarker.Mark(kit.Button("Btn_No", dialog, new Vector2(200, 0), new Vector2(200, 100), "Images/Choice",
            () => rig.Events.Add("Btn_No")).GameObject);
        rig.Frame(default);

        // Right is held for two frames but moves the focus once, onto Btn_Yes. A second move would
        // have taken it on to Btn_No, and Space would then have recorded that name.
        rig.Frame(new KeyboardState(Keys.Right));
        rig.Frame(new KeyboardState(Keys.Right));
        rig.Frame(default);
        rig.Frame(new KeyboardState(Keys.Space));
        rig.Frame(default);

        Assert.Equal(["Btn_Yes"], rig.Events);
        Assert.Same(yes, KeyFocus.Of(rig.Runtime).Focused);
    }

    [Fact]
    public void With_events_watched_a_drag_follows_the_move_events_though_the_polled_mouse_holds_still()
    {
        var rig = Build(eventsWatched: true);
        // The polled state stays at 500, 300 with the left button down throughout, so any movement
        // must come from the events.
        var held = new MouseState(500, 300, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);

        rig.Frame(default, mouse: held, events: [new RawInput(RawInputKind.PointerMove, 500, 300), new RawInput(RawInputKind.PointerDown, 500, 300)]);
        rig.Frame(default, mouse: held, events: new RawInput(RawInputKind.PointerMove, 700, 320));
        // This frame brings no events while the polled mouse still says 500, 300. The pointer has
        // to keep the last event's position and not jump back.
        rig.Frame(default, mouse: held);

        Assert.Equal(new Vector2(700, 320), rig.Runtime.Pointer.Position);
    }

    /// <summary>
    /// A text field that takes any character and keeps what it was given, so the test can read back
    /// what was typed.
    /// </summary>
    private sealed class Field : ITextField
    {
        public string Text { get; private set; } = "";

        public bool Type(char ch)
        {
            Text += ch;
            return true;
        }

        /// <summary>
        /// Erasing an empty text leaves it empty, as cutting a character off it would throw.
        /// </summary>
        public void Erase() => Text = Text.Length > 0 ? Text[..^1] : "";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_field_takes_text_the_letter_keys_type_into_it_and_go_on_nowhere_else(bool eventsWatched)
    {
        var rig = Build(eventsWatched);
        var field = new Field();
        TextEntry.Of(rig.Runtime).Take(field);

        // Each entry pairs a key with its SDL code. Z, A, Back and D also have game actions, which
        // must give way to typing while the field takes text.
        foreach (var (key, sdl) in new[] { (Keys.Z, 'z'), (Keys.D7, '7'), (Keys.OemMinus, '-'), (Keys.A, 'a'), (Keys.Back, '\b'), (Keys.D, 'd') })
        {
            var typed = KeyMap.TypedBySdlKey(sdl == '\b' ? 8 : sdl);
            // An event carries the action and the typed character together, and Z arrives as
            // Advance as it would outside a field. The polled way needs an empty frame after each
            // key so that the next one is a new press.
            if (eventsWatched)
                rig.Frame(default, events: new RawInput(key == Keys.Z ? RawInputKind.Advance : RawInputKind.Key, 0, 0, KeyMap.ForKey(key), typed));
            else
            {
                rig.Frame(new KeyboardState(key));
                rig.Frame(default);
            }
        }

        // Letters arrive as capitals: Z, 7, - and A give "Z7-A", Back removes the A, and D makes
        // it "Z7-D".
        Assert.Equal("Z7-D", field.Text);
        Assert.Empty(rig.Events);
        Assert.Null(KeyFocus.Of(rig.Runtime).Focused);

        // Enter still goes on, and with no field taking, Z does too.
        rig.Frame(default, events: eventsWatched ? [new RawInput(RawInputKind.Advance, 0, 0)] : []);
        // From here no field takes text, so the same Z that was typed above has to press the go-on
        // button.
        TextEntry.Of(rig.Runtime).Release(field);
        if (eventsWatched)
            rig.Frame(default, events: new RawInput(RawInputKind.Advance, 0, 0, Typed: 'Z'));
        else
        {
            rig.Frame(new KeyboardState(Keys.Z));
            rig.Frame(default);
        }
        // The events run has two presses, Enter's while the field was taking and Z's after the
        // release. The polled run sends no Enter, so it has only Z's.
        Assert.Equal(eventsWatched ? ["Btn_Next", "Btn_Next"] : ["Btn_Next"], rig.Events);
    }
}
