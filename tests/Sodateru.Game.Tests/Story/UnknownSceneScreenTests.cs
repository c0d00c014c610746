/*
 * Checks both sides of loading a scene by name: an unknown name leads to a notice screen with a
 * button back to the title, and the names in SceneNames.All lead to scenes without that notice.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public class UnknownSceneScreenTests
{
    [Theory]
    [InlineData("Scene_Rooftop")]
    [InlineData("Scene_Nowhere")]
    public void A_scene_the_game_does_not_have_is_a_black_screen_with_a_logged_error_and_a_way_back(string scene)
    {
        var game = new GameFixture();

        game.Load(scene);

        // The screen keeps the name that was asked for; the game is not silently sent to the
        // title.
        Assert.Equal(scene, game.Runtime.Scene.Name);
        Assert.Contains(game.Log.Lines, l => l.Contains($"There is no scene '{scene}' in this game"));
        Assert.Equal(Content.Text.TestTexts.Ja(UnknownSceneScreen.Notice), game.Find<TextLabel>("Text_Notice").Text);
        var back = game.Find<Button>("Btn_BackToTitle");
        Assert.Equal(Content.Text.TestTexts.Ja(UnknownSceneScreen.BackLabel), back.GameObject.GetComponentInChildren<TextLabel>()!.Text);

        game.Tap(back);

        Assert.Equal(SceneNames.Title, game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }

    /// <summary>
    /// Taken from SceneNames.All, so a name added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> StoryScenes => new(SceneNames.All);

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Every_scene_of_the_story_is_in_the_game(string scene)
    {
        var game = new GameFixture();

        game.Load(scene);

        Assert.Equal(scene, game.Runtime.Scene.Name);
        Assert.DoesNotContain(game.Log.Lines, l => l.Contains("There is no scene"));
        // The notice's label marks the screen for unknown scenes, so its absence shows that a real
        // scene was built.
        Assert.Null(game.Runtime.Scene.Find("Text_Notice"));
        game.AssertNoFaults();
    }
}
