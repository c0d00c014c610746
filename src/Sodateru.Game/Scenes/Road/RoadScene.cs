using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Scenes.Road;

/// <summary>
/// The street, seen from across the road: the worker's house at the left end, the station at the
/// right, a street lamp and the houses of the neighbourhood between. As stored, the scene is the
/// street late at night: the lamp lit, both zones in place and the worker come from the station,
/// facing home; the morning script changes what differs. The whole street fits the screen, so
/// the camera stands still.
/// </summary>
public static class RoadScene
{
    public const string Name = SceneNames.Road;
    public const string WorkerName = "Obj_MainChara_Standing";

    public const string NightView = "Images/HouseView_Night";
    public const string MorningView = "Images/HouseView_Morning";
    public const string RoadLight = "Images/RoadLight";
    public const string NightAmbience = "Audio/Bgm_Road_night";
    public const string MorningBirds = "Audio/Bgm_MorningBard";
    public const string DoorLock = "Audio/Se_OpenDoorLock";

    /// <summary>Half the visible height before the fit to the screen (the design width of 19.5 units always shows).</summary>
    public const float CameraSize = 4.5f;
    public static readonly Vector3 CameraPosition = new(0f, -1.57f, -10f);

    /// <summary>The street picture covers any screen from 19.5:9 to 4:3 around the camera; its
    /// pavement runs along y -4.2, where the worker's soles are, and the camera looks at it from a
    /// little below, so the walk buttons sit over the road in front and never over the worker.</summary>
    public static readonly Vector3 ViewPosition = new(0f, -1.22f, 0f);

    /// <summary>The lamp's pool of light, under the lamp head drawn in the street picture.</summary>
    public static readonly Vector3 RoadLightPosition = new(-0.65f, -1.62f, 0f);

    /// <summary>Late at night he arrives from the station end, short of its zone.</summary>
    public static readonly Vector3 NightStart = new(5.0f, -4.2f, 0f);

    /// <summary>In front of the house's door and of the station's entrance, each well inside the screen.</summary>
    public const float HomeZoneX = -8.3f;
    public const float StationZoneX = 8.3f;
    public const float ZoneY = -3.4f;
    public const float ZoneWidth = 2.4f;
    public const float WorkerScale = 1f;

    /// <summary>How far he can walk: from his door to the station's entrance.</summary>
    public const float WalkMinX = -9.2f;
    public const float WalkMaxX = 9.2f;

    public const int ViewOrder = -20;
    public const int LightOrder = -10;
    public const int WorkerOrder = 10;

    public const float NightAmbienceVolume = 0.8f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var camera = kit.Camera(CameraSize, Color.Black, CameraPosition);
        camera.GameObject.AddComponent<AspectSetting>().camera = camera;

        var view = kit.SpriteObject("HouseView", NightView, ViewPosition, order: ViewOrder);
        var light = kit.SpriteObject("Obj_RoadLight", RoadLight, RoadLightPosition, order: LightOrder);
        var worker = WalkingWorker.Add(kit, WorkerName, NightStart, WorkerScale, WorkerOrder, isInside: false, WalkMinX, WalkMaxX);

        var ui = StoryUi.Add(kit);
        var home = WalkingWorker.Zone(kit, "Obj_EZ_Home", "Home", HomeZoneX, ZoneY, ZoneWidth, ui.ActionButton).GameObject;
        var station = WalkingWorker.Zone(kit, "Obj_EZ_Station", "Station", StationZoneX, ZoneY, ZoneWidth, ui.ActionButton).GameObject;
        var walkUi = WalkingUi.Add(kit, worker);
        WalkingUi.LowerActionButton(ui.ActionButton);

        var directorObject = kit.Object("SceneManager");
        var bgm = kit.Source(directorObject, kit.Audio(NightAmbience), NightAmbienceVolume, loop: true);
        bgm.PlayOnAwake = true;
        var director = directorObject.AddComponent<SceneManager_Road>();
        director.HukidashiManager = ui.Hukidashi;
        director.SceneTransitionManager = ui.SceneTransition;
        director.ActionButtonManager = ui.ActionButton;
        director.TitleManager = ui.Title;
        director.Obj_WarkingUI = walkUi;
        director.Obj_MainChara_Standing = worker.GameObject;
        director.Obj_RoadLight = light.GameObject;
        director.Obj_EZ_Home = home;
        director.Obj_EZ_Station = station;
        director.SprR_HouseView = view;
        director.Spr_HouseView_Morning = kit.Sprite(MorningView);
        director.Bgm_MorningBard = kit.Audio(MorningBirds);
        director.Se_OpenDoorLock = kit.Audio(DoorLock);
        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(director.TapActionButton);
    }
}
