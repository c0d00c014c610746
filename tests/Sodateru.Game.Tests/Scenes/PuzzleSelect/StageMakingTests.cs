/*
 * Checks how the select makes a stage in the background: that drawing goes on, that a second
 * request is ignored, and that the back key cancels. HeldMaker takes the generator's place and
 * stops the worker at a gate, while Held hands it to a fixture together with the select. A test
 * presses play, waits for the worker to have started, steps frames as it likes, and then either
 * opens the gate or cancels. The last test does without the held maker and compares two runs on
 * the fixture's fixed clock.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

/// <summary>A stage made on a worker while the select goes on drawing: held back by a gate the
/// test opens, so the steps in between are the test's own and no wall clock is waited on.</summary>
public sealed class StageMakingTests
{
    /// <summary>
    /// Shared by the test and the worker thread: the worker fills in the token and the count, the
    /// test reads them and opens the gate.
    /// </summary>
    private sealed class HeldMaker
    {
        public readonly ManualResetEventSlim Gate = new();
        public readonly ManualResetEventSlim Started = new();
        /// <summary>
        /// Set by the worker, so it may be read only after AwaitStart has returned.
        /// </summary>
        public CancellationToken Token;
        public int Calls;

        public StageMaker Live() => new() { Live = true, Make = Make };

        /// <summary>Waits for the worker to have begun (a busy thread pool may start it late).</summary>
        public void AwaitStart() => Assert.True(Started.Wait(TimeSpan.FromSeconds(30)), "the worker never started");

        /// <summary>
        /// Ignores the code asked for and makes one small known stage, which is quick and easy to
        /// recognise. Waiting with the token means that cancelling ends the wait with an
        /// OperationCanceledException even if the gate is never opened.
        /// </summary>
        private GeneratedStage Make(StageCode code, CancellationToken cancel)
        {
            // Token and count come before the signal, so a test that has seen Started finds both
            // in place.
            Token = cancel;
            Interlocked.Increment(ref Calls);
            Started.Set();
            Gate.Wait(cancel);
            return StageGenerator.Generate(new StageCode(4, DifficultyBand.Easy, 1), cancel);
        }
    }

    private static (PuzzleSelectFixture Select, HeldMaker Maker) Held()
    {
        var maker = new HeldMaker();
        return (new PuzzleSelectFixture(maker: maker.Live()), maker);
    }

    private static PuzzleSelectDirector Director(PuzzleSelectFixture select) => select.Game.Director<PuzzleSelectDirector>();

    /// <summary>
    /// Steps a set number of frames whatever happens in them, unlike RunUntilScene, which waits for
    /// a scene.
    /// </summary>
    private static void Steps(PuzzleSelectFixture select, int frames)
    {
        for (var i = 0; i < frames; i++)
            select.Game.Runtime.Step(GameFixture.Frame);
    }

    [Fact]
    public async Task While_the_worker_makes_the_stage_the_select_goes_on_and_its_busy_mark_turns()
    {
        var (select, maker) = Held();
        select.Game.Tap(select.Game.Find<Button>("Btn_Play"));
        maker.AwaitStart();
        var mark = select.Game.Find<MakingMark>("Obj_MakingMark");
        // Gathers the values the mark passes through in sixty frames; the set has no order, hence
        // the sorting in the assertion.
        var lit = new HashSet<int>();

        for (var i = 0; i < 60; i++)
        {
            Steps(select, 1);
            lit.Add(mark.Lit);
        }

        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        Assert.True(select.Game.Find<TextLabel>("Text_Making").GameObject.ActiveInHierarchy);
        Assert.Equal([0, 1, 2], lit.Order());
        // A second press while one is being made asks for nothing more.
        select.Game.Tap(select.Game.Find<Button>("Btn_Daily"));
        Assert.Equal(1, maker.Calls);

        // The gate opens first, then the task is awaited. After that only the change of scene is
        // left, so a tenth of a second is enough.
        maker.Gate.Set();
        await Director(select).MakingTask!;
        select.RunUntilScene(PuzzlePlayScene.SceneName, seconds: 0.1);
        // The held maker's own code, not one of the select's size and band: the session takes what
        // the worker returned.
        Assert.Equal(new StageCode(4, DifficultyBand.Easy, 1), PuzzleSession.Of(select.Game.Runtime).Choice!.Generated!.Code);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public async Task The_back_key_calls_the_making_off_and_a_second_one_leaves_the_select()
    {
        var (select, maker) = Held();
        // Five Rights frame Btn_SizeLess, two Downs lead to 遊ぶ and A presses it.
        select.Keys("Right Right Right Right Right Down Down A");
        Assert.True(Director(select).Making);
        maker.AwaitStart();
        // Kept before the back key, so the cancelled task can be awaited whatever the director
        // holds afterwards.
        var task = Director(select).MakingTask!;

        select.Keys("Esc");

        Assert.False(Director(select).Making);
        Assert.True(maker.Token.IsCancellationRequested);
        // The worker sees the call-off and stops.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => task);
        Assert.False(select.Game.Find<TextLabel>("Text_Making").GameObject.ActiveInHierarchy);
        Assert.True(select.Game.Find<TextLabel>("Text_LastCode").GameObject.ActiveInHierarchy);
        // Thirty more frames in which a late result could still pull the select away.
        Steps(select, 30);
        Assert.Equal(PuzzleSelectScene.SceneName, select.SceneName);
        select.Keys("Esc");
        select.RunUntilScene(SceneNames.Title);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void In_the_code_field_the_back_key_calls_the_making_off_and_keeps_the_typed_code()
    {
        var (select, maker) = Held();
        var field = select.Game.Find<CodeEntryView>("Obj_CodeView");
        field.Open();
        var code = new StageCode(4, DifficultyBand.Easy, 7).ToString();
        select.Type(code);
        select.Keys("A");
        Assert.True(Director(select).Making);
        maker.AwaitStart();
        // The field's error line doubles as its progress line, and goes back to the hint after the
        // cancel.
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleSelectTexts.Making), select.Game.Find<TextLabel>("Text_CodeError").Text);

        select.Keys("Esc");

        Assert.True(maker.Token.IsCancellationRequested);
        Assert.True(field.IsOpen);
        // Typed holds the bare code, without the cursor the label adds.
        Assert.Equal(code, field.Typed);
        Assert.Equal(Content.Text.TestTexts.Ja(PuzzleSelectTexts.CodeHint), select.Game.Find<TextLabel>("Text_CodeError").Text);
        select.Keys("Esc");
        Assert.False(field.IsOpen);
        select.Game.AssertNoFaults();
    }

    [Fact]
    public void On_a_fixed_clock_a_large_hard_stage_comes_at_the_same_step_every_run()
    {
        // Static, so the two runs share no locals; each builds a new game. Size 8 is the smallest
        // that makes 鬼.
        static (long Frame, StageCode Code) Run()
        {
            var select = new PuzzleSelectFixture();
            var session = PuzzleSession.Of(select.Game.Runtime);
            session.Size = 8;
            session.Band = DifficultyBand.Expert;
            select.Game.Load(PuzzleSelectScene.SceneName);
            select.Keys("Right Right Right Right Right Down Down A");
            long? loaded = null;
            // Subscribed after the select has been loaded, so the first scene it hears of is the
            // puzzle screen, and later loads leave the frame number alone.
            select.Game.Runtime.SceneLoaded += _ => loaded ??= select.Game.Runtime.FrameCount;
            select.RunUntilScene(PuzzlePlayScene.SceneName);
            return (loaded!.Value, session.Choice!.Generated!.Code);
        }

        var first = Run();
        var second = Run();

        // Compares the frame and the code together, so both the moment and the stage must repeat.
        Assert.Equal(first, second);
        // Two equal runs of the wrong size would pass the line above.
        Assert.Equal((8, DifficultyBand.Expert), (first.Code.Size, first.Code.Band));
    }
}
