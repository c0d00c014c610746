/*
 * Checks the engine's frame loop as a whole: the order of work within a frame, the fixed-step
 * clock, scene changes, the handling of exceptions, and allocation in a running scene. The tests
 * build a scene through TestWorld, advance it with Frames, and look at what was left behind. Probe
 * components are the main instrument: they write entries such as "walker.Update@2", made of label,
 * call and frame number, into a shared journal, and their hooks let a test act from inside a call.
 * Since the journal is one list, its order is the order in which the runtime made the calls.
 */
using System.Collections;
using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Timing;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests;

public sealed class RuntimeTests
{
    /// <summary>
    /// Everything is arranged to fall into frame 2, so that one journal shows the full order of a
    /// frame. Frame 1 arms the delayed call, the coroutine, the tween and the late object, and the
    /// tap is queued between the two frames.
    /// </summary>
    [Fact]
    public void One_frame_runs_input_starts_fixed_steps_triggers_updates_animators_routines_delayed_calls_then_tweens()
    {
        var journal = new List<string>();
        Probe? late = null;
        var world = new TestWorld(scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var buttonObj = scene.CreateUiObject("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
            buttonObj.AddComponent<Image>();
            buttonObj.AddComponent<Button>().OnClick.AddListener(() => journal.Add("click"));

            var zone = scene.CreateObject("Zone", null, new Vector3(1, 0, 0));
            zone.Tag = "Zone";
            zone.AddComponent<Collider2D>();
            var walker = scene.CreateObject("Walker", null, new Vector3(-0.5f, 0, 0));
            walker.Tag = "Player";
            walker.AddComponent<Collider2D>().IsTrigger = false;
            // One fixed step of 0.02 s at speed 50 moves the walker one unit, from -0.5 to 0.5,
            // which brings it into the zone at 1. The entry therefore follows directly from the
            // fixed step of frame 2.
            walker.AddComponent<Rigidbody2D>().Velocity = new Vector2(50, 0);
            walker.AddComponent<Probe>().Init(journal, "walker");

            var animated = scene.CreateObject("Animated");
            var controller = new AnimatorController("Idle");
            var clip = new AnimationClip("Idle", 1f, loop: true);
            // The clip stands at about 0.017 s after frame 1 and 0.033 s after frame 2, so the
            // event at 0.02 is passed in frame 2.
            clip.Events.Add((0.02f, "Mark"));
            controller.States["Idle"] = clip;
            animated.AddComponent<Animator>().Controller = controller;
            animated.AddComponent<Probe>().Init(journal, "anim");

            var lateObj = scene.CreateObject("Late");
            late = lateObj.AddComponent<Probe>().Init(journal, "late");
            // An inactive object gets no Start. The director activates this one during the updates
            // of frame 1, after the starts of that frame, so its Start comes in frame 2.
            lateObj.SetActive(false);

            var director = scene.CreateObject("Director").AddComponent<Probe>().Init(journal, "director");
            director.OnUpdate = p =>
            {
                if (p.Runtime.FrameCount != 1)
                    return;
                p.Invoke(p.Mark, (float)TestWorld.Fps60);
                p.StartCoroutine(() => OneFrameThenMark(p));
                p.Transform.DoScale(2f, (float)TestWorld.Fps60).OnComplete(() => journal.Add("tween"));
                late!.GameObject.SetActive(true);
            };
        });

        world.Frames(1);
        world.Runtime.Pointer.Tap(new Vector2(960, 540));
        world.Frames(1);

        // Entries without a frame number, "click" and "tween", pass the filter whatever frame they
        // come from. Their places at the two ends of the expected list are what ties them to frame
        // 2.
        var frame2 = journal.Where(e => !e.Contains('@') || e.EndsWith("@2", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            new[]
            {
                "click", "late.Start@2", "walker.FixedUpdate@2", "anim.FixedUpdate@2", "late.FixedUpdate@2", "director.FixedUpdate@2",
                "walker.Enter(Zone)@2", "walker.Update@2", "anim.Update@2", "late.Update@2", "director.Update@2",
                "anim.Mark@2", "director.Routine@2", "director.Mark@2", "tween",
            },
            frame2);
        world.AssertNoFaults();
    }

    [Fact]
    public void A_late_step_runs_after_the_tweens_and_sees_the_value_a_0_s_tween_set_in_the_same_frame()
    {
        LateReader reader = null!;
        var world = new TestWorld(scene =>
        {
            var target = scene.CreateObject("Target");
            reader = scene.CreateObject("Reader").AddComponent<LateReader>();
            reader.Target = target.Transform;
        });
        world.Frames(1);

        reader.Target.DoScale(3f, 0f);
        world.Frames(1);

        // The first reading is the untouched scale of 1. The tween is created between the frames,
        // and the second reading must already be its end value 3.
        Assert.Equal([1f, 3f], reader.Seen);
        world.AssertNoFaults();
    }

    /// <summary>
    /// Records the target's horizontal scale once per late step. Target must be set by the scene
    /// builder before the first frame, as LateUpdate reads it without a null check.
    /// </summary>
    private sealed class LateReader : Component
    {
        public Transform Target = null!;
        public List<float> Seen { get; } = new();

        protected internal override void LateUpdate() => Seen.Add(Target.LocalScale.X);
    }

    /// <summary>
    /// Waits for one resume, then writes its mark. Started during an update in frame 1, it writes
    /// in frame 2.
    /// </summary>
    private static IEnumerator OneFrameThenMark(Probe p)
    {
        yield return null;
        p.Journal.Add($"{p.Label}.Routine@{p.Runtime.FrameCount}");
    }

    /// <summary>
    /// Calls go in rounds and not object by object: all three Awakes at load, before any frame has
    /// been counted, then all Starts, then all Updates. A component's Start can thus rely on the
    /// Awake of the others having run.
    /// </summary>
    [Fact]
    public void A_new_scene_wakes_every_component_at_load_and_starts_all_of_them_before_any_per_frame_call()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                var probe = scene.CreateObject(name).AddComponent<Probe>();
                // The builder sets fields after adding the component; the creation call must see them.
                probe.Journal = journal;
                probe.Label = name;
            }
        });
        Assert.Equal(new[] { "a.Awake@0", "b.Awake@0", "c.Awake@0" }, journal);

        world.Frames(1);

        Assert.Equal(
            new[] { "a.Awake@0", "b.Awake@0", "c.Awake@0", "a.Start@1", "b.Start@1", "c.Start@1", "a.Update@1", "b.Update@1", "c.Update@1" },
            journal.Where(e => !e.Contains("Fixed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The expected count is the total time divided by 0.02, rounded down, and the rest is carried
    /// to the next frame: three frames of 0.01 give one step and leave 0.01. Six frames of 1/60 add
    /// up to 0.1 and must give all 5 steps, so rounding in the sum may not cost the last one. One
    /// long frame of 0.1 runs its 5 steps at once.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 6, 5)]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 60, 1, 0)]
    [InlineData(0.02, 10, 10)]
    [InlineData(0.01, 3, 1)]
    [InlineData(0.05, 4, 10)]
    [InlineData(1.0 / 30, 3, 5)]
    [InlineData(1.0 / 144, 144, 50)]
    [InlineData(0.1, 1, 5)]
    public void Fixed_steps_of_twenty_milliseconds_accumulate_from_the_frame_times(double dt, int frames, int expectedSteps)
    {
        var steps = 0;
        var world = new TestWorld(scene =>
            scene.CreateObject("o").AddComponent<Probe>().OnFixedUpdate = _ => steps++);

        world.Frames(frames, dt);

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Loading_a_scene_at_the_end_of_the_frame_drops_the_old_scenes_objects_tweens_routines_and_delayed_calls()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var p = scene.CreateObject("old").AddComponent<Probe>().Init(journal, "old");
            // Queues the same half second of waiting in four ways: delayed call, coroutine, tween
            // and sequence. The scene is replaced in the first frame, long before any of them is
            // due.
            p.OnStart = probe =>
            {
                probe.Invoke(probe.Mark, 0.5f);
                probe.StartCoroutine(() => WaitThenMark(probe, 0.5f));
                probe.Transform.DoScale(3f, 0.5f).OnComplete(probe.Mark);
                probe.Runtime.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(probe.Mark);
            };
            p.OnUpdate = probe => probe.Runtime.LoadScene("Next");
        }, sceneName: "First");
        world.Runtime.RegisterScene("Next", scene => scene.CreateObject("new"));

        world.Frames(1);

        Assert.Equal("Next", world.Scene.Name);
        Assert.Null(world.Scene.Find("old"));
        Assert.Equal(0, world.Runtime.Tweens.Count);
        Assert.Equal(0, world.Runtime.Routines.Count);
        Assert.Equal(0, world.Runtime.DelayedCalls.Pending);
        // Runs well past the half second, so that a leftover timer would have fired and left its
        // mark in the journal.
        world.Frames(120);
        Assert.DoesNotContain(journal, e => e.Contains("Mark", StringComparison.Ordinal) || e.Contains("Routine", StringComparison.Ordinal));
        // The Update that asked for the new scene is the only one, which shows that the old scene
        // did not reach a second frame.
        Assert.Equal(1, journal.Count(e => e.StartsWith("old.Update", StringComparison.Ordinal)));
        world.AssertNoFaults();
    }

    [Fact]
    public void A_scene_without_a_builder_is_logged_and_the_runtime_goes_on_with_an_empty_scene()
    {
        var world = new TestWorld();
        // LoadSceneNow changes the scene at once, whereas LoadScene waits for the end of the
        // frame. No builder is registered under this name, yet the scene still takes it.
        world.Runtime.LoadSceneNow("Nowhere");
        world.Frames(2);
        Assert.Equal("Nowhere", world.Scene.Name);
        Assert.Contains("Scene 'Nowhere' is not available in this build.", world.Log.Lines);
    }

    [Fact]
    public void A_press_queued_as_a_scene_first_shows_reaches_it_after_its_start_calls()
    {
        var journal = new List<string>();
        var world = new TestWorld();
        world.Runtime.RegisterScene("Next", scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1920, 1080));
            canvas.AddComponent<Sodateru.Engine.UI.Canvas>();
            var obj = scene.CreateUiObject("Btn", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 100));
            obj.AddComponent<Sodateru.Engine.UI.Image>();
            var probe = obj.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Label = "btn";
            obj.AddComponent<Sodateru.Engine.UI.Button>().OnClick.AddListener(() => journal.Add("click"));
        });
        world.Runtime.LoadSceneNow("Next");

        world.Runtime.Pointer.Tap(new System.Numerics.Vector2(960, 540));
        world.Frames(1);

        // Starts of a freshly loaded scene run ahead of input, so a click handler never meets a
        // button whose Start is still to come. This differs from an object activated in a running
        // scene, whose Start comes after that frame's input.
        Assert.Equal(["btn.Awake@0", "btn.Start@" + world.Runtime.FrameCount, "click", "btn.Update@" + world.Runtime.FrameCount], journal);
        world.AssertNoFaults();
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_replaced_by_the_broken_scene_screen_and_the_frame_goes_on()
    {
        var world = new TestWorld();
        string? shownFor = null;
        world.Runtime.BrokenSceneBuilder = (name, ex, scene) =>
        {
            shownFor = $"{name}: {ex.Message}";
            scene.CreateObject("notice");
        };
        world.Runtime.RegisterScene("Damaged", scene =>
        {
            scene.CreateObject("half-built");
            throw new InvalidDataException("Sprite resource 'Images/X' is missing.");
        });

        world.Runtime.LoadScene("Damaged");
        world.Frames(2);

        Assert.Equal("Damaged: Sprite resource 'Images/X' is missing.", shownFor);
        Assert.NotNull(world.Scene.Find("notice"));
        // The objects made before the exception are gone: the screen is built in a scene without
        // them, not added to the half-built one.
        Assert.Null(world.Scene.Find("half-built"));
        Assert.Single(world.Runtime.Faults);
        Assert.Contains("building scene 'Damaged'", world.Runtime.Faults[0].Call);
    }

    /// <summary>
    /// ShowSceneBroken only notes the failure, and the playing scene stays until the frame ends.
    /// With no other request, the broken-scene screen takes over under the old scene's name,
    /// "Test", and one fault is recorded. If LoadScene is called in the meantime, that request
    /// wins: the screen's builder is not called and no fault is recorded.
    /// </summary>
    [Theory]
    [InlineData(null, "Test")]
    [InlineData("Next", "Next")]
    public void A_running_scene_that_meets_a_damaged_file_becomes_the_broken_scene_screen_at_the_frames_end_unless_another_scene_is_asked_for(string? thenLoaded, string shown)
    {
        var world = new TestWorld(scene => scene.CreateObject("playing"));
        world.Runtime.RegisterScene("Next", scene => scene.CreateObject("next"));
        string? shownFor = null;
        world.Runtime.BrokenSceneBuilder = (name, ex, scene) =>
        {
            shownFor = $"{name}: {ex.Message}";
            scene.CreateObject("notice");
        };
        world.Frames(1);

        world.Runtime.ShowSceneBroken(new InvalidDataException("CSV/stage_1_1 line 2, field 2: not 7"));
        Assert.NotNull(world.Scene.Find("playing"));
        if (thenLoaded is not null)
            world.Runtime.LoadScene(thenLoaded);
        world.Frames(1);

        Assert.Equal(shown, world.Scene.Name);
        if (thenLoaded is null)
        {
            Assert.Equal("Test: CSV/stage_1_1 line 2, field 2: not 7", shownFor);
            Assert.NotNull(world.Scene.Find("notice"));
            Assert.Null(world.Scene.Find("playing"));
            Assert.Contains("running scene 'Test'", Assert.Single(world.Runtime.Faults).Call);
        }
        else
        {
            Assert.Null(shownFor);
            Assert.NotNull(world.Scene.Find("next"));
            Assert.Empty(world.Runtime.Faults);
        }
    }

    /// <summary>
    /// Pairs the call name expected in the fault with an action that makes a probe throw there.
    /// Hooks are reported under the component call they run in, while delayed calls, tween
    /// callbacks and coroutines are reported under the name of the method handed over, "Boom" or
    /// "Throwing". Those are only queued in Start and throw in a later phase, outside it.
    /// </summary>
    public static TheoryData<string, Action<Probe>> FaultSites => new()
    {
        { "Awake", p => p.OnAwake = x => x.Boom() },
        { "Start", p => p.OnStart = x => x.Boom() },
        { "Update", p => p.OnUpdate = x => x.Boom() },
        { "FixedUpdate", p => p.OnFixedUpdate = x => x.Boom() },
        { "Boom", p => p.OnStart = x => x.Invoke(x.Boom, 0f) },
        { "Boom", p => p.OnStart = x => x.Transform.DoScale(2f, 0.1f).OnComplete(x.Boom) },
        { "Boom", p => p.OnStart = x => x.Runtime.Tweens.Sequence().AppendInterval(0.1).AppendCallback(x.Boom) },
        { "Boom", p => p.OnStart = x => x.Runtime.Tweens.Sequence().AppendInterval(0.1).OnComplete(x.Boom) },
        { "Throwing", p => p.OnStart = x => x.StartCoroutine(Throwing) },
    };

    [Theory]
    [MemberData(nameof(FaultSites))]
    public void An_exception_escaping_a_component_is_recorded_with_its_object_and_call_and_the_frame_goes_on(string call, Action<Probe> arm)
    {
        var otherUpdates = 0;
        var world = new TestWorld(scene =>
        {
            var faulty = scene.CreateObject("Faulty").AddComponent<Probe>();
            arm(faulty);
            scene.CreateObject("Other").AddComponent<Probe>().OnUpdate = _ => otherUpdates++;
        });

        // Thirty frames last about half a second, longer than the 0.1 s waits in the rows above.
        world.Frames(30);

        // Checked first because Assert.All passes on an empty list. The count is left open, as a
        // hook such as Update can throw again in later frames.
        Assert.NotEmpty(world.Runtime.Faults);
        Assert.All(world.Runtime.Faults, fault =>
        {
            Assert.Equal("Faulty/Probe", fault.Where);
            Assert.Equal(call, fault.Call);
        });
        // One update for each frame run: the other object missed none, not even in the frames
        // where its neighbour threw.
        Assert.Equal(30, otherUpdates);
        Assert.Contains(world.Log.Lines, l => l.StartsWith($"Exception in Faulty/Probe.{call}: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Throws on a later resume and not on its first step. Being static, it has no probe as its
    /// target, so the fault's "Faulty/Probe" has to come from the component that started it.
    /// </summary>
    private static IEnumerator Throwing()
    {
        yield return new WaitForSeconds(0.05f);
        throw new InvalidOperationException("boom");
    }

    private static IEnumerator WaitThenMark(Probe p, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        p.Journal.Add($"{p.Label}.Routine@{p.Runtime.FrameCount}");
    }

    [Fact]
    public void A_frame_in_steady_state_allocates_nothing()
    {
        var world = new TestWorld(SteadyStateScene.Build);
        // Lets the scene settle first, so that growing buffers and first-time compilation fall
        // outside the measured frames.
        world.Frames(300);
        var busy = world.Scene.Find("Walker")!.GetComponent<SteadyStateScene.Busy>()!;
        // Copies the counters, because busy is a live object whose values move on during the
        // measured frames.
        var before = (busy.Ticks, busy.Contacts, busy.Steps);

        // Holds the starting reading first and the difference afterwards. The counter is per
        // thread, so the frames have to run on this one.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(600);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        // Guards against a scene that allocates nothing because it has gone idle: the counters
        // must have moved, and Steps by more than one per frame. The counts below likewise require
        // that tweens, routine and sound are still running.
        Assert.True(busy.Ticks > before.Ticks && busy.Contacts > before.Contacts && busy.Steps > before.Steps + 600);
        Assert.Equal(2, world.Runtime.Tweens.Count);
        Assert.Equal(1, world.Runtime.Routines.Count);
        Assert.Equal(1, world.Runtime.Mixer.SoundingCount);
        world.AssertNoFaults();
    }

    /// <summary>
    /// Services are kept by their full type, so a List&lt;int&gt; does not answer for a
    /// List&lt;string&gt;. For an absent service GetService returns null, while RequireService
    /// throws with the type's name in the message.
    /// </summary>
    [Fact]
    public void Game_services_are_found_by_type()
    {
        var world = new TestWorld();
        var service = new List<int>();
        world.Runtime.SetService(service);
        Assert.Same(service, world.Runtime.GetService<List<int>>());
        Assert.Null(world.Runtime.GetService<List<string>>());
        var error = Assert.Throws<InvalidOperationException>(() => world.Runtime.RequireService<List<string>>());
        Assert.Contains("List", error.Message, StringComparison.Ordinal);
    }
}
