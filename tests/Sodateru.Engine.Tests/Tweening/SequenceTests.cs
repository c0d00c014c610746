/*
 * Checks how a tween sequence lays out its items in time and plays them under small, uneven and
 * very large frame steps. WorldWithTarget gives a test a world already stepped to frame 1 with one
 * object at the origin; the test builds a sequence, steps frames and compares frame numbers or end
 * values. Times count from the frame a sequence is made in, which for one made between steps is
 * the last stepped frame. An event at time s therefore falls s / dt frames later, rounded up.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static (TestWorld World, Transform Target) WorldWithTarget()
    {
        var world = new TestWorld(scene => scene.CreateObject("Target"));
        world.Frames(1);
        return (world, world.Scene.Find("Target")!.Transform);
    }

    /// <summary>
    /// The timeline: A 0-0.5, B 0.5-0.8 appended, C 0.5-0.7 joined with B, D 0.1-0.3 inserted, a wait
    /// to 1.2, a callback at 1.2, E 1.2-1.3 appended, the sequence's own completion at 1.3. Each entry
    /// is "name@k": the event happens k frames after the frame the sequence was made in.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, new[] { "D@18", "A@30", "C@42", "B@48", "cb@72", "E@78", "seq@78" })]
    [InlineData(0.07, new[] { "D@5", "A@8", "C@10", "B@12", "cb@18", "E@19", "seq@19" })]
    [InlineData(0.1, new[] { "D@3", "A@5", "C@7", "B@8", "cb@12", "E@13", "seq@13" })]
    [InlineData(0.5, new[] { "A@1", "D@1", "B@2", "C@2", "cb@3", "E@3", "seq@3" })]
    [InlineData(2.0, new[] { "A@1", "D@1", "B@1", "C@1", "cb@1", "E@1", "seq@1" })]
    public void Append_join_insert_interval_and_callbacks_complete_at_their_times(double dt, string[] expected)
    {
        var (world, target) = WorldWithTarget();
        var journal = new List<string>();
        // The Maker is created between steps, so its OnStart, which builds the sequence, runs in
        // the next frame; the journal counts from there.
        var made = world.Runtime.FrameCount + 1;
        void Note(string name) => journal.Add($"{name}@{world.Runtime.FrameCount - made}");

        world.Scene.CreateObject("Maker").AddComponent<Probe>().OnStart = _ =>
            world.Runtime.Tweens.Sequence()
                .Append(target.DoLocalMoveX(1f, 0.5f).OnComplete(() => Note("A")))
                .Append(target.DoLocalMoveY(1f, 0.3f).OnComplete(() => Note("B")))
                .Join(target.DoScale(2f, 0.2f).OnComplete(() => Note("C")))
                .Insert(0.1, target.DoLocalRotate(new Vector3(0, 0, 30), 0.2f).OnComplete(() => Note("D")))
                .AppendInterval(0.4)
                .AppendCallback(() => Note("cb"))
                .Append(target.DoLocalMoveX(5f, 0.1f).OnComplete(() => Note("E")))
                .OnComplete(() => Note("seq"));

        world.Frames(100, dt);

        // Events that fall in one frame come in order of start time, ties in order of adding. In
        // the 2 s row D (start 0.1) follows A (0) but precedes B (0.5), and B precedes C, which
        // shares its start, although C ends at 0.7 and B at 0.8.
        Assert.Equal(expected, journal);
        Assert.Equal(new Vector3(5, 1, 0), target.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
        world.AssertNoFaults();
    }

    [Fact]
    public void Join_after_an_interval_or_a_callback_starts_with_that_item()
    {
        var (world, target) = WorldWithTarget();
        var afterInterval = world.Runtime.Tweens.Sequence()
            .Append(target.DoScale(2f, 1f))
            .AppendInterval(0.5)
            .Join(target.DoLocalMoveX(1f, 0.2f));
        var afterCallback = world.Runtime.Tweens.Sequence()
            .AppendInterval(0.3)
            .AppendCallback(() => { })
            .Join(target.DoLocalMoveY(1f, 0.2f));

        // The interval spans 1 to 1.5, so the joined move runs from 1 to 1.2 and adds nothing;
        // appended, it would stretch the sequence to 1.7. In the other sequence the move starts
        // with the callback at 0.3 and ends at 0.5.
        Assert.Equal(1.5, afterInterval.Duration, 6);
        Assert.Equal(0.5, afterCallback.Duration, 6);
    }

    /// <summary>
    /// With dt 0.5 one frame covers both 0.05 s steps, so the second must still start from 1.35,
    /// the end of the first, to come back to 1.25.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.07)]
    [InlineData(0.5)]
    [InlineData(1.0 / 144)]
    public void Relative_steps_each_move_from_where_the_step_before_left_the_object(double dt)
    {
        var (world, target) = WorldWithTarget();
        target.LocalPosition = new Vector3(0, 1.25f, 0);
        var peak = float.MinValue;
        world.Scene.CreateObject("Watcher").AddComponent<Probe>().OnUpdate = _ => peak = MathF.Max(peak, target.LocalPosition.Y);

        world.Runtime.Tweens.Sequence()
            .Append(target.DoLocalMoveY(0.1f, 0.05f).SetRelative())
            .Append(target.DoLocalMoveY(-0.1f, 0.05f).SetRelative());
        // Twice the sequence's 0.1 s length. At least two frames are stepped because the watcher
        // reads in Update, ahead of the tween phase, and so sees a frame's move one frame later.
        world.Frames(Math.Max(2, (int)Math.Ceiling(0.2 / dt)), dt);

        Assert.Equal(1.25f, target.LocalPosition.Y, 5);
        Assert.True(peak <= 1.35f + 1e-5f, $"peak {peak}");
        Assert.Equal(0, world.Runtime.Tweens.Count);
    }

    [Fact]
    public void A_shake_of_three_relative_steps_ends_where_it_started_even_over_an_earlier_shake()
    {
        var (world, target) = WorldWithTarget();
        target.LocalPosition = new Vector3(100, 0, 0);
        // The offsets 15, -15 and 0 add up to zero; as each step starts where the one before
        // ended, the object returns to 100.
        void Shake() => world.Runtime.Tweens.Sequence()
            .Append(target.DoLocalMoveX(15f, 0.05f).SetRelative())
            .Append(target.DoLocalMoveX(-15f, 0.1f).SetRelative())
            .Append(target.DoLocalMoveX(0f, 0.05f).SetRelative());

        Shake();
        world.Frames(30);
        Assert.Equal(100f, target.LocalPosition.X, 4);
        Assert.Equal(115f, PeakDuring(world, target, Shake), 1);
    }

    private static float PeakDuring(TestWorld world, Transform target, Action start)
    {
        start();
        var peak = float.MinValue;
        // Twenty frames outlast the 12-frame shake, and its first step takes three frames, so one
        // sample falls at the top, near 115.
        for (var i = 0; i < 20; i++)
        {
            world.Frames(1);
            peak = MathF.Max(peak, target.LocalPosition.X);
        }
        return peak;
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_value_when_the_sequence_reaches_it()
    {
        var (world, target) = WorldWithTarget();
        world.Runtime.Tweens.Sequence()
            .AppendInterval(0.5)
            .Append(target.DoLocalMoveX(1f, 0.5f).SetRelative());
        world.Frames(10);
        // This lands during the 0.5 s interval. The relative tween begins later and adds 1 to 10;
        // had it read X when it was made, it would end at 1.
        target.LocalPosition = new Vector3(10, 0, 0);
        world.Frames(60);
        Assert.Equal(11f, target.LocalPosition.X, 4);
    }

    [Fact]
    public void Zero_second_steps_of_a_sequence_show_in_the_frame_the_sequence_is_made()
    {
        var (world, target) = WorldWithTarget();
        var completed = -1L;
        world.Scene.CreateObject("Maker").AddComponent<Probe>().OnUpdate = p =>
        {
            if (p.Runtime.FrameCount == 3)
                p.Runtime.Tweens.Sequence()
                    .Append(target.DoLocalMove(new Vector3(400, -200, 0), 0f))
                    .Join(target.DoScale(85f, 0f))
                    .OnComplete(() => completed = p.Runtime.FrameCount);
        };

        // Counted from frame 1 this ends with frame 3, the frame the sequence is made in, so no
        // later frame can have applied the values.
        world.Frames(2);

        Assert.Equal(new Vector3(400, -200, 0), target.LocalPosition);
        Assert.Equal(new Vector3(85), target.LocalScale);
        Assert.Equal(3, completed);
    }

    [Theory]
    [InlineData(0.3, 1.0 / 60)]
    [InlineData(1.0, 1.0 / 60)]
    [InlineData(12.0, 1.0 / 60)]
    [InlineData(0.3, 0.07)]
    public void A_closing_fade_is_black_at_wait_plus_one_and_loads_the_next_scene_at_wait_plus_two(double wait, double dt)
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var curtain = scene.CreateUiObject("Curtain", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
            curtain.Color = new Engine.Rendering.Color(0, 0, 0, 0);
        }, sceneName: "Here");
        world.Runtime.RegisterScene("There", _ => { });
        world.Frames(1, dt);
        var curtain = world.Scene.Find("Curtain")!.GetComponent<Image>()!;
        var start = world.Runtime.Time;

        world.Runtime.Tweens.Sequence()
            .AppendInterval(wait)
            .Append(curtain.DoFade(1f, 1f))
            .AppendInterval(1)
            .OnComplete(() => world.Runtime.LoadScene("There"));

        // The scene name is tested too, because after a scene change this curtain belongs to the
        // scene left behind and its alpha might not reach 1, which would run the wait to its frame
        // limit.
        var black = world.StepUntil(() => world.Runtime.Scene.Name == "There" || curtain.Color.A >= 1f, dt);
        var loaded = world.Runtime.Scene.Name == "There" ? black : world.StepUntil(() => world.Runtime.Scene.Name == "There", dt);

        Assert.Equal(FirstFrameAt(start, wait + 1, dt), black);
        Assert.Equal(FirstFrameAt(start, wait + 2, dt), loaded);
    }

    /// <summary>The first frame whose time is at least <paramref name="after"/> past the one at <paramref name="start"/>.</summary>
    private static long FirstFrameAt(double start, double after, double dt)
    {
        // Time is frame number times dt, so dividing and rounding gives the frame back. The
        // microsecond taken off before rounding up keeps floating-point error from adding a frame,
        // as when 1.3 s at 1/60 s comes out just above 78.
        var madeFrame = (long)Math.Round(start / dt);
        return madeFrame + (long)Math.Ceiling(after / dt - 1e-6 / dt);
    }

    [Fact]
    public void A_sequence_made_in_a_completion_callback_starts_in_that_frame()
    {
        var (world, target) = WorldWithTarget();
        var frames = new List<long>();
        world.Runtime.Tweens.Sequence()
            .AppendInterval(0.5)
            .OnComplete(() =>
            {
                frames.Add(world.Runtime.FrameCount);
                world.Runtime.Tweens.Sequence()
                    .Append(target.DoScale(3f, 0f))
                    .AppendInterval(0.5)
                    .OnComplete(() => frames.Add(world.Runtime.FrameCount));
            });

        world.Frames(30);
        // Made after frame 1, the interval ends 30 frames later. The zero-second scale made by its
        // callback already shows in frame 31, and the inner 0.5 s counts from there to 61.
        Assert.Equal(new long[] { 31 }, frames);
        Assert.Equal(new Vector3(3), target.LocalScale);
        world.Frames(30);
        Assert.Equal(new long[] { 31, 61 }, frames);
    }

    [Fact]
    public void A_tween_belongs_to_one_sequence_only()
    {
        var (world, target) = WorldWithTarget();
        var tween = target.DoScale(2f, 1f);
        world.Runtime.Tweens.Sequence().Append(tween);
        // The tween already has its place in the first sequence, so the second Append throws
        // instead of moving or sharing it.
        Assert.Throws<InvalidOperationException>(() => world.Runtime.Tweens.Sequence().Append(tween));
    }
}
