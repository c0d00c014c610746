using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Train;

/// <summary>
/// The commuter train. It opens the game (the opening monologue and the title image) and bridges
/// four later scenes: the ride home at midnight, the next morning, the week of re-teaching the AI,
/// and the evening ride. Told only through monologue pages, a title card, scenery and sound.
/// </summary>
public sealed class SceneManager_Train_morning : CutDirector
{
    public MonologueController MonologueManager = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public TitleController TitleManager = null!;
    public BgController_TrainTown TrainTownManager_1 = null!;
    public BgController_TrainTown TrainTownManager_2 = null!;
    public BgController_TrainTown TrainTownManager_1_B = null!;
    public BgController_TrainTown TrainTownManager_2_B = null!;
    public BgController_Rail RailManager_1 = null!;
    public BgController_Rail RailManager_2 = null!;
    public Image Img_Title = null!;
    public SpriteRenderer SprR_Town_1 = null!;
    public SpriteRenderer SprR_Town_1_B = null!;
    public SpriteRenderer SprR_Town_2 = null!;
    public SpriteRenderer SprR_Town_2_B = null!;
    public SpriteRenderer SprR_Train_1 = null!;
    public Sprite Spr_Town_Morning = null!;
    public Sprite Spr_Town_Evening = null!;
    public Sprite Spr_Town_MidNight = null!;
    public Sprite Spr_Train_Morning = null!;
    public Sprite Spr_Train_Night = null!;
    public AudioClip Bgm_Train_morning = null!;
    public AudioClip Se_Title = null!;

    /// <summary>The pause before the curtain falls at the end of the later rides.</summary>
    public const float RideEndWait = 0.3f;

    /// <summary>The six opening pages; the scene builder fills them from the scenario.</summary>
    public string[] MonologueText = [];

    /// <summary>The later rides' pages, by script (scenario text).</summary>
    public string[] Monologue_Glitch = [];
    public string[] Monologue_Retaught = [];
    public string[] Monologue_Hollow = [];

    private AudioSource audioSource_BGM_Environment = null!;
    private AudioSource audioSource_SE_1 = null!;

    protected override void Start()
    {
        SceneTransitionManager.Transition_SceneStart();
        Prefs_SceneManageNum = ScriptFor(SaveKeys.TrainScene, Runtime.Preferences.GetInt(SaveKeys.TrainScene), Scripts);
        var sources = GameObject.GetComponents<AudioSource>();
        audioSource_BGM_Environment = sources[0];
        audioSource_SE_1 = sources[1];
        Img_Title.DoFade(0f, 0f);
    }

    /// <summary>The progress numbers with a script: the opening, the midnight ride, the next morning,
    /// the week of re-teaching and the evening ride.</summary>
    public static readonly IReadOnlyList<int> Scripts = [0, 1, 2, 3, 5];

    protected override bool HasScript(int progress) => Scripts.Contains(progress);

    protected override bool TakeCompletionFlags()
    {
        if (!MonologueManager.Flg_FinishMonologue)
            return false;
        MonologueManager.Flg_FinishMonologue = false;
        return true;
    }

    protected override Action? CutAction(int progress, int cut) => (progress, cut) switch
    {
        // The opening: monologue, the title image, on to the office.
        (0, 0) => OpeningMonologue,
        (0, 2) => ShowTitleImage,
        (0, 4) => LeaveForOffice0,
        // The ride home at midnight.
        (1, 0) => () => NightRide(Spr_Town_MidNight, 8f),
        (1, 2) => () => Leave(SceneNames.Road, ResumeCodes.Road),
        // The next morning's ride.
        (2, 0) => MorningRide,
        (2, 2) => () => Leave(SceneNames.Office, ResumeCodes.Office, SaveKeys.OfficeScene, 3),
        // The AI stopped working; a week of teaching it again.
        (3, 0) => () => NightRide(Spr_Town_MidNight, 3f),
        (3, 2) => () => ShowMonologue(Monologue_Glitch),
        (3, 4) => AWeekLater,
        (3, 6) => MorningAfterTheWeek,
        (3, 8) => () => ShowMonologue(Monologue_Retaught),
        (3, 10) => () => Leave(SceneNames.MyDesk, ResumeCodes.Desk, SaveKeys.MyDeskScene, 4),
        // The evening ride after advising the junior.
        (5, 0) => () => NightRide(Spr_Town_Evening, 3f),
        (5, 2) => () => ShowMonologue(Monologue_Hollow),
        (5, 4) => () => Leave(SceneNames.Office, ResumeCodes.Office, SaveKeys.OfficeScene, 6),
        _ => null,
    };

    private void OpeningMonologue()
    {
        MonologueManager.MonologueText = MonologueText;
        Invoke(StartMonologue, 3f);
    }

    private void ShowTitleImage()
    {
        audioSource_SE_1.PlayOneShot(Se_Title);
        Runtime.Tweens.Sequence()
            .AppendInterval(1.5)
            .Append(Img_Title.DoFade(1f, 2f))
            .AppendInterval(1)
            .OnComplete(CountUpCutCounter);
    }

    private void LeaveForOffice0()
    {
        SceneTransitionManager.Transition_SceneEnd(SceneNames.Office, 4f, false);
        audioSource_BGM_Environment.DoFade(0f, 4f);
        Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Office);
    }

    private void MorningRide() => Invoke(CountUpCutCounter, 8f);

    /// <summary>The card "1週間後" covers the change of sound: the running sound fades out, the clip
    /// becomes the morning train at silence, and it fades back in; the scenery turns to morning at
    /// 4 s, under the card's black.</summary>
    private void AWeekLater()
    {
        TitleManager.DisplayTitle(Dialogue.StoryTexts.OneWeekLater, 3f, 3f, 3f);
        Runtime.Tweens.Sequence()
            .Append(audioSource_BGM_Environment.DoFade(0f, 3f).OnComplete(ChangeBgmClip))
            .AppendInterval(2)
            .Append(audioSource_BGM_Environment.DoFade(0.6f, 3f));
        Invoke(CountUpCutCounter, 4f);
    }

    private void MorningAfterTheWeek()
    {
        SetDirection(true);
        SetTownPicture(Spr_Town_Morning);
        SprR_Train_1.Sprite = Spr_Train_Morning;
        Invoke(CountUpCutCounter, 6f);
    }

    /// <summary>The end of a later ride: the curtain falls after 0.3 s.</summary>
    private void Leave(string scene, string resumeCode, string? progressKey = null, int progress = 0) =>
        EndScene(SceneTransitionManager, scene, RideEndWait, resumeCode, progressKey, progress);

    /// <summary>The evening and night rides: the train runs the other way, the town in that hour's
    /// light, the carriage lit for night; the ride's wait ends after <paramref name="seconds"/>.</summary>
    private void NightRide(Sprite town, float seconds)
    {
        SetDirection(false);
        SetTownPicture(town);
        SprR_Train_1.Sprite = Spr_Train_Night;
        Invoke(CountUpCutCounter, seconds);
    }

    public void StartMonologue() => MonologueManager.SetMonologue();

    /// <summary>Swaps the running sound for the morning train; the source keeps playing, so the new
    /// clip is heard as the volume comes back.</summary>
    public void ChangeBgmClip() => audioSource_BGM_Environment.Clip = Bgm_Train_morning;

    private void ShowMonologue(string[] pages)
    {
        MonologueManager.MonologueText = pages;
        MonologueManager.SetMonologue();
    }

    private void SetDirection(bool right) =>
        TrainWindow.Run(right, TrainTownManager_1, TrainTownManager_1_B, TrainTownManager_2, TrainTownManager_2_B, RailManager_1, RailManager_2);

    private void SetTownPicture(Sprite sprite) => TrainWindow.Show(sprite, SprR_Town_1, SprR_Town_1_B, SprR_Town_2, SprR_Town_2_B);
}
