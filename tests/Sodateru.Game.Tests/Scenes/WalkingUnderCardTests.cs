using Sodateru.Engine.Input;
using Sodateru.Engine.UI;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>
/// A title card over a walking scene: the keys hold the walk buttons by name, so the mouse on the
/// same buttons must do what the keys do: walk where the scene lets him walk under its card, and
/// not where the scene holds him still.
/// </summary>
public class WalkingUnderCardTests
{
    public static TheoryData<string, int, string, bool> Cards => new()
    {
        // The nine months later: he is stood at the office's way in and may walk at once.
        { SceneNames.Office, 4, "9ヶ月後", true },
        // The next morning: he is at his door with his bag, free to walk to the station.
        { SceneNames.Road, 1, "次の日の朝", true },
        // That night in the office he stands still until the card has gone.
        { SceneNames.Office, 6, "その日の夜", false },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_held_walk_button_under_a_card_walks_him_as_the_keys_do(string scene, int progress, string card, bool walks)
    {
        var game = new GameFixture(save: p => p.SetInt(GameSetup.Scenes.First(e => e.Name == scene).ProgressKey!, progress));
        game.Runtime.LoadSceneNow(scene);
        game.Run(1.2);
        Assert.Equal(card, game.Find<TextLabel>("Text_Title").Text);
        Assert.True(game.Find<Image>("Bg_TitleCard").GameObject.ActiveSelf, "the card is up");
        var worker = game.Director<PlayerManager>();
        var start = worker.Transform.Position.X;

        var right = game.Find<PointerEvents>(WalkingUi.RightName);
        if (game.Runtime.Pointer.ScreenCentreOf(right) is not { } at)
        {
            Assert.False(walks, "the walk buttons are not there under the card");
            return;
        }
        game.Runtime.Pointer.Queue(PointerEventKind.Down, at);
        game.Run(1.0);
        var moved = worker.Transform.Position.X - start;
        game.Runtime.Pointer.Queue(PointerEventKind.Up, at);
        game.Run(0.1);

        if (walks)
            Assert.True(moved > 1f, $"he moved {moved} under the card");
        else
            Assert.Equal(0f, moved, 3);
        game.AssertNoFaults();
    }
}
