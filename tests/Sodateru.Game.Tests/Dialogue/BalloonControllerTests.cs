/*
 * Runs one set of behaviour tests against a balloon controller, on a BalloonRig that holds a
 * stage, the controller and two characters. A test hands a grid of rows to Open, steps frames of
 * 1/60 s, and reads scale, tilt, alpha and text at exact frame counts. Later rows are reached by
 * tapping Advance, which takes a press only once the line is typed, so FinishTyping or enough
 * steps must come first. A press after the last row closes the balloon and raises Flg_FinishLine,
 * which the tests lower themselves before the next dialogue.
 */
using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using static Sodateru.Game.Tests.Dialogue.BalloonRig<Sodateru.Game.Dialogue.HukidashiController>;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>The balloon behaviour, run once for each of the two controllers that share it.</summary>
public abstract class BalloonControllerTests<T> where T : BalloonController, new()
{
    /// <summary>
    /// 0.2 s at 60 frames a second: the time a balloon takes to open or to close, so a test that
    /// steps this many frames stands exactly at the end of either.
    /// </summary>
    private const int Frames02 = 12;

    /// <summary>
    /// A side that is neither L nor R keeps the balloon that is already open. In "R L - R" the
    /// third row is typed into the left balloon without a new opening, and the fourth opens the
    /// right one again.
    /// </summary>
    public static TheoryData<string, string> SideCases => new()
    {
        // sides of the rows; for each row the balloon it is typed into, '+' when that balloon opens
        { "L L", "L+ L" },
        { "L R", "L+ R+" },
        { "R x", "R+ R" },
        { "R L - R", "R+ L+ L R+" },
        { "L R R L", "L+ R+ R L+" },
    };

    [Fact]
    public void A_line_types_whole_and_shows_a_character_more_at_a_time_with_nothing_allocated()
    {
        var rig = BalloonRig<T>.Build();
        // 200 characters take 10 s at 0.05 s each, so typing is still going on in all the frames
        // measured below.
        var line = string.Concat(Enumerable.Repeat("あいうえお", 40));
        rig.Open(Grid(Row("L", line)));
        rig.Stage.Step(Frames02);
        var box = rig.Controller.TypingInto!;
        var shown = box.Shown;

        var allocating = 0;
        var measured = 0;
        for (var i = 0; i < 60; i++)
        {
            // A collection started by another test's thread leaves this thread's count off: that frame says nothing.
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Stage.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) != collections)
                continue;
            measured++;
            if (bytes != 0)
                allocating++;
        }

        // The label holds the whole line from the first character; what shows grows.
        Assert.Same(line, box.Text);
        // 60 frames are 1 s, or about 20 characters at the normal pace. The lower bound of 10
        // leaves slack, and the upper bound proves that the line had not ended, which would have
        // made the later frames idle ones.
        Assert.InRange(box.Shown, shown + 10, line.Length - 1);
        // Skipped frames must stay under half, or a count of zero allocating frames would prove
        // little.
        Assert.True(measured >= 30, $"collections ran through {60 - measured} of 60 frames");
        Assert.Equal(0, allocating);
    }

    [Theory]
    [MemberData(nameof(SideCases))]
    public void A_balloon_opens_with_its_wobble_only_when_the_side_changes(string sides, string expected)
    {
        var rig = BalloonRig<T>.Build();
        var c = rig.Controller;
        var rows = sides.Split(' ');
        var wants = expected.Split(' ');
        // The row number ends each text, so the text check at the foot of the loop also tells
        // which row was typed.
        var grid = Grid(rows.Select((s, i) => Row(s, "あい" + i)).ToArray());

        for (var i = 0; i < rows.Length; i++)
        {
            // The side letter of the row before, or a blank on the first row, when no balloon has
            // been open yet and there is none to see closing.
            var wasShown = i > 0 ? wants[i - 1][0] : ' ';
            if (i == 0)
                rig.Open(grid);
            else
                rig.Stage.Tap(rig.Advance);
            var right = wants[i][0] == 'R';
            var opens = wants[i].EndsWith('+');
            var target = right ? rig.RightBalloon : rig.LeftBalloon;
            var other = right ? rig.LeftBalloon : rig.RightBalloon;

            rig.Stage.Step(Frames02);
            // An opening stands at its full tilt after 12 frames. A balloon that stays open was
            // opened at least 24 frames (0.4 s) ago, past the 0.35 s in which the wobble settles,
            // so it must read 0.
            Assert.Equal(opens ? (right ? -6f : 6f) : 0f, target.LocalEulerAngles.Z, 3);
            Assert.Equal(1f, target.LocalScale.X, 3);
            if (opens && wasShown != ' ')
                Assert.Equal(0f, other.LocalScale.X, 3);
            Assert.Equal(0f, other.LocalEulerAngles.Z, 3);
            Assert.Same(right ? c.HukidashiLines_right : c.HukidashiLines_left, c.TypingInto);
            Assert.Equal(right ? 1 : 0, c.OpenSide);

            rig.FinishTyping();
            Assert.Equal("あい" + i, c.TypingInto!.Text);
            // NextRow is already one past the row in the balloon, because it moves on when a line
            // starts and not when it is finished.
            Assert.Equal(i + 1, c.NextRow);
        }
        rig.Stage.AssertNoFaults();
    }

    [Theory]
    [InlineData("L", 6f)]
    [InlineData("R", -6f)]
    public void Opening_grows_and_tilts_over_0_2s_swings_back_over_0_1s_and_settles_by_0_35s(string side, float tilt)
    {
        var rig = BalloonRig<T>.Build();
        var balloon = side == "L" ? rig.LeftBalloon : rig.RightBalloon;

        // Ten characters type for 0.5 s, or 30 frames, so the 21 frames checked here all fall
        // while the line is still being typed.
        rig.Open(Grid(Row(side, "おはようございます。")));
        rig.Stage.Step(6);
        Assert.InRange(balloon.LocalScale.X, 0.1f, 0.99f);
        rig.Stage.Step(6);
        Assert.Equal(tilt, balloon.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, balloon.LocalScale);
        // 18 frames in, at 0.3 s, the tilt has swung through zero to the opposite side; three
        // frames more make 0.35 s, where it rests.
        rig.Stage.Step(6);
        Assert.Equal(-tilt, balloon.LocalEulerAngles.Z, 3);
        rig.Stage.Step(3);
        Assert.Equal(0f, balloon.LocalEulerAngles.Z, 3);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void With_reduced_motion_a_balloon_stands_still_at_full_size_and_fades_in_and_out_at_the_same_moments()
    {
        var rig = BalloonRig<T>.Build();
        rig.Stage.Runtime.ReducedMotion = true;
        var left = rig.LeftBalloon;
        var right = rig.RightBalloon;
        // The fade is read from a CanvasGroup on the balloon, so scale and tilt can be checked
        // apart from it.
        var leftGroup = rig.Controller.Hukidashi_left.RequireComponent<CanvasGroup>();
        var rightGroup = rig.Controller.Hukidashi_right.RequireComponent<CanvasGroup>();

        rig.Open(Grid(Row("L", "おはようございます。"), Row("R", "おはよう。")));
        var alphas = new List<float>();
        for (var i = 0; i < Frames02 + 12; i++)
        {
            rig.Stage.Step();
            Assert.Equal(Vector3.One, left.LocalScale);
            Assert.Equal(0f, left.LocalEulerAngles.Z);
            alphas.Add(leftGroup.Alpha);
        }
        // It fades in over the 0.2 s it would have grown in, never down, and then stands whole.
        Assert.InRange(alphas[0], 0.01f, 0.4f);
        // Comparing the list with its own sorted copy proves that alpha never drops from one frame
        // to the next.
        Assert.Equal(alphas.Order(), alphas);
        // Index 12 is the 13th frame, one past the 0.2 s fade, so alpha must be exactly 1 and not
        // merely close to it.
        Assert.Equal(1f, alphas[Frames02]);

        // The other side's line: the left balloon keeps its size while it fades, and is gone when it would have shrunk away.
        rig.FinishTyping();
        rig.Stage.Tap(rig.Advance);
        rig.Stage.Step(Frames02 / 2);
        Assert.Equal(Vector3.One, left.LocalScale);
        Assert.InRange(leftGroup.Alpha, 0.01f, 0.99f);
        Assert.Equal(Vector3.One, right.LocalScale);
        Assert.Equal(0f, right.LocalEulerAngles.Z);
        rig.Stage.Step(Frames02 / 2);
        // Scale stays at 1 through the fade and drops to 0 only at its end, so a closed balloon
        // has scale 0 with or without reduced motion.
        Assert.Equal(0f, left.LocalScale.X);
        Assert.Equal(1f, rightGroup.Alpha);

        // Closed and opened again at once: the new opening wins over the closing still running.
        rig.FinishTyping();
        rig.Stage.Tap(rig.Advance);
        // The flag went up with the press that closed the dialogue. It is lowered here with no
        // frame stepped in between, so that the closing is still under way when the next grid
        // opens.
        rig.Controller.Flg_FinishLine = false;
        rig.Open(Grid(Row("R", "次。")));
        // Two frames more than a closing takes: if the old closing were still running, it would
        // have hidden the balloon by now.
        rig.Stage.Step(Frames02 + 2);
        Assert.Equal(Vector3.One, right.LocalScale);
        Assert.Equal(1f, rightGroup.Alpha);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void Without_reduced_motion_a_balloon_closed_by_a_fade_opens_whole_again()
    {
        var rig = BalloonRig<T>.Build();
        var group = rig.Controller.Hukidashi_left.RequireComponent<CanvasGroup>();
        rig.Stage.Runtime.ReducedMotion = true;
        rig.Open(Grid(Row("L", "はい。")));
        rig.FinishTyping();
        rig.Stage.Tap(rig.Advance);
        // The fade leaves the group at alpha 0, and that value outlives the closing. The growing
        // opening below has to put it back to 1, or the balloon would grow unseen.
        rig.Stage.Step(Frames02 + 1);
        Assert.Equal(0f, group.Alpha);

        rig.Stage.Runtime.ReducedMotion = false;
        rig.Controller.Flg_FinishLine = false;
        rig.Open(Grid(Row("L", "次。")));
        rig.Stage.Step();
        Assert.Equal(1f, group.Alpha);
        // One frame into the 12 of the opening the scale is above 0 but still small, which shows
        // that the balloon grows again and does not fade in.
        Assert.InRange(rig.LeftBalloon.LocalScale.X, 0.01f, 0.5f);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void A_one_row_grid_closes_on_the_press_raises_the_flag_and_resets_the_dialogue()
    {
        var rig = BalloonRig<T>.Build();
        var c = rig.Controller;

        rig.Open(Grid(Row("R", "はい。")));
        rig.FinishTyping();
        // Both next markers are switched on together, whichever side the line was typed into.
        Assert.True(c.CommentNext_left.ActiveSelf && c.CommentNext_right.ActiveSelf);
        Assert.False(c.Flg_FinishLine);

        rig.Stage.Tap(rig.Advance);
        Assert.True(c.Flg_FinishLine);
        Assert.Equal(0, c.NextRow);
        // OpenSide is 0 for left and 1 for right; 10 matches neither, so the next line opens its
        // balloon afresh even on the side used last.
        Assert.Equal(10, c.OpenSide);
        Assert.False(c.Obj_NextLine.ActiveSelf);
        Assert.False(c.CommentNext_left.ActiveSelf || c.CommentNext_right.ActiveSelf);
        // The closing runs its full 0.2 s: after 11 frames something still shows, and the 12th
        // takes the scale to exactly 0. The text is left in the label.
        rig.Stage.Step(Frames02 - 1);
        Assert.True(rig.RightBalloon.LocalScale.X > 0f);
        rig.Stage.Step();
        Assert.Equal(0f, rig.RightBalloon.LocalScale.X);
        Assert.Equal("はい。", c.HukidashiLines_right.Text);

        c.Flg_FinishLine = false;
        rig.Open(Grid(Row("R", "次。")));
        rig.Stage.Step(Frames02);
        // The same side speaks again, yet the balloon tilts as it opens, because closing reset
        // OpenSide. Without the reset this would count as a line on an open side and read 0.
        Assert.Equal(-6f, rig.RightBalloon.LocalEulerAngles.Z, 3);
        Assert.False(c.Flg_FinishLine);
        rig.Stage.AssertNoFaults();
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("あ", 1)]
    [InlineData("あいう", 3)]
    [InlineData("あ\nい", 3)]
    [InlineData("AI", 2)]
    [InlineData("😀", 2)]
    [InlineData("おはよう。\n今日も早いね。", 13)]
    public void Every_code_unit_line_breaks_included_takes_0_05s_and_the_press_waits_for_the_last(string text, int units)
    {
        var rig = BalloonRig<T>.Build();
        var c = rig.Controller;

        // The second row gives an early press somewhere to go: if it were taken, NextRow would
        // become 2.
        rig.Open(Grid(Row("L", text), Row("L", "次")));
        // Units are UTF-16 code units, so the emoji counts 2 and a line break 1. The last case has
        // 5 + 1 + 7 = 13 units, which makes 0.65 s or 39 frames. An empty text needs 0 frames, and
        // its advance control must show without any step.
        var frames = TestStage.Frames(units * 0.05);
        if (frames > 0)
        {
            rig.Stage.Step(frames - 1);
            Assert.False(c.Obj_NextLine.ActiveSelf);
            Assert.False(c.CommentNext_left.ActiveSelf);
            // The press goes in through the pointer itself, since the advance control is not
            // active yet. It lands on the frame that types the last unit and must not carry over
            // into an advance.
            rig.Stage.Runtime.Pointer.Tap(new Vector2(960, 540));
            rig.Stage.Step();
            Assert.Equal(1, c.NextRow);
        }
        Assert.True(c.Obj_NextLine.ActiveSelf);
        Assert.True(c.CommentNext_left.ActiveSelf && c.CommentNext_right.ActiveSelf);
        Assert.Equal(text, c.HukidashiLines_left.Text);
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void The_blip_sounds_on_every_other_unit_carrying_over_lines_and_dialogues()
    {
        var rig = BalloonRig<T>.Build();
        var c = rig.Controller;

        // Five units are typed in this dialogue, three and then two. The blip falls on the 1st,
        // 3rd and 5th, so the second line begins with a silent unit.
        Assert.Equal([true, false, true], rig.Blips(() => rig.Open(Grid(Row("L", "あいう"), Row("R", "かき")))));
        Assert.Equal([false, true], rig.Blips(() => rig.Stage.Tap(rig.Advance)));
        rig.Stage.Tap(rig.Advance);
        Assert.True(c.Flg_FinishLine);
        // Five units leave the phase odd, and closing does not reset it, so the next dialogue
        // starts silent. Its line break is counted too and takes the blip of the second unit.
        Assert.Equal(1, c.BlipPhase);

        c.Flg_FinishLine = false;
        Assert.Equal([false, true, false, true], rig.Blips(() => rig.Open(Grid(Row("L", "さ\nしす")))));
        rig.Stage.AssertNoFaults();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_name_changes_the_character_as_its_line_starts_and_noChange_leaves_everyone(bool isImage)
    {
        var rig = BalloonRig<T>.Build(isImage);
        var chara0 = rig.Characters.Obj_Charactor[0];
        var chara1 = rig.Characters.Obj_Charactor[1];
        Sprite? SpriteOf(Sodateru.Engine.Core.GameObject o) =>
            isImage ? o.RequireComponent<Image>().Sprite : o.RequireComponent<SpriteRenderer>().Sprite;
        var startY = chara0.Transform.LocalPosition.Y;

        // The third column is the character's index in Obj_Charactor and the fourth the sprite's
        // name without its folder. It need not be the speaker's side: the last row speaks on the
        // left and changes character 1.
        rig.Open(Grid(Row("L", "あいうえお", "0", "Chara_Zyoshi_FaceUp"), Row("R", "か", "1", "noChange"), Row("L", "さ", "1", "Junior_Back_call")));
        Assert.Equal("Images/Chara_Zyoshi_FaceUp", SpriteOf(chara0)?.Path);
        Assert.Equal(0, rig.Stage.Count("Chara Sprite is not setted"));
        rig.Stage.Step(3);
        // Three frames in, a world sprite is at the top of its hop of 0.1 units, and three frames
        // later it is back at rest. A UI image changes its sprite without moving.
        Assert.Equal(startY + (isImage ? 0f : 0.1f), chara0.Transform.LocalPosition.Y, 4);
        rig.Stage.Step(3);
        Assert.Equal(startY, chara0.Transform.LocalPosition.Y, 4);

        rig.FinishTyping();
        rig.Stage.Tap(rig.Advance);
        // The noChange row logs its message once and touches neither character; the row after it
        // names a sprite, so the count stays at 1.
        Assert.Equal(1, rig.Stage.Count("Chara Sprite is not setted"));
        Assert.Equal("Images/Chara_Zyoshi_FaceUp", SpriteOf(chara0)?.Path);
        Assert.Equal("Images/Start_1", SpriteOf(chara1)?.Path);

        rig.FinishTyping();
        rig.Stage.Tap(rig.Advance);
        Assert.Equal("Images/Junior_Back_call", SpriteOf(chara1)?.Path);
        Assert.Equal(1, rig.Stage.Count("Chara Sprite is not setted"));
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void A_missing_sprite_leaves_the_character_undrawn_and_says_which_path()
    {
        var rig = BalloonRig<T>.Build();
        rig.Stage.Resources.AnySprite = false;

        rig.Open(Grid(Row("L", "あ", "0", "Chara_Nobody")));

        // The sprite from the build, Images/Start_0, must not stay on show when the new one cannot
        // be found.
        Assert.Null(rig.Characters.Obj_Charactor[0].RequireComponent<SpriteRenderer>().Sprite);
        Assert.Contains(rig.Stage.LogLines, l => l.Contains("'Images/Chara_Nobody'", StringComparison.Ordinal));
        rig.Stage.AssertNoFaults();
    }

    [Fact]
    public void Balloons_are_placed_at_once_and_start_closed()
    {
        var rig = BalloonRig<T>.Build();
        Assert.Equal(0f, rig.LeftBalloon.LocalScale.X);
        Assert.Equal(0f, rig.RightBalloon.LocalScale.X);
        Assert.False(rig.Controller.Obj_NextLine.ActiveSelf);
        // The count of 1 shows that the controller has set itself up, and only once, before a test
        // moves the balloons.
        Assert.Equal(1, rig.Stage.Count("Init Hukidashi"));

        rig.Controller.AdjustHukidashoPosi_Left(new Vector3(-264.41f, -41.04366f, 0f));
        rig.Controller.AdjustHukidashoPosi_Right(new Vector3(300f, 10f, 0f));
        rig.Stage.Step();

        Assert.Equal(new Vector3(-264.41f, -41.04366f, 0f), rig.LeftBalloon.LocalPosition);
        Assert.Equal(new Vector3(300f, 10f, 0f), rig.RightBalloon.LocalPosition);
        rig.Stage.AssertNoFaults();
    }

    public static TheoryData<TextSpeed, int> SpeedCases => new()
    {
        // frames of 1/60 s until a 6-character line has been typed (a wait ends on a frame)
        { TextSpeed.Normal, 18 },
        { TextSpeed.Slow, 29 },
        { TextSpeed.Fast, 12 },
        { TextSpeed.Instant, 0 },
    };

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void The_text_speed_setting_sets_the_typing_pace_and_instant_shows_the_whole_line_at_once(TextSpeed speed, int frames)
    {
        // The setting belongs to the stage's runtime and is made before Open, so the line is paced
        // by it from its first character.
        var rig = BalloonRig<T>.Build();
        PlayerSettings.Of(rig.Stage.Runtime).TextSpeed = speed;

        rig.Open(Grid(Row("L", "あいうえおか")));
        var stepped = 0;
        // The condition is tested before the first step, so an instant line, whose advance control
        // shows straight from Open, counts 0 frames. Normal takes 6 × 0.05 s = 0.3 s, or 18. The
        // cap of 100 ends the loop if typing never does.
        for (; stepped < 100 && !rig.Controller.Obj_NextLine.ActiveSelf; stepped++)
            rig.Stage.Step();

        Assert.InRange(stepped, frames, frames + 1);
        Assert.Equal("あいうえおか", rig.Controller.HukidashiLines_left.Text);
    }


    [Theory]
    [InlineData("L")]
    [InlineData("R")]
    public void Each_line_sizes_its_balloon_to_its_text_once_and_the_tail_stays_where_the_balloon_was_placed(string side)
    {
        var rig = BalloonRig<T>.Build();
        var c = rig.Controller;
        var right = side == "R";
        var placed = new Vector3(right ? 300f : -300f, -40f, 0f);
        if (right)
            c.AdjustHukidashoPosi_Right(placed);
        else
            c.AdjustHukidashoPosi_Left(placed);
        var balloon = (right ? c.Hukidashi_right : c.Hukidashi_left).RectTransform;
        var label = (right ? c.HukidashiLines_right : c.HukidashiLines_left).GameObject.RectTransform;
        // One, two, three and one lines, so the balloon has to shrink again as well as grow.
        string[] texts = ["……。", "あれ、PCが\n置きっぱなしだ。", "AIは、もう僕のPCに\n入っているって\n言ってたな。", "はい。"];
        var grid = Grid(texts.Select(t => Row(side, t)).ToArray());

        for (var i = 0; i < texts.Length; i++)
        {
            var text = grid[i, 1];
            if (i == 0)
                rig.Open(grid);
            else
                rig.Stage.Tap(rig.Advance);
            rig.Stage.Step(Frames02);
            // The expected size comes from the same Fit the layout offers, so this checks that the
            // controller applies it to the balloon and label, not that the numbers are right.
            var shape = BalloonLayout.Fit(text);
            Assert.Equal(shape.Size, balloon.Size);
            Assert.Equal(BalloonLayout.LabelSize(shape), label.Size);
            // The pivot is the tail's tip, at its inset from the near edge, on the placed point.
            var (left, bottom, width, _) = balloon.LocalRect;
            Assert.Equal(right ? BalloonLayout.TailTipInset : -BalloonLayout.TailTipInset, right ? left + width : left, 2);
            Assert.Equal(0f, bottom);
            Assert.Equal(placed, balloon.LocalPosition);

            // Typing does not measure again: the label keeps its size while the text grows.
            rig.FinishTyping();
            Assert.Equal(text, c.TypingInto!.Text);
            Assert.Equal(BalloonLayout.LabelSize(shape), label.Size);
        }
        // Guards the loop above: if Fit gave every text one size, a balloon that never changed
        // would pass too.
        Assert.NotEqual(BalloonLayout.Fit(texts[0]).Size, BalloonLayout.Fit(texts[2]).Size);
        rig.Stage.AssertNoFaults();
    }
}

/// <summary>
/// xUnit does not run the tests of an abstract class, so they run through these two closed types.
/// Another controller is covered by adding a class like this one.
/// </summary>
public class HukidashiControllerTests : BalloonControllerTests<HukidashiController>;

public class TalkingAiManagerTests : BalloonControllerTests<TalkingAiManager>;
