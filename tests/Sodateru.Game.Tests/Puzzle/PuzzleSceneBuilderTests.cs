/*
 * Checks the puzzle panel as the scene builder wires it: buttons, dialogs, keys, the close plate
 * and the layout. Most tests use the shared world, which can open a stage by itself (standalone)
 * or wait for the test to start one. Input goes through presses, taps or the advance and back
 * keys, so a covered or wrongly wired control makes a test fail even if the manager's own logic is
 * right. The last test builds the panel in a scene of its own, to prove that it works under a
 * moved and scaled parent.
 */
using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class PuzzleSceneBuilderTests
{
    private const string Ell = "1100/0100/0100/0000";
    /// <summary>
    /// The path runs (0,0), (0,1), (1,1), (2,1). Tapping these four clears the stage and leaves
    /// SelectionNumber at 5.
    /// </summary>
    private const string EllAnswer = "1 2 0 0/0 3 0 0/0 4 0 0/0 0 0 0";

    [Fact]
    public void A_lone_stage_opens_playable_and_starts_over_after_each_hand_over()
    {
        // No test code starts the stage here: the standalone world must read the path, set up the
        // board and lift the close plate itself.
        var world = new PuzzleWorld(standalone: true, standalonePath: "CSV/ell").WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Step();
        var manager = world.Manager;
        Assert.Equal("CSV/ell", manager.Str_CsvFilePass);
        Assert.False(manager.PazzleClosePlate!.ActiveSelf);
        Assert.Equal(1f, manager.PazzleButtons!.Alpha);
        Assert.True(world.Parts.HintButton.IsPressable);

        world.TapStones("0,0 0,1 1,1 2,1");
        Assert.True(manager.Obj_ClearView!.ActiveSelf);
        world.Wait(2.0);
        world.Press(world.Parts.NextButton);
        Assert.True(manager.Flg_StageClear);
        Assert.True(manager.PazzleClosePlate.ActiveSelf);

        // The runner starts the stage over once ReplayDelay has passed; the extra 0.1 seconds
        // keeps the check clear of the exact moment.
        world.Wait(StandaloneStageRunner.ReplayDelay + 0.1);
        Assert.False(manager.Flg_StageClear);
        Assert.False(manager.PazzleClosePlate.ActiveSelf);
        Assert.Equal(1, manager.SelectionNumber);
        // A tap that counts proves the new board can be played, not merely that the flags were put
        // back.
        world.TapStone(0, 0);
        Assert.Equal(2, manager.SelectionNumber);
        world.AssertNoFaults();
    }

    [Fact]
    public void The_close_plate_covers_the_board_until_the_scene_uncovers_it()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        // InitializePazzle sets up the board but leaves the plate on. The first tap is caught by
        // the plate and the number stays at 1; the same tap counts once the plate is gone.
        world.Manager.InitializePazzle("CSV/ell");
        world.Step();
        Assert.True(world.Manager.PazzleClosePlate!.ActiveSelf);
        world.TapStone(0, 0);
        Assert.Equal(1, world.Manager.SelectionNumber);
        world.Manager.PazzleClosePlate.SetActive(false);
        world.TapStone(0, 0);
        Assert.Equal(2, world.Manager.SelectionNumber);
    }

    [Fact]
    public void The_rule_button_opens_and_closes_the_rules()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        world.Press(world.Parts.RuleButton);
        Assert.True(world.Parts.RuleView.ActiveSelf);
        world.Press(world.Parts.RuleClose);
        Assert.False(world.Parts.RuleView.ActiveSelf);
    }

    [Fact]
    public void The_advance_keys_tap_the_framed_cell_and_press_Next_once_the_stage_is_clear()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        var mark = world.LogMark;

        // The frame starts on the top-left cell, which holds the first stone of the path.
        Assert.Same(world.Manager.Arr_Stone[0, 0]!.GetComponent<Button>(), KeyPresses.Advance(world.Runtime));
        // Advance returns the button it chose, and the log is read after a step. The line with 0,
        // 0 shows that the stone itself received the tap.
        world.Step();
        Assert.Contains("Stone MyNumber = 0, 0", world.LinesSince(mark));

        world.TapStones("0,1 1,1 2,1");
        // Next stays at zero scale for the first one and a half seconds after the clear, so the
        // key is tried only once the button has settled.
        world.Wait(2.0);
        Assert.Same(world.Parts.NextButton, KeyPresses.Advance(world.Runtime));
        world.Step();
        Assert.True(world.Manager.Flg_StageClear);
        world.AssertNoFaults();
    }

    [Fact]
    public void Under_the_clear_view_the_puzzle_buttons_change_nothing()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        world.TapStones("0,0 0,1 1,1 2,1");
        // Half a second in, the clear view is open and Next has not yet appeared, so only the
        // covered buttons are left to try.
        world.Wait(0.5);

        foreach (var button in new[] { world.Parts.UndoButton, world.Parts.ResetButton, world.Parts.HintButton, world.Parts.RuleButton })
            world.Press(button);

        // Four stones leave the number at 5. An undo that got through would make it 4, and a reset
        // 1.
        Assert.Equal(5, world.Manager.SelectionNumber);
        Assert.False(world.Manager.Obj_HintView!.ActiveSelf);
        Assert.False(world.Parts.RuleView.ActiveSelf);
        Assert.True(world.Manager.Obj_ClearView!.ActiveSelf);
        world.AssertNoFaults();
    }

    /// <summary>
    /// Each name gives one run of the back key test; a name the switch does not know would be
    /// treated as the rules.
    /// </summary>
    public static TheoryData<string> Dialogs => new() { "hint", "skip", "rules" };

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void The_back_keys_close_the_open_dialog_as_its_cancelling_button_does(string dialog)
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        // Pairs each view with the button that closes it without doing anything else: the back key
        // has to press exactly that button.
        var (view, cancel) = dialog switch
        {
            "hint" => (world.Manager.Obj_HintView!, world.Parts.HintCancel),
            "skip" => (world.Manager.Obj_SkipView!, world.Parts.SkipNo),
            _ => (world.Parts.RuleView, world.Parts.RuleClose),
        };
        // The rules are opened through their button, while the hint and skip views are simply
        // switched on, since only the closing is tested.
        if (dialog == "rules")
            world.Press(world.Parts.RuleButton);
        else
            view.SetActive(true);
        world.Step();

        Assert.Same(cancel, KeyPresses.Back(world.Runtime));
        world.Step();

        Assert.False(view.ActiveSelf);
        // Closing must leave the game as it was: no stone taken and, for the skip view above all,
        // no stage handed over.
        Assert.Equal(1, world.Manager.SelectionNumber);
        Assert.False(world.Manager.Flg_StageClear);
        world.AssertNoFaults();
    }

    [Fact]
    public void The_rewarded_ads_state_shows_just_above_the_hint_button()
    {
        var world = new PuzzleWorld().WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Play("CSV/ell");
        var state = world.Parts.Ads.messageText!;
        Assert.Equal("動画広告をリクエスト", state.Text);

        // Plays the part of the ads SDK reporting a loaded video; the label must then change from
        // the request text to the loaded text.
        world.AdsSdk.LastRewarded.FireLoaded();
        world.Step();

        Assert.Equal("広告動画ロード完了", state.Text);
        Assert.True(state.GameObject.ActiveInHierarchy);
        var hint = world.Parts.HintButton.GameObject.RectTransform;
        var label = state.GameObject.RectTransform;
        Assert.Equal(hint.AnchoredPosition.X, label.AnchoredPosition.X);
        // Lower edge of the label minus upper edge of the button, each found from the centre and
        // half the height. With a button at 100 and 60 high, and a label at 160 and 40 high, the
        // gap is 140 - 130 = 10. A negative gap would mean they overlap.
        var gap = label.AnchoredPosition.Y - label.Size.Y / 2f - (hint.AnchoredPosition.Y + hint.Size.Y / 2f);
        Assert.InRange(gap, 0f, 40f);
        world.AssertNoFaults();
    }

    [Fact]
    public void A_lone_stage_shows_no_developer_path_on_screen()
    {
        var world = new PuzzleWorld(standalone: true, standalonePath: "CSV/ell").WithStage("CSV/ell", Ell, EllAnswer).Load();

        // The stage's path contains "CSV/", so any label that prints it is found. The search does
        // not filter on active objects, so a hidden label would fail too.
        Assert.DoesNotContain(world.Runtime.Scene.Objects, o => o.GetComponent<TextLabel>() is { } l && l.Text.Contains("CSV/", StringComparison.Ordinal));
        world.AssertNoFaults();
    }

    /// <summary>A stage played on its own opens the same illustrated rule book as the desk, whole
    /// within the puzzle's panel.</summary>
    [Fact]
    public void The_rule_button_of_a_lone_stage_opens_the_desk_s_illustrated_rule_book_within_the_panel()
    {
        var world = new PuzzleWorld(standalone: true, standalonePath: "CSV/ell").WithStage("CSV/ell", Ell, EllAnswer).Load();
        world.Press(world.Parts.RuleButton);

        // Single also demands that just one such book is open.
        var book = world.Runtime.Scene.Objects.Single(o => o.Name == "RuleBookView" && o.ActiveInHierarchy).GetComponent<Image>()!;
        Assert.Equal(RuleBookPage.Sprite, book.Sprite!.Path);
        var captions = world.Runtime.Scene.Objects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<TextLabel>()?.Text).ToList();
        Assert.Contains(Content.Text.TestTexts.Ja(RuleBookPage.RuleCaption), captions);
        Assert.Contains(Content.Text.TestTexts.Ja(RuleBookPage.ForbiddenCaption), captions);
        // The drawn size is the page size times its own scale, taken from X for both axes; a page
        // 1000 wide at scale 0.5 would be drawn 500 wide. It must fit the panel in width and in
        // height.
        var drawn = RuleBookPage.Size * book.Transform.LocalScale.X;
        Assert.True(drawn.X <= PuzzleLayout.PanelSize.X && drawn.Y <= PuzzleLayout.PanelSize.Y, $"the book is {drawn} on a panel of {PuzzleLayout.PanelSize}");
        world.AssertNoFaults();
    }

    /// <summary>The desk places the panel on its PC screen: under another parent, moved and scaled.</summary>
    [Fact]
    public void The_panel_plays_under_a_parent_the_scene_gives()
    {
        var resources = new MemoryResources { AnySprite = true };
        // Gives each of the four sound effects a short silent clip, so the panel finds its audio
        // without real files.
        foreach (var path in new[] { PuzzleAssets.SeSingleClick, PuzzleAssets.SeSingleClickStrong, PuzzleAssets.SeClearAccent, PuzzleAssets.SeWrongTap })
            resources.Clips[path] = new Sodateru.Engine.Audio.AudioClip(path, new float[441]);
        resources.Texts["CSV/ell"] = GridText.Csv(Ell);
        resources.Texts["CSV/ell_Ans"] = GridText.AnswerCsv(EllAnswer);
        var runtime = new Runtime(EngineServices.ForTests(resources));
        // Filled in by the scene callback below, so it may be read only after LoadSceneNow has
        // run.
        PuzzleParts parts = null!;
        runtime.RegisterScene("Desk", scene =>
        {
            var kit = new SceneKit(scene);
            var screen = kit.Panel("PcScreen", kit.Canvas("Canvas").Transform, new Vector2(300f, -100f), new Vector2(1000f, 640f));
            // The offset and the 0.6 scale make the stones' places on screen differ from their
            // places in the panel.
            screen.Transform.LocalScale = new Vector3(0.6f);
            parts = PuzzleSceneBuilder.BuildPuzzle(kit, screen.Transform, Vector2.Zero);
        });
        runtime.LoadSceneNow("Desk");
        runtime.Step(1 / 60.0);
        parts.Manager.InitializePazzle("CSV/ell");
        // Done by hand because this test has no world to start the stage; with the plate on, the
        // taps would not reach the stones.
        parts.Manager.PazzleClosePlate!.SetActive(false);
        runtime.Step(1 / 60.0);

        foreach (var (r, c) in new[] { (0, 0), (0, 1), (1, 1), (2, 1) })
        {
            // Asks the pointer where the stone is really drawn, so the tap passes through the
            // parent's offset and scale. Each tap gets a step of its own before the next.
            var centre = runtime.Pointer.ScreenCentreOf(parts.Manager.Arr_Stone[r, c]!.GetComponent<Image>()!)!.Value;
            runtime.Pointer.Tap(centre);
            runtime.Step(1 / 60.0);
        }
        // The clear view opens only if all four taps hit their stones in order.
        Assert.True(parts.Manager.Obj_ClearView!.ActiveSelf);
        Assert.Empty(runtime.Faults);
    }
}
