using System.Numerics;
using Sodateru.Engine.Animation;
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

namespace Sodateru.Game.Scenes.MeetingRoom;

/// <summary>
/// The meeting room, where the worker faces his boss (character 1 of the line grids; the worker is
/// character 0). Three scripts: the summons that turns into the AI assignment (0), the day he gives
/// the AI up and is taken off it (1), and the night he finds the boss's notebook PC left open (2).
/// <para>
/// The action button ends a wait whatever key it carries ("話す" or the PC's "見る"), but only in
/// a wait that the action button ends; a press at any other moment is logged and ignored, so it
/// cannot start the next dialogue while one still plays.
/// </para>
/// </summary>
public sealed class SceneManager_MeetingRoom_1 : CutDirector
{
    public static readonly TextKey TalkLabel = Dialogue.StoryTexts.Talk;
    public const string TalkKey = "talk";
    public const string TypingParameter = "isTyping";
    public const float SceneEndWait = 0.3f;

    private static readonly Vector3 FacingRight = Vector3.Zero;
    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);
    public static readonly Vector3 NightPcPosition = new(-0.7f, -1.44f, 0f);

    public HukidashiController HukidashiManager = null!;
    public TransitionController TransitionManager = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public ActionButtonController ActionButtonManager = null!;
    public GameObject Obj_WarkingUI = null!;
    public GameObject Obj_Player_Standing = null!;
    public GameObject Obj_Player_Sitting = null!;
    public GameObject Obj_Joshi_Sitting = null!;
    public GameObject Obj_Joshi_PC = null!;
    public Animator Animator_Zhoshi = null!;

    /// <summary>The room and its window; the night visit shows them with the lights off.</summary>
    public SpriteRenderer SprR_Room = null!;
    public Sprite Spr_Room_Night = null!;
    public SpriteRenderer SprR_WindowView = null!;
    public Sprite Spr_WindowView_MidNight = null!;
    public AudioClip Bgm_Office_night = null!;
    public AudioClip Se_StandUp = null!;
    public AudioClip Se_OpenDoor = null!;
    public float VolOfMeetingRoom_normal = 0.4f;

    public string[] MonologueText = [];
    public string[,] LineText = new string[0, 0];

    /// <summary>The scenario's line grids, by script (filled by the scene builder).</summary>
    public string[,] Lines_Greeting = new string[0, 0];
    public string[,] Lines_SpeakUp = new string[0, 0];
    public string[,] Lines_SitDown = new string[0, 0];
    public string[,] Lines_Request = new string[0, 0];
    public string[,] Lines_LeftAlone = new string[0, 0];
    public string[,] Lines_GiveUp = new string[0, 0];
    public string[,] Lines_PcLeftBehind = new string[0, 0];
    public string[,] Lines_MailOpen = new string[0, 0];

    private AudioSource audioSource_BGM_Environment = null!;
    private AudioSource audioSource_SE_1 = null!;
    private AudioSource audioSource_BGM_Environment_2 = null!;
    private PlayerManager _worker = null!;

    protected override void Start()
    {
        SceneTransitionManager.Transition_SceneStart();
        var sources = GameObject.GetComponents<AudioSource>();
        audioSource_BGM_Environment = sources[0];
        audioSource_SE_1 = sources[1];
        audioSource_BGM_Environment_2 = sources[2];
        Prefs_SceneManageNum = ScriptFor(SaveKeys.MeetingRoomScene, Runtime.Preferences.GetInt(SaveKeys.MeetingRoomScene), Scripts);
        _worker = Obj_Player_Standing.RequireComponent<PlayerManager>();
    }

    /// <summary>The progress numbers that have a script.</summary>
    public static readonly IReadOnlyList<int> Scripts = [0, 1, 2];

    protected override bool HasScript(int progress) => Scripts.Contains(progress);

    protected override bool TakeCompletionFlags()
    {
        if (!HukidashiManager.Flg_FinishLine)
            return false;
        HukidashiManager.Flg_FinishLine = false;
        return true;
    }

    protected override Action? CutAction(int progress, int cut) => (progress, cut) switch
    {
        // The summons, and the AI assignment.
        (0, 0) => Summoned,
        (0, 2) => Hukidashi,
        (0, 4) => OfferToSpeakUp,
        (0, 6) => Hukidashi,
        (0, 8) => BossLooksUp,
        (0, 10) => SitDown,
        (0, 12) => BossLeaves,
        (0, 14) => BackToTheOffice,
        // Taken off the AI.
        (1, 0) => GivingUp,
        (1, 2) => BackToTheDesk,
        // The night visit.
        (2, 0) => NightVisit,
        (2, 2) => FreeTheWorker,
        (2, 4) => LookAtThePc,
        (2, 6) => () => SceneTransitionManager.Transition_SceneEnd(SceneNames.NotePC, SceneEndWait, false),
        _ => null,
    };

    /// <summary>True in the waits that the action button ends.</summary>
    public static bool AwaitsActionButton(int progress, int cutCounter) =>
        (progress, cutCounter) is (0, 1) or (0, 5) or (2, 3);

    public void TapActionButton()
    {
        if (!AwaitsActionButton(Prefs_SceneManageNum, CutCounter))
        {
            Log($"Action '{ActionButtonManager.Str_ActionKey}' ignored: the script (progress {Prefs_SceneManageNum}, cut {CutCounter}) is not waiting for it.");
            return;
        }
        CountUpCutCounter();
    }

    public void Hukidashi()
    {
        Log("Hukidahi");
        HukidashiManager.NextLine();
    }

    public void DisplayActionButton()
    {
        Log("Pop Up Action Button");
        ActionButtonManager.DisplayButton(TalkLabel, TalkKey);
    }

    private void Summoned()
    {
        Freeze();
        Animator_Zhoshi.SetBool(TypingParameter, true);
        FadeInAmbience(audioSource_BGM_Environment, VolOfMeetingRoom_normal, 3f);
        FadeInAmbience(audioSource_BGM_Environment_2, 0.4f, 3f);
        Store(Lines_Greeting);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-600f, 16f, 0f));
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(306f, -41f, 0f));
        HideAtOnce(Obj_Player_Sitting);
        Invoke(DisplayActionButton, 2f);
    }

    private void OfferToSpeakUp()
    {
        Store(Lines_SpeakUp);
        ActionButtonManager.DisplayButton(TalkLabel, TalkKey);
    }

    private void BossLooksUp()
    {
        Store(Lines_SitDown);
        Hukidashi();
        Animator_Zhoshi.SetBool(TypingParameter, false);
        Animator_Zhoshi.Enabled = false;
        audioSource_BGM_Environment_2.Stop();
    }

    /// <summary>The worker sits down while the screen is black, and the long talk opens once the
    /// curtain has lifted, 4 s after the cut.</summary>
    private void SitDown()
    {
        TransitionManager.Transition();
        audioSource_SE_1.PlayOneShot(Se_StandUp);
        Store(Lines_Request);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-160f, -41f, 0f));
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(306f, -41f, 0f));
        Runtime.Tweens.Sequence()
            .AppendInterval(1)
            .Append(Renderer(Obj_Player_Standing).DoFade(0f, 0f))
            .Append(Renderer(Obj_Player_Sitting).DoFade(1f, 0f))
            .AppendInterval(3)
            .OnComplete(Hukidashi);
    }

    /// <summary>The boss leaves while the screen is black; the worker stays seated, alone.</summary>
    private void BossLeaves()
    {
        TransitionManager.Transition();
        audioSource_SE_1.PlayOneShot(Se_OpenDoor);
        Store(Lines_LeftAlone);
        Runtime.Tweens.Sequence()
            .AppendInterval(1)
            .Append(Renderer(Obj_Joshi_Sitting).DoFade(0f, 0f))
            .AppendInterval(3)
            .OnComplete(Hukidashi);
    }

    private void BackToTheOffice()
    {
        audioSource_SE_1.PlayOneShot(Se_OpenDoor);
        EndScene(SceneTransitionManager, SceneNames.Office, SceneEndWait, ResumeCodes.Office, SaveKeys.OfficeScene, 1);
    }

    private void GivingUp()
    {
        FadeInAmbience(audioSource_BGM_Environment, VolOfMeetingRoom_normal, 1f);
        Store(Lines_GiveUp);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-208f, -41f, 0f));
        HukidashiManager.AdjustHukidashoPosi_Right(new Vector3(306f, -41f, 0f));
        Obj_Player_Standing.SetActive(false);
        Obj_Player_Sitting.SetActive(true);
        Runtime.Tweens.Sequence()
            .Append(Renderer(Obj_Player_Sitting).DoFade(1f, 0f))
            .AppendInterval(2)
            .OnComplete(Hukidashi);
    }

    private void BackToTheDesk()
    {
        FadeInAmbience(audioSource_BGM_Environment, 0.2f, 1f);
        EndScene(SceneTransitionManager, SceneNames.MyDesk, SceneEndWait, ResumeCodes.Desk, SaveKeys.MyDeskScene, 5);
    }

    private void NightVisit()
    {
        Freeze();
        _worker.SetBag();
        SprR_Room.Sprite = Spr_Room_Night;
        SprR_WindowView.Sprite = Spr_WindowView_MidNight;
        audioSource_BGM_Environment.Clip = Bgm_Office_night;
        audioSource_BGM_Environment.Play();
        audioSource_BGM_Environment.DoFade(0.5f, 1f);
        Store(Lines_PcLeftBehind);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-645f, 16f, 0f));
        Obj_Player_Standing.SetActive(true);
        Obj_Player_Sitting.SetActive(false);
        Obj_Joshi_Sitting.SetActive(false);
        Obj_Joshi_PC.Transform.Position = NightPcPosition;
        Obj_Joshi_PC.Transform.EulerAngles = FacingLeft;
        Invoke(Hukidashi, 1.5f);
    }

    private void FreeTheWorker()
    {
        _worker.canMove = true;
        Obj_WarkingUI.SetActive(true);
    }

    /// <summary>At the PC: he stops, the walk buttons go, and he turns to the screen.</summary>
    private void LookAtThePc()
    {
        Freeze();
        Obj_WarkingUI.SetActive(false);
        Obj_Player_Standing.Transform.EulerAngles = FacingRight;
        Store(Lines_MailOpen);
        HukidashiManager.AdjustHukidashoPosi_Left(new Vector3(-225f, 16f, 0f));
        Hukidashi();
    }

    private void Store(string[,] grid)
    {
        LineText = grid;
        HukidashiManager.Lines = grid;
    }

    private void Freeze() => _worker.canMove = false;

    /// <summary>Starts an ambience and fades it to <paramref name="volume"/>; one already playing
    /// goes on where it is, so a fade never restarts the room's sound.</summary>
    private static void FadeInAmbience(AudioSource source, float volume, float seconds)
    {
        if (!source.IsPlaying)
            source.Play();
        source.DoFade(volume, seconds);
    }

    private static SpriteRenderer Renderer(GameObject obj) => obj.RequireComponent<SpriteRenderer>();

    private static void HideAtOnce(GameObject obj) => Renderer(obj).DoFade(0f, 0f);
}
