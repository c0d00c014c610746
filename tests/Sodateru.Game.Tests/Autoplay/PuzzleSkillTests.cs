/*
 * Lets the automatic player solve real puzzle stages, each in a runtime of its own without the
 * story around it. PlayStage builds the runtime, registers the puzzle scene for one stage, gives
 * the bot a PuzzleSkill and steps until the PazzleManager reports the stage as cleared. The tests
 * then read the bot's Pressed list to see how it got through: by stones, by a hint or by skipping.
 */
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Ads;
using Sodateru.Game.Ads.House;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class PuzzleSkillTests
{
    /// <summary>Plays one real stage on its own with the bot until it is handed over (cleared or skipped).</summary>
    private static (PlayerBot Bot, Runtime Runtime) PlayStage(string stage, int seed)
    {
        var services = EngineServices.ForTests(GameContent.Create(ContentFolder.Root()));
        var runtime = new Runtime(services);
        // The ads service goes in before the puzzle scene is loaded, so it is there from the
        // scene's first frame.
        runtime.SetService<IAdsSdk>(new HouseAdsSdk(runtime, AdSettings.From(services.Settings, runtime.Log)));
        runtime.RegisterScene(PuzzleSceneBuilder.SceneName, scene => PuzzleSceneBuilder.Build(scene, stage));
        runtime.LoadSceneNow(PuzzleSceneBuilder.SceneName);
        var bot = new PlayerBot(runtime, seed);
        bot.AddSkill(new PuzzleSkill());
        var manager = runtime.Scene.Objects.Select(o => o.GetComponent<PazzleManager>()).First(m => m is not null)!;
        // Allows 60 × 120 = 7200 frames of 1/60 s, which is two minutes of game time.
        for (var frame = 0; frame < 60 * 120 && !manager.Flg_StageClear; frame++)
        {
            bot.Act();
            runtime.Step(1 / 60.0);
        }
        Assert.True(manager.Flg_StageClear, $"stage {stage} was not handed over; pressed: {string.Join(", ", bot.Pressed)}");
        Assert.Empty(runtime.Faults);
        return (bot, runtime);
    }

    [Theory]
    [InlineData("CSV/stage_1_1")]
    [InlineData("CSV/stage_6_1")]
    [InlineData("CSV/stage_11_1")]
    public void It_solves_a_stage_by_tapping_its_stones_then_presses_Next(string stage)
    {
        var (bot, _) = PlayStage(stage, seed: 0);
        Assert.Equal("Obj_NextButton", bot.Pressed[^1]);
        Assert.Contains(bot.Pressed, name => name.StartsWith("Stone", StringComparison.Ordinal) || name.Contains("Stone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tries seeds from 0 upwards and stops as soon as it has seen both a hint and a skip, or after
    /// 300 seeds. PlayStage itself asserts that the stage was handed over, so each seed tried also
    /// proves that the bot gets through.
    /// </summary>
    [Fact]
    public void Over_many_seeds_it_sometimes_takes_a_hint_and_sometimes_skips_and_always_gets_through()
    {
        var hinted = 0;
        var skipped = 0;
        for (var seed = 0; seed < 300 && (hinted == 0 || skipped == 0); seed++)
        {
            var (bot, _) = PlayStage("CSV/stage_1_2", seed);
            // A skip is tested first, so a run that took a hint and then skipped counts only as
            // skipped.
            if (bot.Pressed.Contains("Btn_SkipYes"))
                skipped++;
            else if (bot.Pressed.Contains("Btn_Hint"))
                hinted++;
        }
        Assert.True(hinted > 0, "no seed took a hint");
        Assert.True(skipped > 0, "no seed skipped");
    }
}
