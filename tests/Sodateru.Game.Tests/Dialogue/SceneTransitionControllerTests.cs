/*
 * Checks the black curtain that opens and ends a scene, with and without an ad. Build makes a
 * stage with a curtain, a SceneTransitionController and an Opener that starts the opening from its
 * own Start. The tests call Transition_SceneEnd and step to one frame before each expected moment
 * and then onto it, which fixes the timing to the frame.
 */
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

public class SceneTransitionControllerTests
{
    /// <summary>
    /// Counted in the stage's messages. As the stage has no ad controller, this line marks the
    /// moment the ad is asked for.
    /// </summary>
    private const string NoAdLine = "No ad controller in this scene; the scene ends without an ad.";

    /// <summary>
    /// Stands in for a scene's director. Its Start may run before or after the controller's, and
    /// the opening has to work in both orders.
    /// </summary>
    private sealed class Opener : Component
    {
        /// <summary>
        /// Has to be set before Start runs; Build does so while the stage is still being put
        /// together.
        /// </summary>
        public SceneTransitionController Controller = null!;
        protected override void Start() => Controller.Transition_SceneStart();
    }

    private static (TestStage Stage, SceneTransitionController Controller, Image Curtain) Build(bool openerFirst = false)
    {
        SceneTransitionController controller = null!;
        Image curtain = null!;
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas");
            curtain = kit.Curtain("Bg_BlackCurtain", canvas.Transform, Color.Black.WithAlpha(0f));
            // Adding the opener before the controller gives one start order; the ??= below adds it
            // afterwards for the other.
            var opener = openerFirst ? kit.Object("Director").AddComponent<Opener>() : null;
            controller = kit.Object("SceneTransition").AddComponent<SceneTransitionController>();
            controller.Bg_BlackCurtain = curtain.GameObject;
            opener ??= kit.Object("Director").AddComponent<Opener>();
            opener.Controller = controller;
        }, "Scene_Next");
        return (stage, controller, curtain);
    }

    /// <summary>
    /// The curtain is built transparent, so alpha 1 after the first step shows that the opening
    /// itself turned it black. One second later it is both clear and switched off.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scene_opens_black_and_clears_over_one_second_whichever_start_runs_first(bool openerFirst)
    {
        var (stage, _, curtain) = Build(openerFirst);

        stage.Step();
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(1f, curtain.Alpha, 3);
        stage.Step(TestStage.Frames(0.5));
        Assert.InRange(curtain.Alpha, 0.01f, 0.99f);
        stage.Step(TestStage.Frames(0.5) - 1);
        Assert.True(curtain.GameObject.ActiveSelf);
        stage.Step();
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha);
        stage.AssertNoFaults();
    }

    /// <summary>
    /// With a wait of 0.3 the curtain is fully black at 1.3 seconds and the next scene loads at
    /// 2.3.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    public void Scene_end_waits_transparent_then_is_black_one_second_later_and_loads_one_second_after(double wait)
    {
        var (stage, controller, curtain) = Build();
        // Lets the one second opening finish first, so its fade does not mix with the one under
        // test.
        stage.Seconds(2);

        controller.Transition_SceneEnd("Scene_Next", (float)wait, false);
        // Active from the call onwards, although it stays transparent until the wait is over.
        Assert.True(curtain.GameObject.ActiveSelf);
        stage.Seconds(wait);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(0f, curtain.Alpha, 3);
        stage.Step(TestStage.Frames(1) - 1);
        Assert.True(curtain.Alpha < 1f);
        stage.Step();
        Assert.Equal(1f, curtain.Alpha);
        stage.Step(TestStage.Frames(1) - 1);
        Assert.Equal(TestStage.SceneName, stage.Runtime.Scene.Name);
        stage.Step();
        Assert.Equal("Scene_Next", stage.Runtime.Scene.Name);
        Assert.Equal("Scene_Next", controller.SceneName);
        stage.AssertNoFaults();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_scene_is_announced_when_the_way_out_begins_seconds_before_it_loads(bool showAd)
    {
        var (stage, controller, _) = Build();
        stage.Seconds(2);
        var announced = new List<(string Scene, string Current)>();
        // Records the running scene beside the announced one, which proves that the announcement
        // came before the load.
        stage.Runtime.SceneComing += next => announced.Add((next, stage.Runtime.Scene.Name));

        controller.Transition_SceneEnd("Scene_Next", 0.5f, showAd);

        Assert.Equal([("Scene_Next", TestStage.SceneName)], announced);
        // With a wait of 0.5 the load is due at 0.5 + 1 + 1 = 2.5 seconds, or with the ad at 0.5 +
        // 2 + 0.5 = 3; a tenth is added to each.
        stage.Seconds(showAd ? 3.1 : 2.6);
        Assert.Equal("Scene_Next", stage.Runtime.Scene.Name);
        Assert.Single(announced);
    }

    /// <summary>
    /// With a wait of 0.3 the ad is asked for at 2.3 seconds and the scene loads at 2.8, even
    /// though no ad can be shown.
    /// </summary>
    [Theory]
    [InlineData(0.3)]
    [InlineData(2)]
    public void Ad_path_asks_for_the_ad_two_seconds_after_the_wait_and_loads_half_a_second_later(double wait)
    {
        var (stage, controller, _) = Build();
        stage.Seconds(2);

        controller.Transition_SceneEnd("Scene_Next", (float)wait, true);
        // This message is counted right after the call, before the wait has begun to run.
        Assert.Equal(1, stage.Count("インターステシャル広告"));
        stage.Step(TestStage.Frames(wait + 2) - 1);
        Assert.Equal(0, stage.Count(NoAdLine));
        stage.Step();
        Assert.Equal(1, stage.Count(NoAdLine));
        stage.Step(TestStage.Frames(0.5) - 1);
        Assert.Equal(TestStage.SceneName, stage.Runtime.Scene.Name);
        stage.Step();
        Assert.Equal("Scene_Next", stage.Runtime.Scene.Name);
        stage.AssertNoFaults();
    }
}
