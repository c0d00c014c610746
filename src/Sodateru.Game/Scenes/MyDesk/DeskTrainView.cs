using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes.Train;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The ride home seen between desk days: the carriage of the commuter train with the worker on its
/// seat, and the town and the rails sliding past its windows, laid out as on the train itself. It
/// is drawn over the desk and the PC screen, and rests hidden until a script brings it up.
/// </summary>
public sealed record DeskTrainView(
    GameObject Root,
    (BgController_TrainTown Controller, SpriteRenderer Renderer) Town1,
    (BgController_TrainTown Controller, SpriteRenderer Renderer) Town1B,
    (BgController_TrainTown Controller, SpriteRenderer Renderer) Town2,
    (BgController_TrainTown Controller, SpriteRenderer Renderer) Town2B,
    BgController_Rail Rail1,
    BgController_Rail Rail2,
    SpriteRenderer Carriage)
{
    public static DeskTrainView Build(SceneKit kit)
    {
        var root = kit.Object("TrainView");
        var t = root.Transform;
        var town1 = Town(kit, t, "Town_1", 0f, DeskLayout.TrainTownOrder);
        var town2 = Town(kit, t, "Town_2", TrainScene.TownSpacing, DeskLayout.TrainTownOrder);
        var town1B = Town(kit, t, "Town_1_B", TrainScene.TownSpacing / 2f, DeskLayout.TrainFarTownOrder);
        var town2B = Town(kit, t, "Town_2_B", TrainScene.TownSpacing * 1.5f, DeskLayout.TrainFarTownOrder);
        var rail1 = Rail(kit, t, "Rail_1", 0f);
        var rail2 = Rail(kit, t, "Rail_2", TrainScene.RailX2);
        var carriage = kit.SpriteObject("Train_1", DeskArt.TrainNight, Vector3.Zero, t, DeskLayout.TrainCarriageOrder);
        kit.SpriteObject("Chara_Player_Train", DeskArt.WorkerOnTrain, TrainScene.WorkerPosition, t, DeskLayout.TrainWorkerOrder);
        return new DeskTrainView(root, town1, town1B, town2, town2B, rail1, rail2, carriage);
    }

    private static (BgController_TrainTown, SpriteRenderer) Town(SceneKit kit, Transform parent, string name, float x, int order)
    {
        var renderer = kit.SpriteObject(name, DeskArt.TownNight, new Vector3(x, TrainScene.TownY, 0f), parent, order);
        return (renderer.GameObject.AddComponent<BgController_TrainTown>(), renderer);
    }

    private static BgController_Rail Rail(SceneKit kit, Transform parent, string name, float x)
    {
        var renderer = kit.SpriteObject(name, DeskArt.Rail, new Vector3(x, BgController_Rail.RailY, 0f), parent, DeskLayout.TrainRailOrder);
        return renderer.GameObject.AddComponent<BgController_Rail>();
    }
}
