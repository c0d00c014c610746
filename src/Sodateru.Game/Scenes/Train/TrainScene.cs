using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Scenes.Train;

namespace Sodateru.Game.Scenes.Train;

/// <summary>
/// The commuter train: the carriage seen from inside, the town and the rails sliding past its
/// windows, the worker dozing on the long seat, the game's title image, and the story's
/// presentation layer. The running sound plays from the first frame; the director does the rest.
/// </summary>
public static class TrainScene
{
    public const string Name = SceneNames.Train;
    public const string Scenario = "Train";

    /// <summary>Half the visible height before the fit to the screen; the carriage art is drawn for it.</summary>
    public const float CameraSize = 5.4f;

    public const float TownY = 1.0f;
    public const float TownSpacing = 28.3f;
    public const float RailX2 = 41.5f;
    public static readonly Vector3 WorkerPosition = new(2.0f, -2.9f, 0f);
    public static readonly Vector2 TitlePosition = new(0f, 120f);

    /// <summary>Drawing order, back to front: the far town layer, the near town layer, the rails, the carriage, the worker.</summary>
    public const int FarTownOrder = -30;
    public const int TownOrder = -20;
    public const int RailOrder = -10;
    public const int CarriageOrder = 0;
    public const int WorkerOrder = 10;
    public const int TitleCanvasOrder = 50;

    public const float RunningSoundVolume = 0.6f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var book = ScenarioBook.For(kit, Scenario);

        var camera = kit.Camera(CameraSize, Color.Black);
        var fit = camera.GameObject.AddComponent<AspectSetting>();
        fit.camera = camera;

        var morning = kit.Sprite("Images/Town_Morning");
        // Two rows of two strips: the near row carries the picture, the far row (half a strip out of
        // step) sits behind it so no seam can ever show the sky through.
        var town1 = Town(kit, "Town_1", 0f, TownOrder, morning);
        var town2 = Town(kit, "Town_2", TownSpacing, TownOrder, morning);
        var town1B = Town(kit, "Town_1_B", TownSpacing / 2f, FarTownOrder, morning);
        var town2B = Town(kit, "Town_2_B", TownSpacing * 1.5f, FarTownOrder, morning);
        var rail1 = Rail(kit, "Rail_1", 0f);
        var rail2 = Rail(kit, "Rail_2", RailX2);
        var train = kit.SpriteObject("Train_1", "Images/Train_Morning", Vector3.Zero, order: CarriageOrder);
        kit.SpriteObject("Chara_Player_Train", "Images/Chara_Player_Train", WorkerPosition, order: WorkerOrder);

        var titleCanvas = kit.Canvas("Canvas_Title", TitleCanvasOrder);
        var title = TitleImage.Build(kit, titleCanvas.Transform, TitlePosition);

        var ui = StoryUi.Add(kit);

        var directorObject = kit.Object("SceneManager");
        var running = kit.Source(directorObject, kit.Audio("Audio/Bgm_Train"), RunningSoundVolume, loop: true);
        running.PlayOnAwake = true;
        kit.Source(directorObject);
        var director = directorObject.AddComponent<SceneManager_Train_morning>();
        director.MonologueManager = ui.Monologue;
        director.SceneTransitionManager = ui.SceneTransition;
        director.TitleManager = ui.Title;
        director.TrainTownManager_1 = town1.Controller;
        director.TrainTownManager_2 = town2.Controller;
        director.TrainTownManager_1_B = town1B.Controller;
        director.TrainTownManager_2_B = town2B.Controller;
        director.RailManager_1 = rail1;
        director.RailManager_2 = rail2;
        director.Img_Title = title;
        director.SprR_Town_1 = town1.Renderer;
        director.SprR_Town_2 = town2.Renderer;
        director.SprR_Town_1_B = town1B.Renderer;
        director.SprR_Town_2_B = town2B.Renderer;
        director.SprR_Train_1 = train;
        director.Spr_Town_Morning = morning;
        director.Spr_Town_Evening = kit.Sprite("Images/Town_Evening");
        director.Spr_Town_MidNight = kit.Sprite("Images/Town_MidNight");
        director.Spr_Train_Morning = kit.Sprite("Images/Train_Morning");
        director.Spr_Train_Night = kit.Sprite("Images/Train_Night");
        director.Bgm_Train_morning = kit.Audio("Audio/Bgm_Train_morning");
        director.Se_Title = kit.Audio("Audio/Se_Title");
        director.MonologueText = book.Monologue("Opening", 6);
        director.Monologue_Glitch = book.Monologue("Glitch", 3);
        director.Monologue_Retaught = book.Monologue("Retaught", 3);
        director.Monologue_Hollow = book.Monologue("Hollow", 6);
    }

    private static (BgController_TrainTown Controller, SpriteRenderer Renderer) Town(SceneKit kit, string name, float x, int order, Sprite sprite)
    {
        var renderer = kit.SpriteObject(name, sprite.Path, new Vector3(x, TownY, 0f), order: order);
        return (renderer.GameObject.AddComponent<BgController_TrainTown>(), renderer);
    }

    private static BgController_Rail Rail(SceneKit kit, string name, float x)
    {
        var renderer = kit.SpriteObject(name, "Images/Rail", new Vector3(x, BgController_Rail.RailY, 0f), order: RailOrder);
        return renderer.GameObject.AddComponent<BgController_Rail>();
    }
}
