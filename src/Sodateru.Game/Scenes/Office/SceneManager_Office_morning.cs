using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Office;

/// <summary>
/// The office floor. Seven scripts: called to the meeting room (0), back with the boss's PC (1),
/// leaving late at night (2), the next busy morning (3), the junior's question nine months on (4),
/// the evening talk with the junior (5) and the night he comes back for forgotten papers (6).
/// <para>
/// A control counts the script on only while the script waits for it: the action button's key is
/// taken only in the wait before the cut that key leads to, and the junior's desk only in the wait
/// of script 4. Any other press is logged and ignored, so a stray press can never start a cut
/// while a dialogue still plays. Each cut that acts on a key freezes the worker and takes the walk
/// buttons away, so the same action cannot be offered twice.
/// </para>
/// </summary>
public sealed class SceneManager_Office_morning : CutDirector, ICutCounter
{
    public const string KeySit = "sit";
    public const string KeyOpen = "open";
    public const string KeyExit = "exit";

    public const float SceneEndWait = 0.3f;
    public const float WorkerY = -4.9f;
    public const float BgmVolume = 0.4f;
    public const float NightVolume = 0.5f;

    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public MonologueController MonologueManager = null!;
    public HukidashiController HukidashiManager = null!;
    public TransitionController TransitionManager = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public ActionButtonController ActionButtonManager = null!;
    public TitleController TitleManager = null!;
    public GameObject Obj_WarkingUI = null!;
    public GameObject Obj_MainChara_Sitting = null!;
    public GameObject Obj_MainChara_Standing = null!;
    public GameObject Obj_Junior_Sitting = null!;
    public GameObject Obj_EZ_Door = null!;
    public GameObject Obj_EZ_MyDesk = null!;
    public GameObject Obj_EZ_Exit = null!;
    public GameObject Obj_EZ_JuniorDesk = null!;
    public SpriteRenderer SprR_WindowView = null!;
    public Sprite Spr_WindowView_Morning = null!;
    public Sprite Spr_WindowView_Evening = null!;
    public Sprite Spr_WindowView_MidNight = null!;
    public Sprite Spr_Junior_Back_call = null!;

    /// <summary>The floor itself, and the floor after hours (lights off, monitors on standby) for the night scripts.</summary>
    public SpriteRenderer SprR_Floor = null!;
    public Sprite Spr_Floor_Night = null!;
    public AudioClip Bgm_Keaboard = null!;
    public AudioClip Bgm_Office_night = null!;
    public AudioClip Se_StandUp = null!;
    public AudioClip Se_OpenDoor = null!;

    public string[] MonologueText = [];
    public string[,] LineText = new string[0, 0];

    /// <summary>The scenario's pages and line grids, by script (filled by the scene builder).</summary>
    public string[] Monologue_Summons = [];
    public string[] Monologue_NineMonths = [];
    public string[,] Lines_TimeToGo = new string[0, 0];
    public string[,] Lines_Dread = new string[0, 0];
    public string[,] Lines_Delivered = new string[0, 0];
    public string[,] Lines_JuniorCalls = new string[0, 0];
    public string[,] Lines_JuniorAsks = new string[0, 0];
    public string[,] Lines_MeetingNow = new string[0, 0];
    public string[,] Lines_EveningTalk = new string[0, 0];
    public string[,] Lines_ForgotPapers = new string[0, 0];

    private AudioSource audioSource_BGM_1 = null!;
    private AudioSource audioSource_BGM_2 = null!;
    private AudioSource audioSource_SE = null!;
    private PlayerManager _worker = null!;

    protected override void Start()
    {
        SceneTransitionManager.Transition_SceneStart();
        var sources = GameObject.GetComponents<AudioSource>();
        audioSource_BGM_1 = sources[0];
        audioSource_BGM_2 = sources[1];
        audioSource_SE = sources[2];
        Prefs_SceneManageNum = ScriptFor(SaveKeys.OfficeScene, Runtime.Preferences.GetInt(SaveKeys.OfficeScene), Scripts);
        _worker = Obj_MainChara_Standing.RequireComponent<PlayerManager>();
    }

    /// <summary>The progress numbers that have a script.</summary>
    public static readonly IReadOnlyList<int> Scripts = [0, 1, 2, 3, 4, 5, 6];

    protected override bool HasScript(int progress) => Scripts.Contains(progress);

    protected override bool TakeCompletionFlags()
    {
        var set = HukidashiManager.Flg_FinishLine || MonologueManager.Flg_FinishMonologue;
        HukidashiManager.Flg_FinishLine = false;
        MonologueManager.Flg_FinishMonologue = false;
        return set;
    }

    protected override Action? CutAction(int progress, int cut) => (progress, cut) switch
    {
        // Called to the meeting room.
        (0, 0) => CalledIn,
        (0, 2) => () => Talk(Lines_TimeToGo, left: new Vector3(-264.41f, -41.04366f, 0f), delay: 0.8f),
        (0, 4) => StandUpToGo,
        (0, 6) => IntoTheMeetingRoom,
        // Back from the meeting room with the boss's PC.
        (1, 0) => BackWithThePc,
        (1, 2) => FreeTheWorker,
        (1, 4) => SitDownWithThePc,
        // Leaving late at night.
        (2, 0) => LateNight,
        (2, 2) => LeaveForTheTrain,
        // The next morning, a busy office.
        (3, 0) => BusyMorning,
        (3, 2) => () => SitDown(2),
        // Nine months later, the junior asks for help.
        (4, 0) => NineMonthsLater,
        (4, 2) => JuniorCallsOut,
        (4, 4) => JuniorAsks,
        (4, 6) => OffToAMeeting,
        (4, 8) => () => Leave(SceneNames.MyDesk, ResumeCodes.Desk, SaveKeys.MyDeskScene, 6),
        // The evening talk with the junior.
        (5, 0) => EveningMonologue,
        (5, 2) => EveningTalk,
        (5, 4) => () => Leave(SceneNames.Train, ResumeCodes.Train, SaveKeys.TrainScene, 5),
        // That night, back for the forgotten papers.
        (6, 0) => BackAtNight,
        (6, 2) => () => Talk(Lines_ForgotPapers),
        (6, 4) => FreeTheWorker,
        (6, 6) => OpenTheDoor,
        _ => null,
    };

    /// <summary>The key the action button must carry for the cut after the current wait, or null
    /// when this wait is not ended by the action button.</summary>
    public static string? KeyAwaited(int progress, int cutCounter) => (progress, cutCounter) switch
    {
        (1, 3) => KeySit,
        (2, 1) => KeyExit,
        (3, 1) => KeySit,
        (6, 5) => KeyOpen,
        _ => null,
    };

    public void TapActionButton()
    {
        Log("Tap Action Button");
        var key = ActionButtonManager.Str_ActionKey;
        var line = key switch
        {
            KeySit => "プレイヤーは席に座った",
            KeyOpen => "プレイヤーは扉を開けた",
            KeyExit => "プレイヤーは退社した",
            _ => null,
        };
        if (line is null)
            return;
        if (KeyAwaited(Prefs_SceneManageNum, CutCounter) != key)
        {
            Log($"Action '{key}' ignored: the script (progress {Prefs_SceneManageNum}, cut {CutCounter}) is not waiting for it.");
            return;
        }
        Log(line);
        CountUpCutCounter();
    }

    /// <summary>The junior's desk zone counts the script on only in the wait of script 4 that it ends.</summary>
    void ICutCounter.CountUpCutCounter()
    {
        if (IsWaitingAt(4, 1))
        {
            CountUpCutCounter();
            return;
        }
        Log($"The junior's desk was reached while the script (progress {Prefs_SceneManageNum}, cut {CutCounter}) does not wait for it; ignored.");
    }

    public void Hukidashi()
    {
        Log("Hukidahi");
        HukidashiManager.NextLine();
    }

    public void StartMonologue() => MonologueManager.SetMonologue();

    private void CalledIn()
    {
        HideAtOnce(Obj_MainChara_Standing);
        Freeze();
        FadeInBgm(3f, BgmVolume);
        TitleManager.DisplayTitle(Dialogue.StoryTexts.NoCard, 3f, 0f, 0.3f);
        MonologueText = Monologue_Summons;
        MonologueManager.MonologueText = Monologue_Summons;
        Invoke(StartMonologue, 4f);
    }

    private void StandUpToGo()
    {
        audioSource_SE.PlayOneShot(Se_StandUp);
        TransitionManager.Transition();
        Store(Lines_Dread);
        Runtime.Tweens.Sequence()
            .AppendInterval(1)
            .Append(Obj_MainChara_Sitting.RequireComponent<SpriteRenderer>().DoFade(0f, 0f))
            .Append(Obj_MainChara_Standing.RequireComponent<SpriteRenderer>().DoFade(1f, 0f))
            .AppendInterval(2)
            .OnComplete(Hukidashi);
    }

    private void IntoTheMeetingRoom()
    {
        audioSource_SE.PlayOneShot(Se_OpenDoor);
        audioSource_BGM_1.DoFade(0f, 1f);
        Leave(SceneNames.MeetingRoom, ResumeCodes.Room);
    }

    private void BackWithThePc()
    {
        HideAtOnce(Obj_MainChara_Sitting);
        Obj_MainChara_Standing.Transform.EulerAngles = FacingLeft;
        Obj_EZ_Door.SetActive(false);
        Obj_EZ_Exit.SetActive(false);
        Obj_EZ_JuniorDesk.SetActive(false);
        FadeInBgm(3f, BgmVolume);
        Freeze();
        Store(Lines_Delivered);
        Runtime.Tweens.Sequence().AppendInterval(2).OnComplete(Hukidashi);
    }

    private void FreeTheWorker()
    {
        _worker.canMove = true;
        Obj_WarkingUI.SetActive(true);
    }

    /// <summary>Back at his desk: the chair, the room's sound fading, on to the desk's first script.</summary>
    private void SitDownWithThePc()
    {
        audioSource_SE.PlayOneShot(Se_StandUp);
        audioSource_BGM_1.DoFade(0f, 1f);
        SitDown(0);
    }

    /// <summary>At his desk: on to the desk scene's script <paramref name="deskProgress"/>. The busy
    /// morning keeps its keyboards running under the curtain.</summary>
    private void SitDown(int deskProgress)
    {
        ActOnZone();
        Leave(SceneNames.MyDesk, ResumeCodes.Desk, SaveKeys.MyDeskScene, deskProgress);
    }

    private void LateNight()
    {
        SprR_WindowView.Sprite = Spr_WindowView_MidNight;
        SprR_Floor.Sprite = Spr_Floor_Night;
        StandAt(-0.8f);
        Obj_MainChara_Standing.Transform.EulerAngles = FacingLeft;
        _worker.SetBag();
        Obj_WarkingUI.SetActive(true);
        Obj_EZ_Door.SetActive(false);
        Obj_EZ_MyDesk.SetActive(false);
        PlayNight();
    }

    private void LeaveForTheTrain()
    {
        ActOnZone();
        Leave(SceneNames.Train, ResumeCodes.Train, SaveKeys.TrainScene, 1);
    }

    private void BusyMorning()
    {
        SprR_WindowView.Sprite = Spr_WindowView_Morning;
        StandAt(-9.3f);
        _worker.SetBag();
        Obj_WarkingUI.SetActive(true);
        Obj_EZ_Door.SetActive(false);
        Obj_EZ_Exit.SetActive(false);
        // Two takes of the keyboards, out of step, make a fuller room. Play starts a clip from its
        // beginning, so each position is set after it.
        audioSource_BGM_2.Clip = Bgm_Keaboard;
        audioSource_BGM_2.Volume = 0.6f;
        audioSource_BGM_2.Loop = true;
        audioSource_SE.Clip = Bgm_Keaboard;
        audioSource_SE.Volume = 0.2f;
        audioSource_SE.Loop = true;
        audioSource_BGM_2.Play();
        audioSource_BGM_2.Time = 7f;
        audioSource_SE.Play();
        audioSource_SE.Time = 17f;
    }

    private void NineMonthsLater()
    {
        TitleManager.DisplayTitle(Dialogue.StoryTexts.NineMonthsLater, 3f, 0f, 1f);
        FadeInBgm(5f, BgmVolume);
        StandAt(-9.3f);
        Obj_Junior_Sitting.SetActive(true);
        Obj_WarkingUI.SetActive(true);
        Obj_EZ_JuniorDesk.SetActive(true);
        Obj_EZ_Door.SetActive(false);
        Obj_EZ_MyDesk.SetActive(false);
        Obj_EZ_Exit.SetActive(false);
    }

    private void JuniorCallsOut()
    {
        Freeze();
        Obj_WarkingUI.SetActive(false);
        Obj_Junior_Sitting.RequireComponent<SpriteRenderer>().Sprite = Spr_Junior_Back_call;
        Store(Lines_JuniorCalls);
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(100f, -40f, 0f));
        Hukidashi();
    }

    private void JuniorAsks()
    {
        Obj_MainChara_Standing.Transform.EulerAngles = FacingLeft;
        Talk(Lines_JuniorAsks);
    }

    private void OffToAMeeting()
    {
        Talk(Lines_MeetingNow);
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(460f, 66f, 0f));
    }

    private void EveningMonologue()
    {
        Freeze();
        _worker.SetBag();
        Obj_WarkingUI.SetActive(false);
        TransitionManager.FadeInBlackCurtain(0f);
        FadeInBgm(3f, 0.2f);
        MonologueManager.MonologueText = Monologue_NineMonths;
        MonologueManager.SetMonologue();
        StandAt(-2.4f);
        Obj_Junior_Sitting.SetActive(true);
        Obj_Junior_Sitting.Transform.EulerAngles = FacingLeft;
        Obj_EZ_Door.SetActive(false);
        Obj_EZ_MyDesk.SetActive(false);
        Obj_EZ_Exit.SetActive(false);
        Obj_EZ_JuniorDesk.SetActive(false);
        SprR_WindowView.Sprite = Spr_WindowView_Evening;
    }

    private void EveningTalk()
    {
        TransitionManager.FadeOutBlackCurtain(1f);
        Store(Lines_EveningTalk);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-190f, 30f, 0f));
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(88f, -40f, 0f));
        Invoke(Hukidashi, 1.5f);
    }

    private void BackAtNight()
    {
        TitleManager.DisplayTitle(Dialogue.StoryTexts.ThatNight, 2f, 0f, 1f);
        SprR_WindowView.Sprite = Spr_WindowView_MidNight;
        SprR_Floor.Sprite = Spr_Floor_Night;
        Freeze();
        StandAt(-9.3f);
        _worker.SetBag();
        Obj_EZ_Door.SetActive(true);
        Obj_EZ_JuniorDesk.SetActive(false);
        Obj_EZ_MyDesk.SetActive(false);
        Obj_EZ_Exit.SetActive(false);
        PlayNight();
        Invoke(CountUpCutCounter, 3.5f);
    }

    private void OpenTheDoor()
    {
        ActOnZone();
        audioSource_SE.PlayOneShot(Se_OpenDoor);
        Leave(SceneNames.MeetingRoom, ResumeCodes.Room, SaveKeys.MeetingRoomScene, 2);
    }

    /// <summary>Stores a grid and opens it at once, after <paramref name="delay"/> seconds, or with
    /// the left balloon first placed at <paramref name="left"/>.</summary>
    private void Talk(string[,] grid, Vector3? left = null, float delay = 0f)
    {
        Store(grid);
        if (left is { } position)
            HukidashiManager.AdjustHukidashoPosi_Left(position);
        if (delay > 0f)
            Invoke(Hukidashi, delay);
        else
            Hukidashi();
    }

    private void Store(string[,] grid)
    {
        LineText = grid;
        HukidashiManager.Lines = grid;
    }

    private void Leave(string scene, string resumeCode, string? progressKey = null, int progress = 0) =>
        EndScene(SceneTransitionManager, scene, SceneEndWait, resumeCode, progressKey, progress);

    /// <summary>A zone's action is taken once: the worker stops and the walk buttons go.</summary>
    private void ActOnZone()
    {
        Freeze();
        Obj_WarkingUI.SetActive(false);
    }

    private void Freeze() => _worker.canMove = false;

    private void StandAt(float x)
    {
        Obj_MainChara_Sitting.SetActive(false);
        Obj_MainChara_Standing.SetActive(true);
        Obj_MainChara_Standing.Transform.Position = new Vector3(x, WorkerY, 0f);
    }

    private void FadeInBgm(float seconds, float volume)
    {
        audioSource_BGM_1.Play();
        audioSource_BGM_1.DoFade(volume, seconds);
    }

    private void PlayNight()
    {
        audioSource_BGM_1.Clip = Bgm_Office_night;
        audioSource_BGM_1.Volume = NightVolume;
        audioSource_BGM_1.Play();
    }

    private static void HideAtOnce(GameObject obj) => obj.RequireComponent<SpriteRenderer>().DoFade(0f, 0f);
}
