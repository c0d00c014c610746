using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Scenes.Office;

/// <summary>
/// The office floor seen from the side. Left to right: the way out at the far left, the window,
/// the worker's desk, the junior's desk and the door to the meeting room at the right. The worker
/// either sits at his desk or stands and walks; the zones of the exit, his desk, the junior's desk
/// and the door lie apart from each other and from every place the scripts stand him at.
/// <para>
/// At start the worker sits (both pictures are there; each script hides the one it does not use),
/// the standing worker waits near his desk facing right, the junior, his zone and the walk buttons
/// are off, the desk and exit zones are on, the door zone is off (only the night visit opens it),
/// and the first ambience source holds the keyboards at silence for the scripts that fade it in.
/// </para>
/// </summary>
public static class OfficeScene
{
    public const string Name = SceneNames.Office;
    public const string Scenario = "Office";

    /// <summary>Half the visible height before the fit: 19.5 units of floor across, whatever the screen.</summary>
    public const float CameraSize = 4.5f;
    public static readonly Vector3 CameraPosition = new(-1f, -1.6f, -10f);

    public static readonly Vector3 FloorPosition = new(-1f, -1.6f, 0f);
    public static readonly Vector3 WindowPosition = new(-6.5f, 0.9f, 0f);
    public static readonly Vector3 SeatedWorkerPosition = new(-2.5f, -5.05f, 0f);
    public static readonly Vector3 JuniorPosition = new(1.2f, -5.05f, 0f);
    public static readonly Vector3 StandingStart = new(-0.8f, SceneManager_Office_morning.WorkerY, 0f);

    public const float ExitX = -9.6f;
    public const float MyDeskX = -2.5f;
    public const float JuniorDeskX = 3.6f;
    public const float DoorX = 7.3f;
    public const float ExitWidth = 2.4f;
    public const float MyDeskWidth = 2.2f;
    public const float JuniorDeskWidth = 2.2f;
    public const float DoorWidth = 2.4f;
    public const float ZoneY = SceneManager_Office_morning.WorkerY;

    /// <summary>The floor he may walk: from the way out to the door.</summary>
    public const float WalkMinX = -10.3f;
    public const float WalkMaxX = 8.2f;

    public const int FloorOrder = -20;
    public const int WindowOrder = -10;
    public const int JuniorOrder = 5;
    public const int WorkerOrder = 10;

    public const string FloorSprite = "Images/Office_Floor";
    public const string SeatedWorkerSprite = "Images/Chara_Player_Sit";
    public const string JuniorSprite = "Images/Junior_Sitting";
    public const string JuniorCallSprite = "Images/Junior_Back_call";

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var book = ScenarioBook.Load(kit.Runtime.Resources, Scenario);

        var camera = kit.Camera(CameraSize, Color.Black, CameraPosition);
        var fit = camera.GameObject.AddComponent<AspectSetting>();
        fit.camera = camera;

        kit.SpriteObject("Bg_Office", FloorSprite, FloorPosition, order: FloorOrder);
        var morning = kit.Sprite("Images/WindowView_Morning");
        var window = kit.SpriteObject("WindowView", morning.Path, WindowPosition, order: WindowOrder);
        var seated = kit.SpriteObject("Obj_MainChara_Sitting", SeatedWorkerSprite, SeatedWorkerPosition, order: WorkerOrder);
        var junior = kit.SpriteObject("Obj_Junior_Sitting", JuniorSprite, JuniorPosition, order: JuniorOrder);
        junior.GameObject.SetActive(false);
        var worker = WalkingWorker.Add(kit, "Obj_MainChara_Standing", StandingStart, WorkerOrder, isInside: true, WalkMinX, WalkMaxX);

        // In the office the balloons' character 0 is the junior: the only picture a line changes.
        var ui = StoryUi.Add(kit, [junior.GameObject]);
        var walking = WalkingUi.Add(kit, worker);

        var button = ui.ActionButton;
        var door = WalkingWorker.Zone(kit, "Obj_EZ_Door", "Door", DoorX, ZoneY, DoorWidth, button);
        var desk = WalkingWorker.Zone(kit, "Obj_EZ_MyDesk", "MyDesk", MyDeskX, ZoneY, MyDeskWidth, button);
        var exit = WalkingWorker.Zone(kit, "Obj_EZ_Exit", "Exit", ExitX, ZoneY, ExitWidth, button);
        var juniorDesk = WalkingWorker.Zone(kit, "Obj_EZ_JuniorDesk", EventZoneManager.JuniorDeskTag, JuniorDeskX, ZoneY, JuniorDeskWidth, button);
        door.GameObject.SetActive(false);
        juniorDesk.GameObject.SetActive(false);

        var directorObject = kit.Object("SceneManager");
        kit.Source(directorObject, kit.Audio("Audio/Bgm_Keaboard"), 0f, loop: true);
        kit.Source(directorObject, loop: true);
        kit.Source(directorObject);
        var director = directorObject.AddComponent<SceneManager_Office_morning>();
        juniorDesk.Scene_Office_Manager = director;
        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(director.TapActionButton);

        director.MonologueManager = ui.Monologue;
        director.HukidashiManager = ui.Hukidashi;
        director.TransitionManager = ui.Transition;
        director.SceneTransitionManager = ui.SceneTransition;
        director.ActionButtonManager = ui.ActionButton;
        director.TitleManager = ui.Title;
        director.Obj_WarkingUI = walking;
        director.Obj_MainChara_Sitting = seated.GameObject;
        director.Obj_MainChara_Standing = worker.GameObject;
        director.Obj_Junior_Sitting = junior.GameObject;
        director.Obj_EZ_Door = door.GameObject;
        director.Obj_EZ_MyDesk = desk.GameObject;
        director.Obj_EZ_Exit = exit.GameObject;
        director.Obj_EZ_JuniorDesk = juniorDesk.GameObject;
        director.SprR_WindowView = window;
        director.Spr_WindowView_Morning = morning;
        director.Spr_WindowView_Evening = kit.Sprite("Images/WindowView_Evening");
        director.Spr_WindowView_MidNight = kit.Sprite("Images/WindowView_MidNight");
        director.Spr_Junior_Back_call = kit.Sprite(JuniorCallSprite);
        director.Bgm_Keaboard = kit.Audio("Audio/Bgm_Keaboard");
        director.Bgm_Office_night = kit.Audio("Audio/Bgm_Office_night");
        director.Se_StandUp = kit.Audio("Audio/Se_StandUp");
        director.Se_OpenDoor = kit.Audio("Audio/Se_OpenDoor");

        director.Monologue_Summons = book.Monologue("Summons", 4);
        director.Monologue_NineMonths = book.Monologue("NineMonths", 3);
        director.Lines_TimeToGo = book.Lines("TimeToGo", 2);
        director.Lines_Dread = book.Lines("Dread", 2);
        director.Lines_Delivered = book.Lines("Delivered", 3);
        director.Lines_JuniorCalls = book.Lines("JuniorCalls", 1);
        director.Lines_JuniorAsks = book.Lines("JuniorAsks", 1);
        director.Lines_MeetingNow = book.Lines("MeetingNow", 1);
        director.Lines_EveningTalk = book.Lines("EveningTalk", 9);
        director.Lines_ForgotPapers = book.Lines("ForgotPapers", 3);
    }
}
