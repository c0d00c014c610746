using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Scenes.MeetingRoom;

/// <summary>
/// The meeting room seen from the side: the door at the left, the table in the middle with the
/// worker's chair at its left end and the boss's at its right, the boss's notebook PC on the table
/// in front of him. The worker comes in standing by the door.
/// <para>
/// Back to front: the room, the window's view, the boss, the PC, the walking worker, his chair
/// (its feet are nearer than his soles, so he passes behind it), and the seated worker, whose
/// picture holds the same chair with him on it.
/// </para>
/// <para>
/// At start the standing and the seated worker are both there (the scripts hide the one they do not
/// use), the boss sits typing, the walk buttons are off, and the PC's zone (tag "PC", offering
/// "見る") belongs to the PC, so it is only where the PC is: out of the worker's reach until the
/// night visit moves the PC to the near end of the table. The room's air plays on the first
/// ambience source and the boss's keyboard on the third, both from silence.
/// </para>
/// </summary>
public static class MeetingRoomScene
{
    public const string Name = SceneNames.MeetingRoom;
    public const string Scenario = "MeetingRoom";

    /// <summary>Half the visible height before the fit: 23.4 units of room across, whatever the screen.</summary>
    public const float CameraSize = 5.4f;

    /// <summary>The floor line, where the standing worker's soles are.</summary>
    public const float FloorY = -4.9f;

    public static readonly Vector3 StandingStart = new(-7.3f, FloorY, 0f);
    public static readonly Vector3 SeatedWorkerPosition = new(-1.47f, -2.77f, 0f);
    public static readonly Vector3 BossPosition = new(3.25f, -2.77f, 0f);
    public static readonly Vector3 PcPosition = new(1.8f, -1.44f, 0f);

    /// <summary>The worker's chair: the centre of its place in the room's picture (art pixels 870 to
    /// 1090 across and 1090 to 1400 down, of 2400 x 1800 drawn about the origin).</summary>
    public static readonly Vector3 ChairPosition = new(-2.2f, -3.45f, 0f);

    /// <summary>The PC's zone: about the PC, down to the worker's waist.</summary>
    public const float PcZoneWidth = 2.4f;
    public const float PcZoneOffsetY = -1.06f;

    /// <summary>From the door to the near end of the table: he does not walk into the table.</summary>
    public const float WalkMinX = -10f;
    public const float WalkMaxX = -1.9f;

    public const int RoomOrder = -20;
    public const int WindowOrder = -10;
    public const int SeatedOrder = 0;
    public const int PcOrder = 5;
    public const int WorkerOrder = 10;
    public const int ChairOrder = 12;
    public const int SeatedWorkerOrder = 14;

    public const string RoomSprite = "Images/MeetingRoom";
    public const string NightRoomSprite = "Images/MeetingRoom_Night";
    public static readonly Vector3 WindowPosition = new(6.6f, 1.6f, 0f);
    public const string PcSprite = "Images/Joshi_PC";
    public const string WindowSprite = "Images/WindowView_Morning";
    public const string NightWindowSprite = "Images/WindowView_MidNight";
    public const string SeatedWorkerSprite = "Images/Chara_Player_SideSit";
    public const string ChairSprite = "Images/MeetingRoom_Chair";
    public const string NightChairSprite = "Images/MeetingRoom_Chair_Night";
    public const string BossTypingSprite = "Images/Chara_Zyoshi_Typing";
    public const string BossTypingOtherSprite = "Images/Chara_Zyoshi_Typing_2";

    public const float RoomVolume = 0f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var book = ScenarioBook.For(kit, Scenario);

        var camera = kit.Camera(CameraSize, Color.Black);
        var fit = camera.GameObject.AddComponent<AspectSetting>();
        fit.camera = camera;

        var room = kit.SpriteObject("Bg_MeetingRoom", RoomSprite, Vector3.Zero, order: RoomOrder);
        var window = kit.SpriteObject("WindowView", WindowSprite, WindowPosition, order: WindowOrder);
        var seated = People.Seated(kit, "Obj_Player_Sitting", SeatedWorkerSprite, SeatedWorkerPosition, SeatedWorkerOrder);
        var boss = People.Seated(kit, "Obj_Joshi_Sitting", BossTypingSprite, BossPosition, SeatedOrder);
        var bossAnimator = boss.GameObject.AddComponent<Animator>();
        bossAnimator.Controller = BossAnimation.Build(boss.Sprite!, kit.Sprite(BossTypingOtherSprite));
        var pc = kit.SpriteObject("Obj_Joshi_PC", PcSprite, PcPosition, order: PcOrder);
        var worker = WalkingWorker.Add(kit, "Obj_Player_Standing", StandingStart, People.IndoorScale, WorkerOrder, isInside: true, WalkMinX, WalkMaxX);
        var nightRoom = kit.Sprite(NightRoomSprite);
        var chair = kit.SpriteObject("Obj_Chair", ChairSprite, ChairPosition, order: ChairOrder).GameObject.AddComponent<RoomChair>();
        chair.SprR_Room = room;
        chair.Spr_Room_Night = nightRoom;
        chair.Spr_Chair = kit.Sprite(ChairSprite);
        chair.Spr_Chair_Night = kit.Sprite(NightChairSprite);

        // Character 0 is the seated worker, character 1 the boss: the pictures the lines change.
        var ui = StoryUi.Add(kit, [seated.GameObject, boss.GameObject]);
        var walking = WalkingUi.Add(kit, worker);
        WalkingUi.LowerActionButton(ui.ActionButton);
        WalkingWorker.Zone(kit, "Obj_EZ_PC", "PC", 0f, PcZoneOffsetY, PcZoneWidth, ui.ActionButton, pc.Transform);

        var directorObject = kit.Object("SceneManager");
        kit.Source(directorObject, kit.Audio("Audio/Bgm_MeetingRoom"), RoomVolume, loop: true);
        kit.Source(directorObject);
        kit.Source(directorObject, kit.Audio("Audio/Bgm_Typing"), RoomVolume, loop: true);
        var director = directorObject.AddComponent<SceneManager_MeetingRoom_1>();
        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(director.TapActionButton);

        director.HukidashiManager = ui.Hukidashi;
        director.TransitionManager = ui.Transition;
        director.SceneTransitionManager = ui.SceneTransition;
        director.ActionButtonManager = ui.ActionButton;
        director.Obj_WarkingUI = walking;
        director.Obj_Player_Standing = worker.GameObject;
        director.Obj_Player_Sitting = seated.GameObject;
        director.Obj_Joshi_Sitting = boss.GameObject;
        director.Obj_Joshi_PC = pc.GameObject;
        director.Animator_Zhoshi = bossAnimator;
        director.SprR_Room = room;
        director.Spr_Room_Night = nightRoom;
        director.SprR_WindowView = window;
        director.Spr_WindowView_MidNight = kit.Sprite(NightWindowSprite);
        director.Bgm_Office_night = kit.Audio("Audio/Bgm_Office_night");
        director.Se_StandUp = kit.Audio("Audio/Se_StandUp");
        director.Se_OpenDoor = kit.Audio("Audio/Se_OpenDoor");

        director.Lines_Greeting = book.Lines("Greeting", 3);
        director.Lines_SpeakUp = book.Lines("SpeakUp", 1);
        director.Lines_SitDown = book.Lines("SitDown", 9);
        director.Lines_Request = book.Lines("Request", 64);
        director.Lines_LeftAlone = book.Lines("LeftAlone", 6);
        director.Lines_GiveUp = book.Lines("GiveUp", 18);
        director.Lines_PcLeftBehind = book.Lines("PcLeftBehind", 2);
        director.Lines_MailOpen = book.Lines("MailOpen", 3);
    }
}
