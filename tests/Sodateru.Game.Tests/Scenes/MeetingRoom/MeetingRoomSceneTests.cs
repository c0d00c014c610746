using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes.MeetingRoom;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.MeetingRoom;

public class MeetingRoomSceneTests
{
    /// <summary>The room with the real pictures' sizes, so that who covers whom is the art's.</summary>
    private static (GameFixture Game, SceneManager_MeetingRoom_1 Director) Open(int progress)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.MeetingRoomScene, progress));
        var content = new ContentResources(ContentFolder.Root());
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Images"), "*.svg"))
        {
            var path = "Images/" + Path.GetFileNameWithoutExtension(file);
            if (path.Contains("MeetingRoom", StringComparison.Ordinal) || path.StartsWith("Images/Chara_Player", StringComparison.Ordinal))
                game.Resources.Sprites[path] = content.LoadSprite(path)!;
        }
        game.Runtime.LoadSceneNow(MeetingRoomScene.Name);
        return (game, game.Director<SceneManager_MeetingRoom_1>());
    }

    private static (int Index, Vector2 Min, Vector2 Max) Drawn(RenderList list, string spritePrefix)
    {
        for (var i = 0; i < list.Commands.Count; i++)
        {
            var c = list.Commands[i];
            if (c.Sprite is null || !c.Sprite.Path.StartsWith(spritePrefix, StringComparison.Ordinal))
                continue;
            var a = Vector2.Transform(new Vector2(c.Left, c.Bottom), c.ToScreen);
            var b = Vector2.Transform(new Vector2(c.Left + c.Width, c.Bottom + c.Height), c.ToScreen);
            return (i, Vector2.Min(a, b), Vector2.Max(a, b));
        }
        throw new Xunit.Sdk.XunitException($"Nothing of '{spritePrefix}' is drawn.");
    }

    private static bool Overlap((int, Vector2 Min, Vector2 Max) a, (int, Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void At_night_the_worker_walking_up_to_the_table_passes_behind_his_chair_bag_and_legs_alike()
    {
        var (game, director) = Open(2);
        game.ReadUntil(() => director.CutCounter >= 3, "the first lines of the night visit end");
        var worker = game.Find<PlayerManager>("Obj_Player_Standing");
        worker.PointerDown_RightBtn();
        game.Run(4);
        Assert.Equal(MeetingRoomScene.WalkMaxX, worker.Transform.Position.X, 2);

        var list = new RenderList();
        list.Build(game.Runtime.Scene);
        var him = Drawn(list, "Images/Chara_Player_Bag");
        var chair = Drawn(list, MeetingRoomScene.NightChairSprite);
        // He stands where the chair is, and the chair (lit as the night room) is drawn over him:
        // the seat crosses his legs and the foot of his bag, the same layer for both.
        Assert.True(Overlap(him, chair), $"the worker {him} and the chair {chair} do not meet");
        Assert.True(chair.Index > him.Index, "the chair must be drawn in front of the walking worker");
        Assert.True(chair.Max.Y > him.Max.Y - (him.Max.Y - him.Min.Y) * 0.1f, "the chair's feet are nearer the viewer than his soles");
        Assert.DoesNotContain(list.Commands, c => c.Sprite?.Path == MeetingRoomScene.ChairSprite);
        game.AssertNoFaults();
    }

    [Fact]
    public void By_day_the_seated_worker_is_drawn_over_the_chair_his_picture_sits_him_on()
    {
        var (game, _) = Open(1);
        game.Run(0.5);

        var list = new RenderList();
        list.Build(game.Runtime.Scene);
        var chair = Drawn(list, MeetingRoomScene.ChairSprite);
        var sitting = Drawn(list, MeetingRoomScene.SeatedWorkerSprite);
        Assert.True(Overlap(sitting, chair));
        Assert.True(sitting.Index > chair.Index, "the seated worker sits on the chair, in front of it");
        Assert.Equal(MeetingRoomScene.ChairSprite, list.Commands[chair.Index].Sprite!.Path);
        game.AssertNoFaults();
    }
}
