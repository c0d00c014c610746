using Sodateru.Game.Autoplay;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class PlayerBotTests
{
    [Fact]
    public void At_the_title_it_presses_Start_once_and_nothing_while_the_book_opens()
    {
        var game = new GameFixture();
        var bot = new PlayerBot(game.Runtime, seed: 1);
        game.Runtime.LoadSceneNow(SceneNames.Title);

        for (var i = 0; i < 600 && game.Runtime.Scene.Name == SceneNames.Title; i++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
        }

        Assert.Equal(SceneNames.Train, game.Runtime.Scene.Name);
        Assert.Equal(["Obj_StartBtn"], bot.Pressed);
        game.AssertNoFaults();
    }
}

