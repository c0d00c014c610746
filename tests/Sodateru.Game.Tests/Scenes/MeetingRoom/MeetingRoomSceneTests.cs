using Sodateru.Game.Field;
using Sodateru.Game.Scenes.MeetingRoom;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.MeetingRoom;

public class MeetingRoomSceneTests
{
    private static (GameFixture Game, SceneManager_MeetingRoom_1 Director) Open(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.MeetingRoomScene, progress));
        DrawnArt.UseRealSizes(game, path => path.Contains("MeetingRoom", StringComparison.Ordinal) || path.StartsWith("Images/Chara_Player", StringComparison.Ordinal));
        game.Runtime.LoadSceneNow(MeetingRoomScene.Name);
        return (game, game.Director<SceneManager_MeetingRoom_1>());
    }

    private static bool Overlap(Engine.Rendering.DrawCommand a, Engine.Rendering.DrawCommand b)
    {
        var (aMin, aMax) = DrawnArt.Bounds(a);
        var (bMin, bMax) = DrawnArt.Bounds(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    [Fact]
    public void At_night_the_worker_walking_up_to_the_table_passes_behind_his_chair_bag_and_legs_alike()
    {
        var (game, director) = Open(2);
        game.ReadUntil(() => director.CutCounter >= 3, "the first lines of the night visit end");
        var worker = game.Find<PlayerManager>("Obj_Player_Standing");
        worker.PointerDown_RightBtn();
        game.Run(4);
        Assert.Equal(MeetingRoomScene.WalkMaxX, worker.Transform.Position.X, 2);

        var list = DrawnArt.Frame(game);
        var him = DrawnArt.Find(list, "Images/Chara_Player_Bag");
        var chair = DrawnArt.Find(list, MeetingRoomScene.NightChairSprite);
        // He stands where the chair is, and the chair (lit as the night room) is drawn over him:
        // the seat crosses his legs and the foot of his bag, the same layer for both.
        Assert.True(Overlap(him.Command, chair.Command), "the worker and the chair do not meet");
        Assert.True(chair.Index > him.Index, "the chair must be drawn in front of the walking worker");
        // The chair's feet (the bottom of its picture) are nearer the viewer than his shoes (8 of
        // his 180 art pixels above his picture's bottom).
        Assert.True(DrawnArt.Bounds(chair.Command).Max.Y > DrawnArt.ArtPoint(him.Command, 60f, 172f).Y);
        Assert.DoesNotContain(list.Commands, c => c.Sprite?.Path == MeetingRoomScene.ChairSprite);
        game.AssertNoFaults();
    }

    [Fact]
    public void By_day_the_seated_worker_is_drawn_over_the_chair_his_picture_sits_him_on()
    {
        var (game, _) = Open(1);
        game.Run(0.5);

        var list = DrawnArt.Frame(game);
        var chair = DrawnArt.Find(list, MeetingRoomScene.ChairSprite);
        var sitting = DrawnArt.Find(list, MeetingRoomScene.SeatedWorkerSprite);
        Assert.True(Overlap(sitting.Command, chair.Command));
        Assert.True(sitting.Index > chair.Index, "the seated worker sits on the chair, in front of it");
        Assert.Equal(MeetingRoomScene.ChairSprite, chair.Command.Sprite!.Path);
        game.AssertNoFaults();
    }
}
