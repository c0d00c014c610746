/*
 * Loads the train scene and checks that the title canvas has a single child and no text label, so
 * the title picture appears without a caption.
 */
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Train;

public class TrainSceneTests
{
    [Fact]
    public void The_title_image_stands_alone_with_no_line_of_text_under_it()
    {
        var game = new GameFixture();
        game.Load(SceneNames.Train);

        var canvas = game.Runtime.Scene.Find("Canvas_Title")!;
        Assert.Null(canvas.GetComponentInChildren<TextLabel>());
        Assert.Single(canvas.Transform.Children);
        game.AssertNoFaults();
    }
}
