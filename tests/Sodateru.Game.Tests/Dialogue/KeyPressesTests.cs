/*
 * Checks which button KeyPresses.Advance and KeyPresses.Back choose among buttons carrying a next
 * or back marker. StageWith builds one canvas and steps it once, and AddButton gives each button a
 * callback that writes its name into the test's list. The key call returns the chosen button or
 * null; the tests then step the stage before reading the list, which shows what was really
 * pressed.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>The keys' rule on small scenes of buttons; the real scenes are in the tests of the title,
/// the story presentation and the puzzle.</summary>
public class KeyPressesTests
{
    /// <summary>
    /// The callback receives the canvas transform as parent. The step after building settles the
    /// scene before a key is tried.
    /// </summary>
    private static TestStage StageWith(Action<SceneKit, Transform> build)
    {
        var stage = TestStage.Build(kit => build(kit, kit.Canvas("Canvas").Transform));
        stage.Step();
        return stage;
    }

    private static Button AddButton(SceneKit kit, Transform parent, string name, Vector2 at, List<string> pressed) =>
        kit.Button(name, parent, at, new Vector2(200, 80), null, () => pressed.Add(name));


    /// <summary>
    /// The button is visible and has an action, so only the missing marker keeps both keys from it.
    /// The step gives a queued press the chance to reach the list before it is found empty.
    /// </summary>
    [Fact]
    public void A_button_without_a_marker_is_never_pressed_by_a_key()
    {
        var pressed = new List<string>();
        var stage = StageWith((kit, canvas) => AddButton(kit, canvas, "Btn_Stone", Vector2.Zero, pressed));

        Assert.Null(KeyPresses.Advance(stage.Runtime));
        Assert.Null(KeyPresses.Back(stage.Runtime));
        stage.Step();
        Assert.Empty(pressed);
    }

    /// <summary>
    /// Equal ranks go to the second button because it is drawn later. In the other two cases
    /// ActionRank beats LineRank on either side of the draw order, so rank is compared first.
    /// </summary>
    public static TheoryData<int, int, string> Ranks => new()
    {
        // rank of the button made first, of the one made (and drawn) after it, and which one a key presses
        { NextButtonMarker.ActionRank, NextButtonMarker.ActionRank, "Btn_Second" },
        { NextButtonMarker.LineRank, NextButtonMarker.ActionRank, "Btn_First" },
        { NextButtonMarker.ActionRank, NextButtonMarker.LineRank, "Btn_Second" },
    };

    [Theory]
    [MemberData(nameof(Ranks))]
    public void The_higher_rank_wins_then_the_button_drawn_in_front(int first, int second, string expected)
    {
        var pressed = new List<string>();
        var stage = StageWith((kit, canvas) =>
        {
            // The buttons are 200 wide and stand 800 apart, so neither covers the other and only
            // rank and draw order can decide.
            NextButtonMarker.Mark(AddButton(kit, canvas, "Btn_First", new Vector2(-400, 0), pressed).GameObject, first);
            NextButtonMarker.Mark(AddButton(kit, canvas, "Btn_Second", new Vector2(400, 0), pressed).GameObject, second);
        });

        Assert.Equal(expected, KeyPresses.Advance(stage.Runtime)?.GameObject.Name);
        stage.Step();
        Assert.Equal([expected], pressed);
    }

    /// <summary>
    /// Each text selects a branch in the test below, except "off the screen", which is handled by
    /// the position. A new case needs its own handling there, or the button stays reachable.
    /// </summary>
    public static TheoryData<string> Unreachable => new() { "switched off", "faded out", "inactive", "covered", "off the screen" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void A_marked_button_a_player_could_not_tap_is_passed_over(string how)
    {
        var pressed = new List<string>();
        var stage = StageWith((kit, canvas) =>
        {
            // Stands at (-600, 300), clear of the cover used below, which reaches only 200 from
            // the centre.
            NextButtonMarker.Mark(AddButton(kit, canvas, "Btn_Reachable", new Vector2(-600, 300), pressed).GameObject);
            // At x = 1100 a button 200 wide spans 1000 to 1200, so it lies wholly past the right
            // edge.
            var button = AddButton(kit, canvas, "Btn_Other", how == "off the screen" ? new Vector2(1100, 0) : Vector2.Zero, pressed);
            NextButtonMarker.Mark(button.GameObject, NextButtonMarker.LineRank);
            switch (how)
            {
                case "switched off":
                    button.Interactable = false;
                    break;
                case "faded out":
                    kit.Group(button.GameObject, 0f);
                    break;
                case "inactive":
                    button.GameObject.SetActive(false);
                    break;
                case "covered":
                    // Made after the buttons on the same canvas, so it is drawn in front, and its
                    // 400 by 400 hides the whole 200 by 80 button.
                    kit.Image("Img_Cover", canvas, Vector2.Zero, new Vector2(400, 400));
                    break;
            }
        });

        KeyPresses.Advance(stage.Runtime);
        stage.Step();
        Assert.Equal(["Btn_Reachable"], pressed);
    }

    /// <summary>
    /// Back is pressed twice, with the dialog open and then hidden. Btn_Yes has no marker, so it
    /// must not show up in the list.
    /// </summary>
    [Fact]
    public void Back_presses_the_open_dialogs_close_button_before_the_menu_button()
    {
        var pressed = new List<string>();
        GameObject dialog = null!;
        var stage = StageWith((kit, canvas) =>
        {
            // Lies outside the dialog panel, which reaches 400 across and 200 up from the centre.
            // The menu button is therefore not covered, and its MenuRank is what puts it behind
            // Btn_No.
            BackButtonMarker.Mark(AddButton(kit, canvas, "Btn_Menu", new Vector2(800, 450), pressed).GameObject, BackButtonMarker.MenuRank);
            dialog = kit.Panel("Dialog", canvas, Vector2.Zero, new Vector2(800, 400));
            BackButtonMarker.Mark(AddButton(kit, dialog.Transform, "Btn_No", Vector2.Zero, pressed).GameObject);
            AddButton(kit, dialog.Transform, "Btn_Yes", new Vector2(-300, 0), pressed);
        });

        KeyPresses.Back(stage.Runtime);
        // Lets the first press arrive before the dialog, and Btn_No with it, is hidden.
        stage.Step();
        dialog.SetActive(false);
        KeyPresses.Back(stage.Runtime);
        stage.Step();

        Assert.Equal(["Btn_No", "Btn_Menu"], pressed);
    }
}
