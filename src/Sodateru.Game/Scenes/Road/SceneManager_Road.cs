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

namespace Sodateru.Game.Scenes.Road;

/// <summary>
/// The street between the worker's house and the station. Late at night (progress 0) he walks home
/// from the station and unlocks his door, and the scene loads itself again for the next morning
/// (progress 1), when he walks back to the station and the commuter train. No one speaks: the
/// player walks and taps the one action the remaining zone offers.
/// </summary>
public sealed class SceneManager_Road : CutDirector
{
    public const string HomeKey = "home";
    public const string StationKey = "station";
    public static readonly TextKey MorningCard = Dialogue.StoryTexts.NextMorning;

    public const float LockBlackOutSeconds = 3f;
    public const float MusicFadeSeconds = 1f;
    public const float NightEndWait = 1f;
    public const float MorningEndWait = 1f;
    public const float CardHoldSeconds = 3f;
    public const float CardFadeOutSeconds = 0.5f;

    /// <summary>Where the worker steps out of his door in the morning.</summary>
    public static readonly Vector3 MorningStart = new(-6.6f, -4.2f, 0f);

    private static readonly Vector3 FacingLeft = new(0f, 180f, 0f);

    public HukidashiController HukidashiManager = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public ActionButtonController ActionButtonManager = null!;
    public TitleController TitleManager = null!;
    public GameObject Obj_WarkingUI = null!;
    public GameObject Obj_MainChara_Standing = null!;
    public GameObject Obj_RoadLight = null!;
    public GameObject Obj_EZ_Home = null!;
    public GameObject Obj_EZ_Station = null!;
    public SpriteRenderer SprR_HouseView = null!;
    public Sprite Spr_HouseView_Morning = null!;
    public AudioClip Bgm_MorningBard = null!;
    public AudioClip Se_OpenDoorLock = null!;

    private AudioSource audioSource_BGM = null!;
    private PlayerManager _worker = null!;

    protected override void Start()
    {
        SceneTransitionManager.Transition_SceneStart();
        audioSource_BGM = GameObject.RequireComponent<AudioSource>();
        Prefs_SceneManageNum = ScriptFor(SaveKeys.RoadScene, Runtime.Preferences.GetInt(SaveKeys.RoadScene), Scripts);
        _worker = Obj_MainChara_Standing.RequireComponent<PlayerManager>();
    }

    /// <summary>The progress numbers with a script: the night walk home and the morning walk.</summary>
    public static readonly IReadOnlyList<int> Scripts = [0, 1];

    protected override bool HasScript(int progress) => Scripts.Contains(progress);

    protected override bool TakeCompletionFlags() => Take(ref HukidashiManager.Flg_FinishLine);

    protected override Action? CutAction(int progress, int cut) => (progress, cut) switch
    {
        (0, 0) => WalkHome,
        (0, 2) => UnlockDoor,
        (0, 4) => SleepUntilMorning,
        (1, 0) => WalkToStation,
        (1, 2) => LeaveForTrain,
        _ => null,
    };

    /// <summary>
    /// Bound to the action button next to its own press. A key counts only in the wait it ends (the
    /// house at night, the station in the morning), so a stray second tap cannot run a cut twice;
    /// whatever the key, the button hides.
    /// </summary>
    public void TapActionButton()
    {
        Log("Tap Action Button");
        var key = ActionButtonManager.Str_ActionKey;
        if (key == StationKey && IsWaitingAt(1, 1))
        {
            Log("プレイヤーは駅に向かった");
            CountUpCutCounter();
        }
        else if (key == HomeKey && IsWaitingAt(0, 1))
        {
            Log("プレイヤーは家に帰った");
            CountUpCutCounter();
        }
        else if (key is StationKey or HomeKey)
        {
            Log($"The action \"{key}\" is not what this walk waits for (progress {Prefs_SceneManageNum}, cut {CutCounter}); ignored.");
        }
        ActionButtonManager.UnDisplayButton();
    }

    /// <summary>Night: he has come from the station end, facing home.</summary>
    private void WalkHome()
    {
        Obj_EZ_Station.SetActive(false);
        Obj_MainChara_Standing.Transform.EulerAngles = FacingLeft;
        _worker.SetBag();
        Obj_WarkingUI.SetActive(true);
    }

    private void UnlockDoor()
    {
        HoldStill();
        audioSource_BGM.PlayOneShot(Se_OpenDoorLock);
        TitleManager.BlackOut(LockBlackOutSeconds);
        Invoke(CountUpCutCounter, LockBlackOutSeconds);
    }

    private void SleepUntilMorning()
    {
        audioSource_BGM.DoFade(0f, MusicFadeSeconds);
        SceneTransitionManager.Transition_SceneEnd(SceneNames.Road, NightEndWait, false);
        Runtime.Preferences.SetInt(SaveKeys.RoadScene, 1);
    }

    /// <summary>Morning: the same street in daylight, from his door; the card holds the screen
    /// black for a moment while the birds are already heard.</summary>
    private void WalkToStation()
    {
        Obj_EZ_Home.SetActive(false);
        SprR_HouseView.Sprite = Spr_HouseView_Morning;
        Obj_RoadLight.SetActive(false);
        Obj_MainChara_Standing.Transform.Position = MorningStart;
        _worker.SetBag();
        Obj_WarkingUI.SetActive(true);
        audioSource_BGM.Clip = Bgm_MorningBard;
        audioSource_BGM.Play();
        TitleManager.DisplayTitle(MorningCard, CardHoldSeconds, 0f, CardFadeOutSeconds);
    }

    private void LeaveForTrain()
    {
        HoldStill();
        SceneTransitionManager.Transition_SceneEnd(SceneNames.Train, MorningEndWait, false);
        Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Train);
        Runtime.Preferences.SetInt(SaveKeys.TrainScene, 2);
    }

    /// <summary>The action is taken once: the worker stands still and the walk buttons go, so
    /// walking out of the zone and back in cannot offer it again.</summary>
    private void HoldStill()
    {
        _worker.canMove = false;
        Obj_WarkingUI.SetActive(false);
    }
}
