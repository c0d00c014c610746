using System.Globalization;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The worker's desk: his PC, the AI that lives on its screen, and the stone puzzles that teach it.
/// Seven scripts, one per progress number: the first day (0, 1), the second morning and the months
/// of training (2, 3), the AI that has forgotten (4), the worker alone (5) and the junior watching
/// him (6). This file holds the fields, the scene start and the step; the screen operations, the
/// music and each day's script live in the other parts of the class.
/// </summary>
public sealed partial class SceneManager_MyDesk : CutDirector
{
    public Camera MainCamera = null!;
    public MonologueController MonologueManager = null!;
    public HukidashiController HukidashiManager = null!;
    public TransitionController TransitionManager = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public ActionButtonController ActionButtonManager = null!;
    public TitleController TitleManager = null!;
    public CharaAnimationController CharaAnimationManager = null!;
    public TalkingAiManager TalkingAiManager = null!;
    public PazzleManager pazzleManager = null!;
    public GoogleAds GoogleAdsManager = null!;
    public BgController_TrainTown TrainTownManager_1 = null!;
    public BgController_TrainTown TrainTownManager_1_B = null!;
    public BgController_TrainTown TrainTownManager_2 = null!;
    public BgController_TrainTown TrainTownManager_2_B = null!;
    public BgController_Rail RailManager_1 = null!;
    public BgController_Rail RailManager_2 = null!;
    public AspectSetting AspectSettingManager = null!;
    public GameObject Obj_Bg_DeskTop = null!;
    public GameObject Obj_Bg_Start = null!;
    public GameObject Obj_Bg_Intro = null!;
    public GameObject Obj_Bg_Pazzle = null!;
    public GameObject Obj_AI = null!;
    public GameObject Obj_Btn_AIIcon = null!;
    public GameObject Obj_Btn_AIIcon_2 = null!;
    public GameObject Obj_Btn_WorkFireIcon = null!;
    public GameObject Obj_Btn_WorkFireIcon_2_1 = null!;
    public GameObject Obj_Btn_WorkFireIcon_3 = null!;
    public GameObject Obj_Btn_RightBottomAI_1 = null!;
    public GameObject Obj_FireSelected = null!;
    public GameObject TrainView = null!;
    public CanvasGroup RuleBookView = null!;
    public CanvasGroup CanvasG_PazzleArea = null!;
    public SpriteRenderer SprR_Town_1 = null!;
    public SpriteRenderer SprR_Town_1_B = null!;
    public SpriteRenderer SprR_Town_2 = null!;
    public SpriteRenderer SprR_Town_2_B = null!;
    public SpriteRenderer SprR_Train_1 = null!;
    public SpriteRenderer SprR_BG_Desk = null!;
    public Sprite Spr_Town_Morning = null!;
    public Sprite Spr_Town_Evening = null!;
    public Sprite Spr_Town_EaryNight = null!;
    public Sprite Spr_Town_Night = null!;
    public Sprite Spr_Town_MidNight = null!;
    public Sprite Spr_Train_Morning = null!;
    public Sprite Spr_Train_Night = null!;
    public Sprite Spr_Desk_Day = null!;
    public Sprite Spr_Desk_Night = null!;
    public Sprite Spr_Desk_Junior = null!;
    public Sprite Spr_DeskTop_2 = null!;
    public Sprite Spr_DeskTop_3 = null!;
    public Sprite Spr_DeskTop_4 = null!;
    public Sprite Spr_DeskTop_5 = null!;
    private AudioSource audioSource_BGM_Environment = null!;
    private AudioSource audioSource_BGM_Thema = null!;
    private AudioSource audioSource_BGM_Train = null!;
    private AudioSource audioSource_SE_1 = null!;
    public AudioClip Se_DoubleClick = null!;
    public AudioClip Se_StandUp = null!;
    public AudioClip Se_OpenBook = null!;
    public AudioClip Se_CloseBook = null!;
    public AudioClip Se_ChangePazzle = null!;
    public AudioClip Bgm_Growth_PartA = null!;
    public AudioClip Bgm_Growth_PartB = null!;
    public AudioClip Bgm_Growth_PartC = null!;
    public AudioClip Bgm_Boukyaku = null!;
    public AudioClip Bgm_Office_night = null!;
    public float BgmLength_PartA;
    public float BgmLength_PartB;
    public float BgmLength_PartC;
    public string[] MonologueText = [];
    public string[,] LineText = new string[0, 0];
    public float SizeOfSmallAI = 85f;

    /// <summary>How long before a growth-theme part ends the next one takes over; the parts are
    /// rendered to join at exactly this point.</summary>
    public const float GrowthSwitchLead = (float)SoundCatalog.ThemeHandoverSeconds;

    /// <summary>Every balloon grid and monologue of the seven scripts, by id (the scene builder fills
    /// it from the scenario, where each id is checked against its row or page count).</summary>
    public DeskScript Script = null!;

    private Image _startImage = null!;
    private Image _introImage = null!;
    private Image _aiImage = null!;
    private Image _deskTopImage = null!;
    private Image _selectedImage = null!;
    private CanvasGroup _pazzleBgGroup = null!;

    /// <summary>Set by the three cuts that set the counter themselves, so the step adds nothing after them.</summary>
    private bool _counterSetByCut;

    private (GameObject Control, int Progress, int Cut)[] _controlWaits = [];

    public AudioSource EnvironmentSource => audioSource_BGM_Environment;
    public AudioSource ThemeSource => audioSource_BGM_Thema;
    public AudioSource TrainSource => audioSource_BGM_Train;
    public AudioSource EffectSource => audioSource_SE_1;

    protected override void Start()
    {
        _controlWaits = ControlWaits();
        SceneTransitionManager.Transition_SceneStart();
        var sources = GameObject.GetComponents<AudioSource>();
        if (sources.Count < 4)
            throw new InvalidOperationException($"The desk director needs four audio sources on '{GameObject.Name}' (environment, theme, train, effects); it has {sources.Count}.");
        audioSource_BGM_Environment = sources[0];
        audioSource_BGM_Thema = sources[1];
        audioSource_BGM_Train = sources[2];
        audioSource_SE_1 = sources[3];

        var prefs = Runtime.Preferences;
        if (prefs.HasKey(SaveKeys.MyDeskScene))
        {
            var saved = prefs.GetInt(SaveKeys.MyDeskScene);
            Log("MyDesk Scene Number : " + saved);
            Prefs_SceneManageNum = ScriptFor(SaveKeys.MyDeskScene, saved, Scripts);
        }
        if (prefs.HasKey(SaveKeys.CutNumber))
            CutCounter = ResumeCut(Prefs_SceneManageNum, prefs.GetInt(SaveKeys.CutNumber));

        BgmLength_PartA = Bgm_Growth_PartA.Length - GrowthSwitchLead;
        BgmLength_PartB = Bgm_Growth_PartB.Length - GrowthSwitchLead;
        BgmLength_PartC = Bgm_Growth_PartC.Length - GrowthSwitchLead;
        Log("BGM Length PartA: " + BgmLength_PartA.ToString(CultureInfo.InvariantCulture));
        Log("BGM Length PartB: " + BgmLength_PartB.ToString(CultureInfo.InvariantCulture));
        Log("BGM Length PartC: " + BgmLength_PartC.ToString(CultureInfo.InvariantCulture));

        _startImage = Obj_Bg_Start.RequireComponent<Image>();
        _introImage = Obj_Bg_Intro.RequireComponent<Image>();
        _aiImage = Obj_AI.RequireComponent<Image>();
        _deskTopImage = Obj_Bg_DeskTop.RequireComponent<Image>();
        _selectedImage = Obj_FireSelected.GetComponentInChildren<Image>()
            ?? throw new InvalidOperationException($"The selection highlight '{Obj_FireSelected.Name}' has no picture.");
        _pazzleBgGroup = Obj_Bg_Pazzle.RequireComponent<CanvasGroup>();
        _startImage.Alpha = 0f;
        Obj_Bg_Start.SetActive(false);
        _introImage.Alpha = 0f;
        Obj_Bg_Intro.SetActive(false);
        Obj_Bg_Pazzle.SetActive(false);
        _aiImage.Alpha = 0f;
        Obj_AI.SetActive(false);
        // Every desktop control rests until the cut that offers it, so nothing is live too early.
        Obj_Btn_AIIcon.SetActive(false);
        Obj_Btn_AIIcon_2.SetActive(false);
        Obj_Btn_WorkFireIcon.SetActive(false);
        Obj_Btn_WorkFireIcon_2_1.SetActive(false);
        Obj_Btn_WorkFireIcon_3.SetActive(false);
        Obj_Btn_RightBottomAI_1.SetActive(false);
        Obj_FireSelected.SetActive(false);
        TrainView.SetActive(false);
        RuleBookView.GameObject.SetActive(false);
    }

    /// <summary>The saved checkpoint, when it is one of the saved script's; any other value would
    /// leave the desk idle for good (or resume past what the player has played), so the script
    /// starts from its beginning instead, and 0 is written back so that a later start does not
    /// pass it on.</summary>
    private int ResumeCut(int progress, int saved)
    {
        if (DeskCheckpoints.IsCheckpoint(progress, saved))
            return saved;
        PutRight(SaveKeys.CutNumber, 0, $"The saved desk checkpoint {saved} is not a checkpoint of desk script {progress}; the script starts from its beginning and the checkpoint is saved as 0");
        return 0;
    }

    /// <summary>The progress numbers the desk has a script for.</summary>
    public static readonly IReadOnlyList<int> Scripts = [0, 1, 2, 3, 4, 5, 6];

    protected override bool HasScript(int progress) => Scripts.Contains(progress);

    protected override bool TakeCompletionFlags()
    {
        var any = HukidashiManager.Flg_FinishLine || TalkingAiManager.Flg_FinishLine || MonologueManager.Flg_FinishMonologue;
        HukidashiManager.Flg_FinishLine = false;
        TalkingAiManager.Flg_FinishLine = false;
        MonologueManager.Flg_FinishMonologue = false;
        return any;
    }

    protected override Action? CutAction(int progress, int cut) => progress switch
    {
        0 => FirstMorning(cut),
        1 => FirstNight(cut),
        2 => SecondMorning(cut),
        3 => Montage(cut),
        4 => Forgotten(cut),
        5 => Alone(cut),
        6 => Junior(cut),
        _ => null,
    };

    protected override void AfterAction(int cut)
    {
        if (_counterSetByCut)
        {
            _counterSetByCut = false;
            return;
        }
        CutCounter += 1;
    }

    protected override void WaitAt(int progress, int cut)
    {
        switch (progress, cut)
        {
            case (0, 13): PuzzleWait(14); break;
            case (0, 21): PuzzleWait(22); break;
            case (0, 27): PuzzleWait(28); break;
            case (1, 11): PuzzleWait(12); break;
            case (2, 23): PuzzleWait(24); break;
            case (3, 17): PuzzleWait(18); break;
            case (3, 19) or (3, 21) or (3, 23): ChangeBgmFrom_PartA_to_B(); break;
            case (3, 25): ChangeBgmFrom_PartA_to_B(); PuzzleWait(26); break;
            case (3, 27) or (3, 29) or (3, 31) or (3, 35): ChangeBgmFrom_PartB_to_C(); break;
            case (3, 33): ChangeBgmFrom_PartB_to_C(); PuzzleWait(34); break;
            case (3, 53): PuzzleWait(54); break;
            case (5, 3): PuzzleWait(4); break;
            case (5, 8): PuzzleWait(10); break;
            case (6, 1): PuzzleWait(2); break;
        }
    }

    /// <summary>The puzzle hand-over: once the stage is cleared (Next or skip), on to <paramref name="next"/>.</summary>
    private void PuzzleWait(int next)
    {
        if (pazzleManager.Flg_StageClear)
            CutCounter = next;
    }

    /// <summary>A cut that sets the counter itself: the step adds nothing after it.</summary>
    private void SetCutCounter(int value)
    {
        CutCounter = value;
        _counterSetByCut = true;
    }

    /// <summary>Writes the cut's own number as the desk checkpoint, so a continued game resumes here.</summary>
    private void Checkpoint(int cut) => Runtime.Preferences.SetInt(SaveKeys.CutNumber, cut);

    /// <summary>A control that only counts the script on: it counts at the cut that waits for it,
    /// once (it hides itself), and is logged and ignored anywhere else.</summary>
    private void CountUpCutCounterAt(GameObject control)
    {
        var (progress, waitingCut) = WaitOf(control);
        if (!IsWaitingAt(progress, waitingCut))
        {
            Log($"'{control.Name}' was pressed at cut {CutCounter} of desk script {Prefs_SceneManageNum}; it belongs to cut {waitingCut} of script {progress}, so the press is ignored.");
            return;
        }
        control.SetActive(false);
        CountUpCutCounter();
    }

    public void Hukidashi()
    {
        Log("Hukidahi");
        HukidashiManager.NextLine();
    }

    public void TalkingAI()
    {
        Log("TalkingAI");
        TalkingAiManager.NextLine();
    }

    public void StartMonologue() => MonologueManager.SetMonologue();

    public void SetInterstatialAd() => GoogleAdsManager.ShowInterstitialAd();

    public void TapActionButton()
    {
        Log("Tap Action Button");
        if (ActionButtonManager.Str_ActionKey == "stand")
        {
            // Only the cut that offers "立つ" waits for it; the button cannot be offered elsewhere.
            if (IsWaitingAt(1, 21))
            {
                Log("プレイヤーは席から立った");
                CountUpCutCounter();
            }
        }
        ActionButtonManager.UnDisplayButton();
    }
}
