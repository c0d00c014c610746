/*
 * Loads scene names that have no built scene and expects a notice screen in their place, with a
 * log line naming the scene and a button back to the title.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public class MissingSceneScreenTests
{
    [Theory]
    [InlineData("Scene_Rooftop")]
    [InlineData("Scene_Nowhere")]
    public void An_unbuilt_scene_is_a_black_screen_with_a_logged_error_and_a_way_back(string scene)
    {
        var game = new GameFixture();

        game.Load(scene);

        // The runtime keeps the requested name, so the notice stands in as that scene and is not a
        // redirect.
        Assert.Equal(scene, game.Runtime.Scene.Name);
        Assert.Contains(game.Log.Lines, l => l.Contains($"Scene '{scene}' is not built yet"));
        Assert.Equal(MissingSceneScreen.Notice, game.Find<TextLabel>("Text_Notice").Text);
        var back = game.Find<Button>("Btn_BackToTitle");
        Assert.Equal(MissingSceneScreen.BackLabel, back.GameObject.GetComponentInChildren<TextLabel>()!.Text);

        game.Tap(back);

        Assert.Equal(SceneNames.Title, game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }
}
