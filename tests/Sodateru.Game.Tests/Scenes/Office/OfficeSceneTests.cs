using Sodateru.Game.Field;
using Sodateru.Game.Scenes;
using Sodateru.Game.Scenes.Office;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.Office;

public class OfficeSceneTests
{
    /// <summary>The worker's head in his standing picture (art pixels from its top left): the middle
    /// of his face, and the top of his hair.</summary>
    private const float HeadX = 66f;
    private const float HeadY = 24f;
    private const float HairTopY = 6f;

    [Fact]
    public void In_office_4_the_workers_balloon_points_at_his_head_where_the_juniors_desk_stops_him()
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.OfficeScene, 4));
        DrawnArt.UseRealSizes(game, path => path.StartsWith("Images/Chara_Player", StringComparison.Ordinal) || path.StartsWith("Images/Hukidashi", StringComparison.Ordinal));
        game.Runtime.LoadSceneNow(OfficeScene.Name);
        var director = game.Director<SceneManager_Office_morning>();
        game.Run(4);
        game.Find<PlayerManager>("Obj_MainChara_Standing").PointerDown_RightBtn();
        for (var guard = 0; guard < 900 && director.CutCounter < 3; guard++)
            game.Run(GameFixture.Frame);
        // Grid F, the worker's "a meeting now", is the third line he meets there.
        game.ReadUntil(() => director.CutCounter >= 7, "the worker answers the junior");
        game.Run(0.5);

        var list = DrawnArt.Frame(game);
        var tip = DrawnArt.Pivot(DrawnArt.Find(list, StoryUi.RightBalloonSprite).Command);
        var him = DrawnArt.Find(list, "Images/Chara_Player").Command;
        var head = DrawnArt.ArtPoint(him, HeadX, HeadY);
        var hair = DrawnArt.ArtPoint(him, HeadX, HairTopY);
        // Over his head within a few pixels (8 reference units, 5 window pixels at 1280 x 720).
        Assert.InRange(tip.X - head.X, -8f, 8f);
        // Just above his hair, not on his face and not far up the wall.
        Assert.InRange(hair.Y - tip.Y, 0f, 90f);
        game.AssertNoFaults();
    }
}
