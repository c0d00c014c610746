/*
 * Times the skip and auto-advance of TextPace against the stepped clock. Rig fills the balloons
 * with four short lines and marks the chosen ones as read before anything shows; the tests then
 * switch on skip or auto, call NextLine and watch NextRow to see when each row starts. Limits are
 * given as a pause plus a few frames, because a change is only seen on a frame boundary. The
 * monologue test does the same with pages, and the last tests cover text ids and the menu's
 * toggles.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>Skip and auto-advance on the stepped clock, in the story presentation a scene carries:
/// read lines go by at the skip pace, an unread one stops the skip, and auto goes on after its
/// pause but never under the menu.</summary>
public sealed class TextPaceTests
{
    private static readonly string[] Texts = ["おはようございます。", "今日は早いね。", "まだ誰も知らない話だ。", "会議室に来てくれ。"];

    /// <summary>
    /// Takes the indexes in Texts that count as read already. Rows alternate between left and right
    /// from row 0, so rows 0 and 2 appear in the left balloon, which the tests read by name.
    /// </summary>
    private static StoryRig Rig(params int[] read)
    {
        var rig = StoryRig.Build();
        foreach (var i in read)
            rig.Stage.Runtime.Services.ReadLines.Add(TextPace.IdOf(Texts[i]));
        var grid = new string[Texts.Length, 4];
        for (var i = 0; i < Texts.Length; i++)
        {
            grid[i, 0] = i % 2 == 0 ? "L" : "R";
            grid[i, 1] = Texts[i];
            grid[i, 2] = "0";
            grid[i, 3] = BalloonController.NoChange;
        }
        rig.Ui.Hukidashi.Lines = grid;
        return rig;
    }

    private static TextPace Pace(StoryRig rig) => TextPace.Of(rig.Stage.Runtime);

    /// <summary>Steps until the balloons start row <paramref name="row"/> (or the time runs out);
    /// returns the game time it started at, or null.</summary>
    private static double? UntilRow(StoryRig rig, int row, double limit)
    {
        var end = rig.Stage.Runtime.Time + limit;
        while (rig.Stage.Runtime.Time < end)
        {
            // NextRow is the row to be shown next, so row n has started once NextRow is above n:
            // after the first NextLine it is 1. The check comes before the step, so a row that has
            // already started is reported without any time passing.
            if (rig.Ui.Hukidashi.NextRow > row)
                return rig.Stage.Runtime.Time;
            rig.Stage.Step();
        }
        return null;
    }

    /// <summary>
    /// Starts the skip in one of its two ways, held down like a key or switched on as by the menu,
    /// so one test can cover both.
    /// </summary>
    private static void Start(StoryRig rig, bool held)
    {
        if (held)
            Pace(rig).Hold(true);
        else
            Pace(rig).ToggleSkip();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Read_lines_go_by_at_the_skip_pace_and_an_unread_line_stops_the_skip(bool held)
    {
        // Only row 2 is unread, so the skip has two lines to pass, one to stop at and a read one
        // after it.
        var rig = Rig(0, 1, 3);
        Start(rig, held);
        var started = rig.Stage.Runtime.Time;
        rig.Ui.Hukidashi.NextLine();

        // A read line shows whole at once and stands for the skip's 0.1 s (the frame that reaches it).
        Assert.Equal(Texts[0], rig.Ui.Hukidashi.HukidashiLines_left.Text);
        var second = UntilRow(rig, 1, 1.0);
        Assert.NotNull(second);
        // With a skip time of 0.1 s the row may start between 0.1 s and about 0.133 s later, two
        // frames being allowed for the step that notices it.
        Assert.InRange(second!.Value - started, TextPace.SkipLineTime, TextPace.SkipLineTime + 2 * TestStage.FrameTime);
        var third = UntilRow(rig, 2, 1.0);
        Assert.InRange(third!.Value - second.Value, TextPace.SkipLineTime, TextPace.SkipLineTime + 2 * TestStage.FrameTime);

        // The third line was never read: it types at the normal pace and waits for the player.
        Assert.False(Pace(rig).IsSkipping);
        Assert.False(Pace(rig).SkipToggled);
        Assert.Contains(TextPace.SkipStoppedLog, rig.Stage.LogLines);
        // Five seconds is many times the skip pace, so a null here means the line is really
        // waiting and not just slow.
        Assert.Null(UntilRow(rig, 3, 5.0));
        Assert.Equal(Texts[2], rig.Ui.Hukidashi.HukidashiLines_left.Text);
        Assert.True(rig.Ui.Hukidashi.Obj_NextLine.ActiveSelf);

        // Gone on from by hand, the next line (read) still waits: the skip stopped, even with Ctrl
        // still held, until the player starts it again.
        rig.Stage.Tap(rig.Ui.Hukidashi.Obj_NextLine.GetComponent<Button>()!);
        // NextRow is now 4, which puts row 3 on show.
        Assert.Equal(3, rig.Ui.Hukidashi.NextRow - 1);
        rig.Stage.Seconds(3.0);
        Assert.False(rig.Ui.Hukidashi.Flg_FinishLine);
        // A held skip is let go first, so that the Hold(true) in Start is a new press and not the
        // old one going on.
        if (held)
            Pace(rig).Hold(false);
        Start(rig, held);
        // One read line is left, and 0.2 s covers its 0.1 s with some frames to spare.
        rig.Stage.Seconds(0.2);
        Assert.True(rig.Ui.Hukidashi.Flg_FinishLine);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void With_unread_skipping_in_the_settings_every_line_goes_by_and_each_is_then_marked_read()
    {
        // Nothing is marked read at the start, so every id found at the end was added while the
        // lines were skipped.
        var rig = Rig();
        PlayerSettings.Of(rig.Stage.Runtime).SkipUnread = true;
        Pace(rig).ToggleSkip();
        rig.Ui.Hukidashi.NextLine();

        // Four lines at 0.1 s and two frames each come to about 0.53 s, far too short for any of
        // them to wait for a player.
        rig.Stage.Seconds(Texts.Length * (TextPace.SkipLineTime + 2 * TestStage.FrameTime));

        Assert.True(rig.Ui.Hukidashi.Flg_FinishLine);
        // With no unread line to stop it, the toggle is still on after the last line.
        Assert.True(Pace(rig).SkipToggled);
        Assert.All(Texts, t => Assert.True(rig.Stage.Runtime.Services.ReadLines.Contains(TextPace.IdOf(t))));
    }

    [Fact]
    public void Without_skip_or_auto_a_typed_line_waits_for_the_player_however_long()
    {
        // All four lines are read, which shows that being read does not move a line on by itself.
        var rig = Rig(0, 1, 2, 3);
        rig.Ui.Hukidashi.NextLine();
        rig.Stage.Seconds(30);
        Assert.Equal(1, rig.Ui.Hukidashi.NextRow);
        Assert.True(rig.Ui.Hukidashi.Obj_NextLine.ActiveSelf);
    }

    [Theory]
    [InlineData(AutoPause.Short)]
    [InlineData(AutoPause.Normal)]
    [InlineData(AutoPause.Long)]
    public void Auto_goes_on_after_the_pause_its_setting_and_the_line_length_give(AutoPause pause)
    {
        var rig = Rig();
        var settings = PlayerSettings.Of(rig.Stage.Runtime);
        settings.Auto = true;
        settings.AutoPause = pause;
        rig.Ui.Hukidashi.NextLine();
        while (!rig.Ui.Hukidashi.Obj_NextLine.ActiveSelf)
            rig.Stage.Step();
        // The pause is counted from the frame the next-line mark appears, not from NextLine, so
        // typing time is left out of it.
        var typed = rig.Stage.Runtime.Time;
        var wait = TextPace.AutoPauseFor(pause, Texts[0].Length);

        var next = UntilRow(rig, 1, 10);

        Assert.NotNull(next);
        Assert.InRange(next!.Value - typed, wait, wait + 2 * TestStage.FrameTime);
    }

    [Fact]
    public void The_pauses_grow_with_the_length_and_from_short_to_long()
    {
        foreach (var pause in Enum.GetValues<AutoPause>())
            Assert.True(TextPace.AutoPauseFor(pause, 40) > TextPace.AutoPauseFor(pause, 10));
        Assert.True(TextPace.AutoPauseFor(AutoPause.Short, 20) < TextPace.AutoPauseFor(AutoPause.Normal, 20));
        Assert.True(TextPace.AutoPauseFor(AutoPause.Normal, 20) < TextPace.AutoPauseFor(AutoPause.Long, 20));
    }

    [Fact]
    public void Auto_holds_while_the_menu_is_open_and_goes_on_once_it_closes()
    {
        var rig = Rig();
        PlayerSettings.Of(rig.Stage.Runtime).Auto = true;
        rig.Ui.Hukidashi.NextLine();
        // The menu is opened as soon as the first line starts, and after ten seconds row 0 is
        // still the one on show.
        rig.Stage.Tap(rig.Stage.Runtime.Scene.Find("Btn_Menu")!.GetComponent<Button>()!);
        rig.Stage.Seconds(10);
        Assert.Equal(1, rig.Ui.Hukidashi.NextRow);

        rig.Stage.Tap(rig.Stage.Runtime.Scene.Find("Btn_No")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.5);
        // NextRow goes from 1 to 2 within half a second of the menu closing, with no tap on the
        // balloon.
        Assert.Equal(2, rig.Ui.Hukidashi.NextRow);
    }

    [Fact]
    public void Read_pages_turn_as_soon_as_each_has_faded_in_and_an_unread_one_stops_the_skip()
    {
        var rig = Rig();
        string[] pages = ["窓の外を、街が流れていく。", "いつもと同じ朝だ。", "今日は何かが違う。"];
        rig.Stage.Runtime.Services.ReadLines.Add(TextPace.IdOf(pages[0]));
        rig.Stage.Runtime.Services.ReadLines.Add(TextPace.IdOf(pages[1]));
        var monologue = rig.Ui.Monologue;
        Pace(rig).ToggleSkip();
        monologue.MonologueText = pages;
        var start = rig.Stage.Runtime.Time;
        monologue.SetMonologue();

        // Works as UntilRow does, for pages: it steps for up to 5 s (300 frames) until NextPage is
        // above the given page, and gives the time or null. Each call starts from where the last
        // one stopped.
        double? Turned(int page)
        {
            for (var i = 0; i < TestStage.Frames(5); i++)
            {
                if (monologue.NextPage > page)
                    return rig.Stage.Runtime.Time;
                rig.Stage.Step();
            }
            return null;
        }

        // A page is turned as soon as its fade-in ends (it has stood longer than the skip's 0.1 s by
        // then): the view's 1 s, then the text's fade out (0.3 s) before the next page is set.
        var second = Turned(1);
        var first = MonologueController.ViewFadeTime + MonologueController.PageFadeTime;
        Assert.InRange(second!.Value - start, first, first + 3 * TestStage.FrameTime);
        var third = Turned(2);
        // From the second page on there is no view fade, only the text fading in and out: 0.3 s
        // twice, so the turn comes 0.6 s to 0.65 s after the one before.
        var turn = 2 * MonologueController.PageFadeTime;
        Assert.InRange(third!.Value - second.Value, turn, turn + 3 * TestStage.FrameTime);
        rig.Stage.Seconds(5);
        // The last page is unread, so five seconds later the monologue is still open and the
        // toggle has gone off.
        Assert.False(monologue.Flg_FinishMonologue);
        Assert.False(Pace(rig).SkipToggled);
    }

    [Fact]
    public void The_id_of_a_text_is_the_same_every_run_and_differs_between_texts()
    {
        // FNV-1a's own check values: nothing, and one letter.
        Assert.Equal("cbf29ce484222325", TextPace.IdOf(""));
        Assert.Equal("af63dc4c8601ec8c", TextPace.IdOf("a"));
        // The joined string is a different object with the same characters, so the id has to come
        // from the content.
        Assert.Equal(TextPace.IdOf(Texts[0]), TextPace.IdOf(string.Concat("おはよう", "ございます。")));
        Assert.Equal(Texts.Length, Texts.Select(TextPace.IdOf).Distinct().Count());
    }

    [Fact]
    public void The_menu_toggles_show_their_state_and_the_mark_shows_while_skip_or_auto_is_on()
    {
        var rig = StoryRig.Build();
        var scene = rig.Stage.Runtime.Scene;
        // Single also fails if the scene has no such mark or more than one.
        var skipMark = scene.Objects.Single(o => o.Name == "Img_SkipMark");
        var autoMark = scene.Objects.Single(o => o.Name == "Img_AutoMark");
        Assert.False(skipMark.ActiveSelf);
        Assert.False(autoMark.ActiveSelf);

        rig.Stage.Tap(scene.Find("Btn_Menu")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.4);
        rig.Stage.Tap(scene.Find("Btn_MenuAuto")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.4);
        Assert.True(PlayerSettings.Of(rig.Stage.Runtime).Auto);
        Assert.True(autoMark.ActiveSelf);
        // Choosing a toggle closes the menu, which is why the next part has to tap Btn_Menu again.
        Assert.Null(scene.Find("Obj_MenuView"));

        rig.Stage.Tap(scene.Find("Btn_Menu")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.4);
        Assert.Equal(SettingsScreen.ChoiceOnSprite, scene.Find("Btn_MenuAuto")!.GetComponent<Image>()!.Sprite!.Path);
        rig.Stage.Tap(scene.Find("Btn_MenuSkip")!.GetComponent<Button>()!);
        rig.Stage.Seconds(0.4);
        Assert.True(Pace(rig).SkipToggled);
        Assert.True(skipMark.ActiveSelf);
        // Auto was on until now; once skip is on, only the skip mark is shown.
        Assert.False(autoMark.ActiveSelf);
    }
}
