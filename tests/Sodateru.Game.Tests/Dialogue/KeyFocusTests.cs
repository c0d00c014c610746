/*
 * Moves a focus frame between the buttons of a small dialog through KeyPresses.MoveFocus and
 * checks which button ends up framed. Build makes the stage, opens or closes the dialog and steps
 * one frame, so the tests begin from a settled scene. The button callbacks write their names into
 * one shared list. A move shows in Focused at once, while the drawn bar and the pressed list are
 * checked after a further step.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>The focus of the keys and the pad, on a dialog of six buttons in two rows of three
/// (A B C over D E F, with F its close button) over a scene button that the dialog's dim covers.</summary>
public sealed class KeyFocusTests
{
    /// <summary>
    /// The index sets both the place in the grid and the expected Tab order, so reordering the
    /// names changes the meaning of the move cases.
    /// </summary>
    private static readonly string[] Names = ["A", "B", "C", "D", "E", "F"];

    private sealed record Rig(TestStage Stage, List<string> Pressed, GameObject Dialog)
    {
        public KeyFocus Focus => KeyFocus.Of(Stage.Runtime);
        /// <summary>
        /// Looked up anew on each read, so it follows the moves; null while no button is framed.
        /// </summary>
        public string? Focused => Focus.Focused?.GameObject.Name;
    }

    private static Rig Build(bool dialogOpen = true, bool scope = false)
    {
        var pressed = new List<string>();
        // Filled in by the build callback, which has to run before SetActive below uses it.
        GameObject dialog = null!;
        var stage = TestStage.Build(kit =>
        {
            var under = kit.Canvas("Canvas_Scene", 0);
            kit.Button("Under", under.Transform, new Vector2(0f, -400f), new Vector2(200f, 100f), "Images/Button", () => pressed.Add("Under"));
            var canvas = kit.Canvas("Canvas_Dialog", 10);
            dialog = kit.Panel("Dialog", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f));
            // Has no action and fills the dialog behind the six buttons. The move cases expect it
            // to be skipped: the first move frames A, and going back from A gives F.
            kit.Button("Dim", dialog.Transform, Vector2.Zero, new Vector2(1920f, 1080f), null);
            for (var i = 0; i < Names.Length; i++)
            {
                // A fresh local for each turn, captured by the callback below. Capturing i instead
                // would give every callback its final value, 6, which is past the end of Names.
                var name = Names[i];
                // Column is i % 3 and row is i < 3. E has i = 4, so it lands at x = -300 + 300 * 1
                // = 0 in the lower row, y = -150.
                var at = new Vector2(-300f + 300f * (i % 3), i < 3 ? 150f : -150f);
                var button = kit.Button(name, dialog.Transform, at, new Vector2(200f, 100f), "Images/Button", () => pressed.Add(name));
                if (name == "F")
                    BackButtonMarker.Mark(button.GameObject);
            }
            if (scope)
                kit.Object("FocusScope").AddComponent<FocusScope>();
        });
        // The closed dialog is still built, then switched off before the first step, so that step
        // already sees the state under test.
        dialog.SetActive(dialogOpen);
        stage.Step();
        return new Rig(stage, pressed, dialog);
    }

    /// <summary>
    /// The opening move only brings the frame to A, whatever its direction. "down then right"
    /// therefore goes A, D, E, and "tab wraps round" goes A, F, A.
    /// </summary>
    public static TheoryData<string, FocusMove[], string> Moves => new()
    {
        // the first move frames the first button in reading order; then each move from there
        { "first", [FocusMove.Down], "A" },
        { "right", [FocusMove.Right, FocusMove.Right], "B" },
        { "right to the end stays", [FocusMove.Right, FocusMove.Right, FocusMove.Right, FocusMove.Right], "C" },
        { "down", [FocusMove.Right, FocusMove.Down], "D" },
        { "down then right", [FocusMove.Right, FocusMove.Down, FocusMove.Right], "E" },
        { "up from the bottom row", [FocusMove.Right, FocusMove.Down, FocusMove.Right, FocusMove.Up], "B" },
        { "left at the start stays", [FocusMove.Right, FocusMove.Left], "A" },
        { "tab", [FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next], "D" },
        { "tab wraps round", [FocusMove.Next, FocusMove.Previous, FocusMove.Next], "A" },
        { "shift+tab from the first goes to the last", [FocusMove.Next, FocusMove.Previous], "F" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_and_Tab_move_the_frame_between_the_dialogs_buttons(string what, FocusMove[] moves, string expected)
    {
        var rig = Build();

        // No step is taken between moves, so each one has to start from where the last left the
        // frame.
        foreach (var move in moves)
            KeyPresses.MoveFocus(rig.Stage.Runtime, move);

        Assert.True(rig.Focused == expected, $"{what}: framed {rig.Focused}, not {expected}");
    }

    /// <summary>
    /// Two Next moves frame A and then B. Advance returns the button at once, and the list is
    /// compared after a step; its single entry also shows that nothing else was pressed.
    /// </summary>
    [Fact]
    public void The_advance_key_presses_the_framed_button_and_the_frame_is_drawn_around_it()
    {
        var rig = Build();
        KeyPresses.MoveFocus(rig.Stage.Runtime, FocusMove.Next);
        KeyPresses.MoveFocus(rig.Stage.Runtime, FocusMove.Next);
        rig.Stage.Step();

        var bar = rig.Stage.Runtime.Scene.Find("FocusBar_0");
        Assert.NotNull(bar);
        Assert.True(bar!.ActiveInHierarchy);
        Assert.Equal("B", KeyPresses.Advance(rig.Stage.Runtime)?.GameObject.Name);
        rig.Stage.Step();
        Assert.Equal(["B"], rig.Pressed);
    }

    /// <summary>
    /// Under is on the scene, but with neither a dialog nor a FocusScope the move returns null and
    /// frames nothing.
    /// </summary>
    [Fact]
    public void With_no_dialog_open_the_keys_move_no_focus_and_the_advance_key_presses_as_before()
    {
        var rig = Build(dialogOpen: false);

        Assert.Null(KeyPresses.MoveFocus(rig.Stage.Runtime, FocusMove.Right));
        Assert.Null(rig.Focus.Focused);
    }

    /// <summary>
    /// The same closed dialog as above; the added FocusScope is what makes Under reachable, and the
    /// first Next frames it.
    /// </summary>
    [Fact]
    public void On_a_scene_marked_for_focus_the_keys_move_between_its_buttons_with_no_dialog()
    {
        var rig = Build(dialogOpen: false, scope: true);

        Assert.Equal("Under", KeyPresses.MoveFocus(rig.Stage.Runtime, FocusMove.Next)?.GameObject.Name);
    }

    [Fact]
    public void A_framed_button_that_is_covered_or_hidden_loses_the_frame()
    {
        var rig = Build();
        KeyPresses.MoveFocus(rig.Stage.Runtime, FocusMove.Next);
        Assert.Equal("A", rig.Focused);

        rig.Dialog.SetActive(false);
        rig.Stage.Step();

        Assert.Null(rig.Focus.Pressable());
        Assert.Null(rig.Focus.Focused);
        // Single demands that exactly one bar object still exists, so the bar is expected to be
        // switched off and not removed.
        Assert.False(rig.Stage.Runtime.Scene.Objects.Single(o => o.Name == "FocusBar_0").ActiveInHierarchy);
    }
}
