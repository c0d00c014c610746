/*
 * Tests the cut counter of CutDirector on a bare runtime, with a small subclass that records which
 * cuts ran. An even counter means a cut is due, and running it moves the counter to the next odd
 * number, where the director waits. A completion flag or a call to CountUpCutCounter raises it to
 * the next even number. Stage builds the runtime and loads the scene, and the tests then advance
 * it one frame at a time.
 */
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Cuts;

namespace Sodateru.Game.Tests.Story.Cuts;

public class CutDirectorTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>A director with two flags and one script (progress 0): cut 0 and cut 2 have actions.</summary>
    private sealed class Director : CutDirector
    {
        public bool FlagA;
        public bool FlagB;
        public List<int> Ran { get; } = new();

        protected override bool HasScript(int progress) => progress == 0;

        /// <summary>
        /// Clears both flags whichever was set, so two parts finishing in the same step count as
        /// one completion. A flag left set would count again on the next step and skip the wait of
        /// the following cut.
        /// </summary>
        protected override bool TakeCompletionFlags()
        {
            if (!FlagA && !FlagB)
                return false;
            FlagA = false;
            FlagB = false;
            return true;
        }

        /// <summary>
        /// Only even numbers have actions, and null means there is nothing to run at that count.
        /// </summary>
        protected override Action? CutAction(int progress, int cut) => cut switch
        {
            0 => () => Ran.Add(0),
            2 => () => Ran.Add(2),
            _ => null,
        };
    }

    private static (Runtime Runtime, Director Director, MemoryLog Log) Stage(int progress = 0)
    {
        var log = new MemoryLog();
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources(), log));
        Director? director = null;
        // The director is created inside the scene's build callback, which LoadSceneNow runs
        // before it returns, so the captured variable is set by then. The progress number is given
        // here, ahead of the first step, because it decides whether a script exists.
        runtime.RegisterScene("S", scene =>
        {
            director = scene.CreateObject("SceneManager").AddComponent<Director>();
            director.Prefs_SceneManageNum = progress;
        });
        runtime.LoadSceneNow("S");
        return (runtime, director!, log);
    }

    [Fact]
    public void Cut_0_runs_in_the_first_step_and_leaves_the_counter_odd()
    {
        var (runtime, director, _) = Stage();
        runtime.Step(Frame);
        Assert.Equal([0], director.Ran);
        Assert.Equal(1, director.CutCounter);
        runtime.Step(Frame);
        Assert.Equal([0], director.Ran);
    }

    /// <summary>
    /// The counter goes 1 to 2 for the flags and 2 to 3 for the cut within one step. The log line
    /// is matched whole, so a second count for the second flag would fail.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_finished_flag_counts_once_clears_every_flag_and_runs_the_next_cut_in_the_same_step(bool a, bool b)
    {
        var (runtime, director, log) = Stage();
        runtime.Step(Frame);
        director.FlagA = a;
        director.FlagB = b;

        runtime.Step(Frame);

        Assert.Equal([0, 2], director.Ran);
        Assert.Equal(3, director.CutCounter);
        Assert.False(director.FlagA || director.FlagB);
        Assert.Single(log.Lines, l => l == "Cut counter = 2");
    }

    [Fact]
    public void A_count_from_outside_the_step_runs_the_next_cut_on_the_following_step()
    {
        var (runtime, director, log) = Stage();
        runtime.Step(Frame);
        director.CountUpCutCounter();
        // This path logs with a capital C in "Counter", while the count made inside a step logs a
        // small one, and both spellings are checked exactly.
        Assert.Equal("Cut Counter = 2", log.Lines[^1]);
        Assert.Equal([0], director.Ran);
        runtime.Step(Frame);
        Assert.Equal([0, 2], director.Ran);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_progress_number_without_a_script_stays_idle(int progress)
    {
        var (runtime, director, _) = Stage(progress);
        for (var i = 0; i < 10; i++)
            runtime.Step(Frame);
        Assert.Empty(director.Ran);
        Assert.Equal(0, director.CutCounter);
    }

    /// <summary>
    /// Two outside calls take the counter from 1 to 3, passing over 2 before a step can see it, so
    /// cut 2 is lost. The flag then raises it to 4, where no action exists, and the counter stays
    /// at 4 because only a cut that runs moves it on.
    /// </summary>
    [Fact]
    public void An_ender_with_no_wait_pending_still_counts_and_a_value_past_the_last_cut_does_nothing()
    {
        var (runtime, director, _) = Stage();
        runtime.Step(Frame);
        director.CountUpCutCounter();
        director.CountUpCutCounter();
        runtime.Step(Frame);
        Assert.Equal(3, director.CutCounter);
        Assert.Equal([0], director.Ran);
        director.FlagA = true;
        runtime.Step(Frame);
        Assert.Equal(4, director.CutCounter);
        Assert.Equal([0], director.Ran);
    }
}
