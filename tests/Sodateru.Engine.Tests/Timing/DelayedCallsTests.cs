/*
 * Checks when calls delayed with Invoke run, in what order, for which methods and on which
 * objects. A test builds a TestWorld, arms calls, steps frames of fixed length and compares a
 * journal of name@frame entries with the frames expected. Frame n has the time n * dt, so a call
 * armed in frame a with delay d runs in frame a plus d / dt, rounded up.
 */
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tests.Timing;

public sealed class DelayedCallsTests
{
    /// <summary>
    /// With dt 0.03 a 0.1 s delay needs 3.33 frames, rounded up to 4, so a call armed in frame 1
    /// runs in frame 5. The zero-delay row expects the arming frame itself, which needs delayed
    /// calls to run after Update.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1, 0f, 1)]
    [InlineData(1.0 / 60, 1, 1f / 60f, 2)]
    [InlineData(1.0 / 60, 1, 0.05f, 4)]
    [InlineData(1.0 / 60, 1, 3f, 181)]
    [InlineData(1.0 / 60, 10, 0.3f, 28)]
    [InlineData(0.03, 1, 0.1f, 5)]
    [InlineData(0.1, 2, 0.25f, 5)]
    [InlineData(0.25, 1, 1f, 5)]
    public void A_delayed_call_runs_in_the_first_frame_whose_time_reaches_its_due_time(double dt, int armFrame, float delay, int expectedFrame)
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var p = scene.CreateObject("Director").AddComponent<Probe>().Init(journal, "d");
            p.OnUpdate = x =>
            {
                if (x.Runtime.FrameCount == armFrame)
                    x.Invoke(x.Mark, delay);
            };
        });

        // Five frames past the expected one would expose a second run, since the whole filtered
        // journal must match.
        world.Frames(expectedFrame + 5, dt);

        Assert.Equal(new[] { $"d.Mark@{expectedFrame}" }, journal.Where(e => e.Contains("Mark", StringComparison.Ordinal)));
    }

    [Fact]
    public void Delayed_calls_record_the_method_name_and_run_in_the_order_they_were_armed()
    {
        var armed = new List<string>();
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var a = scene.CreateObject("A").AddComponent<Probe>().Init(journal, "a");
            var b = scene.CreateObject("B").AddComponent<Probe>().Init(journal, "b");
            a.OnStart = x =>
            {
                x.Invoke(x.Mark, 0.5f);
                b.Invoke(b.Mark, 0.5f);
                x.Invoke(x.Mark, 0.2f);
            };
        });
        // Subscribing after the load is early enough, because the calls are armed in OnStart,
        // which runs in the first stepped frame.
        world.Runtime.DelayedCalls.Armed += (owner, name, delay) => armed.Add($"{owner}:{name}:{delay}");

        world.Frames(1);
        Assert.True(world.Runtime.DelayedCalls.IsPending(world.Scene.Find("A")!.GetComponent<Probe>()!, "Mark"));
        world.Frames(60);

        Assert.Equal(new[] { "A/Probe:Mark:0.5", "B/Probe:Mark:0.5", "A/Probe:Mark:0.2" }, armed);
        // Counted from frame 1, 0.2 s is 12 frames and 0.5 s is 30; the two calls due in frame 31
        // keep their order of arming.
        Assert.Equal(new[] { "a.Mark@13", "a.Mark@31", "b.Mark@31" }, journal.Where(e => e.Contains("Mark", StringComparison.Ordinal)));
        Assert.Equal(0, world.Runtime.DelayedCalls.Pending);
    }

    [Fact]
    public void Only_a_method_of_the_component_itself_can_be_delayed()
    {
        var world = new TestWorld(scene => scene.CreateObject("A").AddComponent<Probe>());
        var a = world.Scene.Find("A")!.GetComponent<Probe>()!;
        var b = world.Scene.CreateObject("B").AddComponent<Probe>();

        Assert.Throws<ArgumentException>(() => a.Invoke(b.Mark, 1f));
        // The lambda calls a.Mark, but the delegate's target is a closure object rather than a, so
        // it is refused like b.Mark.
        Assert.Throws<ArgumentException>(() => a.Invoke(() => a.Mark(), 1f));
    }

    [Theory]
    [InlineData("inactive", true)]
    [InlineData("removed", false)]
    public void A_delayed_call_still_runs_on_an_inactive_object_but_not_on_a_removed_one(string what, bool runs)
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
            scene.CreateObject("A").AddComponent<Probe>().Init(journal, "a").OnStart = x => x.Invoke(x.Mark, 0.1f));
        world.Frames(1);
        var obj = world.Scene.Find("A")!;
        // The call is due in frame 7, so the object changes state while the call is still pending.
        if (what == "inactive")
            obj.SetActive(false);
        else
            world.Scene.Destroy(obj);

        world.Frames(20);

        Assert.Equal(runs, journal.Any(e => e.StartsWith("a.Mark", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_call_armed_with_no_delay_by_a_delayed_call_runs_in_the_next_frame()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var p = scene.CreateObject("A").AddComponent<Chain>();
            p.Journal = journal;
        });
        world.Frames(4);
        Assert.Equal(new[] { "first@1", "second@2" }, journal);
    }

    private sealed class Chain : Component
    {
        public List<string> Journal = new();

        protected internal override void Start() => Invoke(First, 0f);

        private void First()
        {
            Journal.Add($"first@{Runtime.FrameCount}");
            // Armed while delayed calls are running, this one waits for the next frame despite its
            // zero delay, so a call that re-arms itself cannot hold a frame up endlessly.
            Invoke(Second, 0f);
        }

        private void Second() => Journal.Add($"second@{Runtime.FrameCount}");
    }
}
