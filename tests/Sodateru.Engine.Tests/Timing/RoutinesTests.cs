/*
 * Checks how coroutines start, wait and end. StartCoroutine runs a routine up to its first yield
 * at once, and later steps resume it when its wait has passed: one frame for null, the first frame
 * at or past the due time for WaitForSeconds. Typewriter and Counter record the frame number at
 * each run, and the tests compare those lists with frames worked out from dt. The first entry is
 * made inside StartCoroutine, so it carries the number of the frame last stepped.
 */
using System.Collections;
using Sodateru.Engine.Core;
using Sodateru.Engine.Timing;

namespace Sodateru.Engine.Tests.Timing;

public sealed class RoutinesTests
{
    /// <summary>A typewriter like the balloons': a character, then a wait of 0.05 s, then the next.</summary>
    private sealed class Typewriter : Component
    {
        public string Line = "";
        public List<long> Typed = new();
        /// <summary>
        /// Stays -1 until the whole line is typed and its last wait has passed; no frame has that
        /// number.
        /// </summary>
        public long DoneFrame = -1;

        public void Begin() => StartCoroutine(Speaking);

        private IEnumerator Speaking()
        {
            foreach (var _ in Line)
            {
                Typed.Add(Runtime.FrameCount);
                yield return new WaitForSeconds(0.05f);
            }
            DoneFrame = Runtime.FrameCount;
        }
    }

    /// <summary>
    /// Each wait is measured from the frame it began in, so rounding adds up: at dt 0.03 a 0.05 s
    /// wait takes 2 frames and five of them end in frame 11, where a single 0.25 s wait would end
    /// in frame 10.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 3)]
    [InlineData(0.05, 1)]
    [InlineData(0.03, 2)]
    [InlineData(0.02, 3)]
    [InlineData(1.0 / 144, 8)]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_the_first_frame_its_wait_has_passed(double dt, int framesPerWait)
    {
        var world = new TestWorld(scene =>
        {
            var t = scene.CreateObject("Balloon").AddComponent<Typewriter>();
            // Five characters, the line break included, give five entries in Typed and five waits
            // before DoneFrame is set.
            t.Line = "あいう\nえ";
        });
        var typewriter = world.Scene.Find("Balloon")!.GetComponent<Typewriter>()!;
        world.Frames(1, dt);

        typewriter.Begin();
        Assert.Equal(new long[] { 1 }, typewriter.Typed);
        world.Frames(5 * framesPerWait + 2, dt);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => 1L + i * framesPerWait), typewriter.Typed);
        Assert.Equal(1 + 5 * framesPerWait, typewriter.DoneFrame);
        Assert.Equal(0, world.Runtime.Routines.Count);
        world.AssertNoFaults();
    }

    private sealed class Counter : Component
    {
        public List<long> Frames = new();

        /// <summary>
        /// The loop has no exit, so the list stops growing only when the engine drops the routine.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Frames.Add(Runtime.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void Yielding_nothing_waits_one_frame()
    {
        var world = new TestWorld(scene => scene.CreateObject("C").AddComponent<Counter>());
        var counter = world.Scene.Find("C")!.GetComponent<Counter>()!;
        world.Frames(1);
        counter.StartCoroutine(counter.EveryFrame);
        world.Frames(3);
        Assert.Equal(new long[] { 1, 2, 3, 4 }, counter.Frames);
    }

    /// <summary>
    /// Two runs come before the switch, one in StartCoroutine and one in the next frame. The four
    /// frames after it bring the count to 6 if the routine survives, as it does when just the
    /// component is disabled.
    /// </summary>
    [Theory]
    [InlineData("switched off and on again", 2)]
    [InlineData("parent switched off", 2)]
    [InlineData("removed", 2)]
    [InlineData("component disabled", 6)]
    public void A_routine_ends_for_good_when_its_object_is_switched_off_or_removed(string what, int expectedRuns)
    {
        var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("C", parent.Transform).AddComponent<Counter>();
        });
        var counter = world.Scene.Find("C")!.GetComponent<Counter>()!;
        world.Frames(1);
        counter.StartCoroutine(counter.EveryFrame);
        world.Frames(1);

        switch (what)
        {
            case "switched off and on again":
                counter.GameObject.SetActive(false);
                // Switching back on with no frame in between shows that the switch-off alone ends
                // the routine.
                counter.GameObject.SetActive(true);
                break;
            case "parent switched off":
                counter.Transform.Parent!.GameObject.SetActive(false);
                break;
            case "removed":
                world.Scene.Destroy(counter.GameObject);
                break;
            case "component disabled":
                counter.Enabled = false;
                break;
        }
        world.Frames(4);

        Assert.Equal(expectedRuns, counter.Frames.Count);
    }

    [Fact]
    public void A_routine_cannot_be_started_on_an_inactive_object_and_that_is_reported()
    {
        var world = new TestWorld(scene => scene.CreateObject("C").AddComponent<Counter>());
        var counter = world.Scene.Find("C")!.GetComponent<Counter>()!;
        counter.GameObject.SetActive(false);

        counter.StartCoroutine(counter.EveryFrame);
        world.Frames(2);

        Assert.Empty(counter.Frames);
        // The refusal is recorded as a fault rather than thrown, so StartCoroutine returns and the
        // frames still run.
        var fault = Assert.Single(world.Runtime.Faults);
        Assert.Equal("EveryFrame", fault.Call);
        Assert.Contains("'C' is inactive", fault.Exception.Message, StringComparison.Ordinal);
    }
}
