using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Scenes.Office;

/// <summary>
/// The office floor seen from the side. Left to right: the glass door of the way out, the window,
/// the worker's desk, the junior's desk, the copier and the door to the meeting room. The floor
/// line is at y -4.9, where the standing worker's soles are. The worker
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

    /// <summary>Half the visible height before the fit: 23.4 units of floor across, whatever the screen.</summary>
    public const float CameraSize = 5.4f;

    public static readonly Vector3 WindowPosition = new(-5.4f, 1.6f, 0f);
    public static readonly Vector3 SeatedWorkerPosition = new(-2.74f, -2.77f, 0f);
    public static readonly Vector3 JuniorPosition = new(1.15f, -2.77f, 0f);
    public static readonly Vector3 StandingStart = new(-0.8f, SceneManager_Office_morning.WorkerY, 0f);

    public const float ExitX = -9.8f;
    public const float MyDeskX = -3.5f;
    /// <summary>The junior's zone lies past his desk, by the copier: it stops the worker, walking
    /// right, with his head at x 5.8, under the tail of the balloon office 4 places at (460, 66)
    /// for his answer.</summary>
    public const float JuniorDeskX = 7.4f;
    public const float DoorX = 9.9f;
    public const float ZoneWidth = 2.4f;

    /// <summary>The zones' middle, about the worker's waist.</summary>
    public const float ZoneY = -2.5f;

    /// <summary>The floor he may walk: from the glass door of the way out to the meeting room's door.</summary>
    public const float WalkMinX = -10.6f;
    public const float WalkMaxX = 10.4f;

    /// <summary>The balloons' tail tips (UI units from the screen's centre) before a script places them.</summary>
    public static readonly Vector3 RightBalloonRest = new(-40f, 30f, 0f);
    public static readonly Vector3 LeftBalloonRest = new(-740f, 30f, 0f);

    public const int FloorOrder = -20;
    public const int WindowOrder = -10;
    public const int JuniorOrder = 5;
    public const int WorkerOrder = 10;

    public const string FloorSprite = "Images/Office_Floor";
    public const string NightFloorSprite = "Images/Office_Floor_Night";
    public const string SeatedWorkerSprite = "Images/Chara_Player_Sit";
    public const string JuniorSprite = "Images/Junior_Sitting";
    public const string JuniorCallSprite = "Images/Junior_Back_call";

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var book = ScenarioBook.For(kit, Scenario);

        var camera = kit.Camera(CameraSize, Color.Black);
        var fit = camera.GameObject.AddComponent<AspectSetting>();
        fit.camera = camera;

        var floor = kit.SpriteObject("Bg_Office", FloorSprite, Vector3.Zero, order: FloorOrder);
        var morning = kit.Sprite("Images/WindowView_Morning");
        var window = kit.SpriteObject("WindowView", morning.Path, WindowPosition, order: WindowOrder);
        var seated = People.Seated(kit, "Obj_MainChara_Sitting", SeatedWorkerSprite, SeatedWorkerPosition, WorkerOrder);
        var junior = People.Seated(kit, "Obj_Junior_Sitting", JuniorSprite, JuniorPosition, JuniorOrder);
        junior.GameObject.SetActive(false);
        var worker = WalkingWorker.Add(kit, "Obj_MainChara_Standing", StandingStart, People.IndoorScale, WorkerOrder, isInside: true, WalkMinX, WalkMaxX);

        // In the office the balloons' character 0 is the junior: the only picture a line changes.
        var ui = StoryUi.Add(kit, [junior.GameObject]);
        // Where the scripts leave a balloon where it is, it points at the standing worker: the
        // right one over him by his desk, the left one over him at the way in.
        ui.Hukidashi.Hukidashi_right.Transform.LocalPosition = RightBalloonRest;
        ui.Hukidashi.Hukidashi_left.Transform.LocalPosition = LeftBalloonRest;
        var walking = WalkingUi.Add(kit, worker);
        WalkingUi.LowerActionButton(ui.ActionButton);

        var button = ui.ActionButton;
        var door = WalkingWorker.Zone(kit, "Obj_EZ_Door", "Door", DoorX, ZoneY, ZoneWidth, button);
        var desk = WalkingWorker.Zone(kit, "Obj_EZ_MyDesk", "MyDesk", MyDeskX, ZoneY, ZoneWidth, button);
        var exit = WalkingWorker.Zone(kit, "Obj_EZ_Exit", "Exit", ExitX, ZoneY, ZoneWidth, button);
        var juniorDesk = WalkingWorker.Zone(kit, "Obj_EZ_JuniorDesk", EventZoneManager.JuniorDeskTag, JuniorDeskX, ZoneY, ZoneWidth, button);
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
        director.SprR_Floor = floor;
        director.Spr_Floor_Night = kit.Sprite(NightFloorSprite);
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
