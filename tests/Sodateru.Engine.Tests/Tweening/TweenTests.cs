/*
 * Checks the life of single tweens: when they begin, read their start value, write, complete and
 * disappear. Within a step, Start and Update come ahead of the tween phase, so a tween made in
 * them begins in the same frame at time zero; one made between steps counts from the last stepped
 * frame. The tests make tweens at such moments, step by hand and check values, callback frames
 * and, through ZeroMaker and a render list, what a frame would draw.
 */
using System.Collections;
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Timing;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// With no ease set the value is 1 - (1 - t) * (1 - t): 15 of 60 frames give t = 0.25 and 1 -
    /// 0.5625 = 0.4375. The row with 0 frames shows that making a tween moves nothing before a
    /// step, and the one with 90 that the end value holds.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.4375f)]
    [InlineData(30, 0.75f)]
    [InlineData(45, 0.9375f)]
    [InlineData(60, 1f)]
    [InlineData(90, 1f)]
    public void A_tween_eases_out_quad_unless_told_otherwise(int frames, float expected)
    {
        var world = new TestWorld(scene => scene.CreateObject("T"));
        var t = world.Scene.Find("T")!.Transform;
        t.DoLocalMoveX(1f, 1f);
        world.Frames(frames);
        Assert.Equal(expected, t.LocalPosition.X, 4);
    }

    /// <summary>
    /// Made after frame 1, a 1 s tween at dt 0.07 needs 14.3 frames, rounded up to 15, so it
    /// completes in frame 16; at dt 3 one frame is enough.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 61)]
    [InlineData(0.07, 16)]
    [InlineData(0.25, 5)]
    [InlineData(3.0, 2)]
    public void A_tween_completes_and_calls_back_in_the_first_frame_a_whole_duration_after_the_frame_it_was_made_in(double dt, long expectedFrame)
    {
        var world = new TestWorld(scene => scene.CreateObject("T"));
        world.Frames(1, dt);
        var t = world.Scene.Find("T")!.Transform;
        var done = -1L;
        t.DoScale(2f, 1f).OnComplete(() => done = world.Runtime.FrameCount);

        world.Frames(70, dt);

        Assert.Equal(expectedFrame, done);
        Assert.Equal(new Vector3(2), t.LocalScale);
    }

    /// <summary>
    /// Makes the same zero-second fade at the moment that Where names. A name handled by none of
    /// its methods, such as "button", leaves Fade to be called from outside.
    /// </summary>
    public sealed class ZeroMaker : Component
    {
        public string Where = "";
        public Image? Target;
        public float SeenAfterStep = -1;

        protected internal override void Awake()
        {
            if (Where == "awake")
                Fade();
        }

        protected internal override void Start()
        {
            switch (Where)
            {
                case "start": Fade(); break;
                case "delayed call": Invoke(Fade, 0f); break;
                case "routine": StartCoroutine(FadeAfterAWait); break;
                case "completion callback": Transform.DoScale(1f, 0.1f).OnComplete(Fade); break;
                case "sequence callback": Runtime.Tweens.Sequence().AppendInterval(0.1).AppendCallback(Fade); break;
            }
        }

        protected internal override void Update()
        {
            if (Where == "update" && Runtime.FrameCount == 2)
                Fade();
        }

        public void Fade() => Target!.DoFade(0f, 0f);

        private IEnumerator FadeAfterAWait()
        {
            yield return new WaitForSeconds(0.1f);
            Fade();
        }
    }

    /// <summary>A fade made in frame k: the pictures after the load and after frames 1 to k - 1 still
    /// show the curtain, the one after frame k does not.</summary>
    [Theory]
    [InlineData("awake", 0)]
    [InlineData("start", 1)]
    [InlineData("update", 2)]
    [InlineData("delayed call", 1)]
    [InlineData("routine", 7)]
    [InlineData("completion callback", 7)]
    [InlineData("sequence callback", 7)]
    [InlineData("button", 2)]
    public void A_zero_second_tween_shows_in_the_frame_it_was_made_in_before_that_frame_is_drawn(string where, int picturesWithCurtain)
    {
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var image = scene.CreateUiObject("Curtain", canvas.Transform, Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
            var maker = image.GameObject.AddComponent<ZeroMaker>();
            // Where and Target are set after AddComponent, so Awake has to run later than this
            // builder for the awake row to fade.
            maker.Target = image;
            maker.Where = where;
            if (where == "button")
                image.GameObject.AddComponent<Button>().OnClick.AddListener(maker.Fade);
        });
        var image = world.Scene.Find("Curtain")!.GetComponent<Image>()!;
        var list = new Engine.Rendering.RenderList();

        var framesWithAlphaOne = 0;
        // A picture is built before each step, the first right after the load. Waits of 0.1 s that
        // begin in frame 1 take 6 frames, so those fades come in frame 7, after seven pictures.
        // For "awake" the load has already applied the fade and the loop does not run; the limit
        // of 20 ends it if a fade is lost.
        for (var i = 0; i < 20 && image.Color.A > 0f; i++)
        {
            list.Build(world.Scene);
            if (list.Commands.Count > 0)
                framesWithAlphaOne++;
            // With i at 1 one frame has been stepped, so the tap at the canvas centre is handled
            // in frame 2.
            if (where == "button" && i == 1)
                world.Runtime.Pointer.Tap(new Vector2(960, 540));
            world.Frames(1);
        }

        Assert.Equal(picturesWithCurtain, framesWithAlphaOne);
        Assert.Equal(0f, image.Color.A);
        list.Build(world.Scene);
        Assert.Empty(list.Commands);
        world.AssertNoFaults();
    }

    [Fact]
    public void Tweens_advance_in_the_order_they_were_made_so_the_later_ones_value_shows()
    {
        var world = new TestWorld(scene => scene.CreateObject("T"));
        var t = world.Scene.Find("T")!.Transform;
        t.DoLocalMoveX(10f, 1f);
        // While both tweens run they write X in the same frame, and this one, made later, writes
        // last. It also outlasts the first by a second.
        t.DoLocalMoveX(-10f, 2f);

        world.Frames(30);
        Assert.True(t.LocalPosition.X < 0f);
        world.Frames(100);
        Assert.Equal(-10f, t.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_it_begins_in_the_tween_phase_of_its_frame()
    {
        var world = new TestWorld(scene =>
            scene.CreateObject("T").AddComponent<Probe>().OnStart = p =>
            {
                p.Transform.DoLocalMoveX(1f, 1f).SetRelative();
                // The relative tween begins after Start and has not read X yet, so it ends at 5 +
                // 1 = 6 rather than at 1.
                p.Transform.LocalPosition = new Vector3(5, 0, 0);
            });
        world.Frames(61);
        Assert.Equal(6f, world.Scene.Find("T")!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void A_tween_on_a_removed_object_stops_silently_and_calls_nothing()
    {
        var world = new TestWorld(scene => scene.CreateObject("T"));
        var t = world.Scene.Find("T")!.Transform;
        var called = false;
        t.DoScale(2f, 0.5f).OnComplete(() => called = true);
        world.Frames(5);
        // Only 5 of the tween's 30 frames have passed; the 60 that follow go beyond its end, so a
        // tween still alive would have called back.
        world.Scene.Destroy(t.GameObject);
        world.Frames(60);
        Assert.False(called);
        Assert.Equal(0, world.Runtime.Tweens.Count);
        world.AssertNoFaults();
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_starts_in_that_frame_at_time_zero()
    {
        var world = new TestWorld(scene => scene.CreateObject("T"));
        var t = world.Scene.Find("T")!.Transform;
        var frames = new List<long>();
        t.DoLocalMoveX(1f, 0.5f).OnComplete(() =>
        {
            frames.Add(world.Runtime.FrameCount);
            // Made in frame 30, the inner tween counts from there and ends in frame 60, moving on
            // from 1 to 2.
            t.DoLocalMoveX(2f, 0.5f).OnComplete(() => frames.Add(world.Runtime.FrameCount));
        });
        world.Frames(70);
        Assert.Equal(new long[] { 30, 60 }, frames);
        Assert.Equal(2f, t.LocalPosition.X);
    }
}
