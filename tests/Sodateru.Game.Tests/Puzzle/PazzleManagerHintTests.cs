/*
 * Drives the hint button of the puzzle screen through a PuzzleWorld, from the locked first hint to
 * the offer to skip the stage. The first hint goes through the rewarded-ad button; later ones use
 * the button without an ad, and each lays the answer one move further. Progress lives in two
 * manager fields, Flg_isHintReleased and HintStoneNum_Max, which pick the dialog, the button
 * sprite and the prompt. Some tests set these fields directly to reach a level without the presses
 * before it.
 */
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class PazzleManagerHintTests
{
    /// <summary>
    /// 1 1 0 1      1 2 0 7
    /// 0 1 0 0      0 3 0 0
    /// 0 1 1 1      0 4 5 6
    /// 0 0 0 0      0 0 0 0
    /// </summary>
    private const string Start = "1101/0100/0111/0000";
    /// <summary>
    /// Numbers give the order of the moves and 0 marks a cell without a stone. The seventh move
    /// goes from (2,3) up to (0,3) over the empty cell (1,3).
    /// </summary>
    private const string Answer = "1 2 0 7/0 3 0 0/0 4 5 6/0 0 0 0";

    private const string LockedPrompt = "正解にたどりつくまでの手順例を\n初手から最大3手目まで表示できます";

    /// <summary>
    /// The field initializer loads the world before the constructor body plays the stage, and xUnit
    /// repeats both for each test case, so the tests start on an untouched board with the hint
    /// locked.
    /// </summary>
    private readonly PuzzleWorld _world = new PuzzleWorld().WithStage("CSV/h", Start, Answer).Load();

    public PazzleManagerHintTests() => _world.Play("CSV/h");

    private PazzleManager Manager => _world.Manager;
    private PuzzleParts Parts => _world.Parts;

    /// <summary>
    /// The three ways the ad step can end. All of them grant the hint, so a player isn't held back
    /// by an ad that is missing or fails to show.
    /// </summary>
    public enum Grant
    {
        NoAdLoaded,
        Watched,
        FailedToShow,
    }

    /// <summary>Confirms the first hint through the ad button, the ad ending as <paramref name="grant"/> says.</summary>
    private void UnlockThroughTheAd(Grant grant)
    {
        // Set-up has already requested an ad, and this reports it as loaded. It must come before
        // the presses, because without a loaded ad the hint is granted at once and there are no
        // callbacks to fire.
        if (grant != Grant.NoAdLoaded)
            _world.AdsSdk.LastRewarded.FireLoaded();
        _world.Press(Parts.HintButton);
        Assert.True(Manager.Obj_HintView!.ActiveSelf);
        // Needs a locked hint: once it is released, the dialog shows the button without an ad and
        // these checks fail.
        Assert.True(Manager.Obj_YesBtn_SetStone!.ActiveSelf);
        Assert.False(Manager.Obj_YesBtn_SetStone_WithoutAd!.ActiveSelf);
        _world.Press(Parts.HintYesWithAd);
        switch (grant)
        {
            case Grant.Watched:
                Assert.Equal(1, _world.AdsSdk.LastRewarded.Shows);
                // SelectionNumber is the number the next stone will get, so 1 means the press
                // alone has laid nothing while the ad is up.
                Assert.Equal(1, Manager.SelectionNumber);
                // The reward is reported first and the close a step later, and callers look at the
                // board only after both.
                _world.AdsSdk.LastRewarded.FireEarned("Reward", 1);
                _world.Step();
                _world.AdsSdk.LastRewarded.FireClosed();
                break;
            case Grant.FailedToShow:
                Assert.Equal(1, Manager.SelectionNumber);
                // A failure to show is followed by one step, after which the hint must be laid
                // just as if the ad had been watched.
                _world.AdsSdk.LastRewarded.FireFailedToShow("No fill");
                _world.Step();
                break;
        }
    }

    /// <summary>
    /// List_SelectedStoneNum_X holds rows and the Y list columns, so "0,1" reads as row 0, column
    /// 1, the same form TapStone takes.
    /// </summary>
    private string Path() =>
        string.Join(" ", Manager.List_SelectedStoneNum_X.Zip(Manager.List_SelectedStoneNum_Y, (r, c) => $"{r},{c}"));

    [Theory]
    [InlineData(Grant.NoAdLoaded)]
    [InlineData(Grant.Watched)]
    [InlineData(Grant.FailedToShow)]
    public void Hints_lay_out_one_two_three_moves_then_offer_the_skip(Grant grant)
    {
        Assert.Equal(LockedPrompt, Manager.Text_HintViewText_Sub!.Text);
        UnlockThroughTheAd(grant);
        Assert.True(Manager.Flg_isHintReleased);
        Assert.False(Manager.Obj_HintView!.ActiveSelf);
        Assert.Equal("0,0", Path());
        Assert.Equal("1", _world.Stone(0, 0).Text_SelectionNumber!.Text);
        // The sprite and the prompt announce the next hint, not the one just laid: with one stone
        // on the board they already speak of the second move.
        Assert.Same(Manager.Spr_Hint_2nd, Manager.Img_HintBtn!.Sprite);
        Assert.Equal("初手から2手目までを表示しますか？", Manager.Text_HintViewText_Sub.Text);

        _world.Press(Parts.HintButton);
        Assert.False(Manager.Obj_YesBtn_SetStone!.ActiveSelf);
        Assert.True(Manager.Obj_YesBtn_SetStone_WithoutAd!.ActiveSelf);
        _world.Press(Parts.HintYesWithoutAd);
        Assert.Equal("0,0 0,1", Path());
        Assert.Same(Manager.Spr_Hint_3rd, Manager.Img_HintBtn.Sprite);
        Assert.Equal("初手から3手目までを表示しますか？", Manager.Text_HintViewText_Sub.Text);

        _world.Press(Parts.HintButton);
        _world.Press(Parts.HintYesWithoutAd);
        Assert.Equal("0,0 0,1 1,1", Path());
        Assert.Same(Manager.Spr_Hint_Skip, Manager.Img_HintBtn.Sprite);
        Assert.Equal(PazzleManager.SkipLevel, Manager.HintStoneNum_Max);
        // The prompt still names the third move. Nothing sets a new one here, since at this level
        // the button opens the skip dialog instead.
        Assert.Equal("初手から3手目までを表示しますか？", Manager.Text_HintViewText_Sub.Text);

        _world.Press(Parts.HintButton);
        Assert.True(Manager.Obj_SkipView!.ActiveSelf);
        Assert.False(Manager.Obj_HintView.ActiveSelf);
        var mark = _world.LogMark;
        _world.Press(Parts.SkipYes);
        // The skip counts as a clear and locks the hint again, with the level back at 1, but the
        // clear view stays closed and the close plate shows instead.
        Assert.Equal("Skip Scene", _world.LinesSince(mark)[0]);
        Assert.True(Manager.Flg_StageClear);
        Assert.False(Manager.Obj_SkipView.ActiveSelf);
        Assert.False(Manager.Obj_ClearView!.ActiveSelf);
        Assert.True(Manager.PazzleClosePlate!.ActiveSelf);
        Assert.False(Manager.Flg_isHintReleased);
        Assert.Equal(1, Manager.HintStoneNum_Max);
        Assert.Same(Manager.Spr_Hint, Manager.Img_HintBtn.Sprite);
        Assert.Equal(LockedPrompt, Manager.Text_HintViewText_Sub.Text);
        _world.AssertNoFaults();
    }

    [Fact]
    public void Hint_stones_are_path_stones_the_player_continues_from()
    {
        UnlockThroughTheAd(Grant.NoAdLoaded);
        _world.Press(Parts.HintButton);
        _world.Press(Parts.HintYesWithoutAd);
        _world.Press(Parts.HintButton);
        _world.Press(Parts.HintYesWithoutAd);
        // The third hint lays the path again from its first stone, so it logs three positions. The
        // first stone has no move before it and so no direction, which leaves two directions: five
        // lines in all.
        Assert.Equal(["ヒント表示の座標：0, 0", "ヒント表示の座標：0, 1", "MOVE DIRECTION = RIGHT", "ヒント表示の座標：1, 1", "MOVE DIRECTION = DOWN"],
            _world.Log.Lines.Where(l => l.StartsWith("ヒント", StringComparison.Ordinal) || l.StartsWith("MOVE", StringComparison.Ordinal)).TakeLast(5));
        Assert.Equal(PazzleManager.MOVE_DIR.DOWN, Manager.PreviousMoveDirection);

        // The tap is accepted because the manager goes on from the hint's last stone, (1,1), as if
        // the player had laid it. The two undos then take off the player's stone and one of the
        // hint's.
        _world.TapStone(2, 1);
        Assert.Equal("0,0 0,1 1,1 2,1", Path());
        _world.Press(Parts.UndoButton);
        _world.Press(Parts.UndoButton);
        Assert.Equal("0,0 0,1", Path());
        // The undone stone fades back to full opacity, so its alpha is read only after the fade
        // has had time to end.
        _world.Wait(0.4);
        Assert.Equal(1f, _world.StoneObject(1, 1).GetComponent<Sodateru.Engine.UI.Image>()!.Color.A, 3);
    }

    [Fact]
    public void A_hint_replaces_the_players_own_stones()
    {
        // These stones follow the answer backwards from (2,3), so they share no start with the
        // hint and have to be cleared, state and number both.
        _world.TapStones("2,3 2,2 2,1");
        UnlockThroughTheAd(Grant.NoAdLoaded);
        Assert.Equal("0,0", Path());
        Assert.Equal(MoveRules.Unselected, Manager.Arr_StoneState[2, 3]);
        Assert.Equal("", _world.Stone(2, 3).Text_SelectionNumber!.Text);
    }

    [Fact]
    public void After_a_reset_an_unlocked_hint_is_free_from_the_first_move()
    {
        UnlockThroughTheAd(Grant.NoAdLoaded);
        _world.Press(Parts.HintButton);
        _world.Press(Parts.HintYesWithoutAd);
        _world.Press(Parts.ResetButton);

        // A reset takes back the level but not the unlock: the next hint starts at move 1 again
        // and asks for no ad.
        Assert.True(Manager.Flg_isHintReleased);
        Assert.Equal(1, Manager.HintStoneNum_Max);
        Assert.Same(Manager.Spr_Hint_1st, Manager.Img_HintBtn!.Sprite);
        Assert.Equal("1手目を表示しますか？", Manager.Text_HintViewText_Sub!.Text);
        Assert.Equal("", Path());

        _world.Press(Parts.HintButton);
        Assert.True(Manager.Obj_YesBtn_SetStone_WithoutAd!.ActiveSelf);
        Assert.False(Manager.Obj_YesBtn_SetStone!.ActiveSelf);
        // Counted just before the confirming press, so the one new ad request found below belongs
        // to that press and not to the reset or the opening of the dialog.
        var requests = _world.AdsSdk.Rewarded.Count;
        _world.Press(Parts.HintYesWithoutAd);
        Assert.Equal("0,0", Path());
        Assert.Same(Manager.Spr_Hint_2nd, Manager.Img_HintBtn.Sprite);
        Assert.Equal(requests + 1, _world.AdsSdk.Rewarded.Count);
    }

    [Fact]
    public void A_reset_of_a_locked_hint_keeps_it_locked()
    {
        _world.Press(Parts.ResetButton);
        Assert.False(Manager.Flg_isHintReleased);
        Assert.Same(Manager.Spr_Hint, Manager.Img_HintBtn!.Sprite);
        _world.Press(Parts.HintButton);
        Assert.True(Manager.Obj_YesBtn_SetStone!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_either_dialog_only_closes_it()
    {
        _world.Press(Parts.HintButton);
        _world.Press(Parts.HintCancel);
        Assert.False(Manager.Obj_HintView!.ActiveSelf);
        Assert.False(Manager.Flg_isHintReleased);
        // Setting the level by hand makes the same button open the skip dialog, so its cancel can
        // be tested without laying three hints.
        Manager.HintStoneNum_Max = PazzleManager.SkipLevel;
        _world.Press(Parts.HintButton);
        _world.Press(Parts.SkipNo);
        Assert.False(Manager.Obj_SkipView!.ActiveSelf);
        Assert.False(Manager.Flg_StageClear);
    }

    [Fact]
    public void A_hint_at_the_skip_level_lays_out_the_whole_answer_and_clears()
    {
        Manager.Flg_isHintReleased = true;
        Manager.HintStoneNum_Max = PazzleManager.SkipLevel;
        // Called directly because the hint button would open the skip dialog at this level. All
        // seven stones are laid, which completes the stage, and the level ends at 7, the number of
        // stones.
        Manager.SetHintStone();
        Assert.Equal("0,0 0,1 1,1 2,1 2,2 2,3 0,3", Path());
        Assert.True(Manager.Obj_ClearView!.ActiveSelf);
        Assert.Equal(7, Manager.HintStoneNum_Max);
        _world.AssertNoFaults();
    }

    [Fact]
    public void Every_set_up_asks_for_a_rewarded_ad_unless_one_is_loaded()
    {
        var requests = _world.AdsSdk.Rewarded.Count;
        Manager.InitializePazzle("CSV/h");
        Assert.Equal(requests + 1, _world.AdsSdk.Rewarded.Count);
        // Once the ad is reported loaded, the next set-up keeps it, so the count stays at one
        // above the start.
        _world.AdsSdk.LastRewarded.FireLoaded();
        Manager.InitializePazzle("CSV/h");
        Assert.Equal(requests + 1, _world.AdsSdk.Rewarded.Count);
    }

    private bool Starred(int row, int column) => _world.StoneObject(row, column).RequireComponent<StoneController>().Obj_HintMark!.ActiveSelf;

    [Fact]
    public void Stones_the_hint_lays_carry_its_star_and_lose_it_when_undone_while_the_player_s_own_have_none()
    {
        // Level 2 lays (0,0) and (0,1), and the player's tap adds (1,1). Undo then removes (1,1)
        // and (0,1) in turn, so the star must go from (0,1) and stay on (0,0).
        Manager.Flg_isHintReleased = true;
        Manager.HintStoneNum_Max = 2;
        Manager.SetHintStone();
        _world.Step();
        _world.TapStone(1, 1);
        _world.Step();
        Assert.True(Starred(0, 0));
        Assert.True(Starred(0, 1));
        Assert.False(Starred(1, 1));
        Assert.False(Starred(2, 1));

        _world.Press(Parts.UndoButton);
        _world.Press(Parts.UndoButton);
        Assert.False(Starred(0, 1));
        Assert.True(Starred(0, 0));
        _world.AssertNoFaults();
    }
}
