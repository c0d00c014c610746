/*
 * Plays the train scene as five short scripts, one for each progress number. Start reads that
 * number from the save data and prepares the sound and the title image; RunCut then picks the
 * script, whose even-numbered cuts each start something and return at once. The end of a step
 * comes back in one of two ways: a timer or tween calls CountUpCutCounter, or the monologue raises
 * a flag that TakeCompletionFlags collects. A script's last cut starts the change of scene and
 * saves the resume code, and in three scripts also the progress number for the next scene.
 */
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Train;

/// <summary>
/// The commuter train. It opens the game (the opening monologue and the title image) and bridges
/// four later scenes: the ride home at midnight, the next morning, the week of re-teaching the AI,
/// and the evening ride. Told only through monologue pages, a title card, scenery and sound.
/// </summary>
public sealed class SceneManager_Train_morning : CutDirector
{
    /// <summary>
    /// Nothing in this class assigns these references, so they must be set before Start runs, which
    /// already uses the transition and the title image.
    /// </summary>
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
        // An absent key reads as 0, which selects the opening.
        Prefs_SceneManageNum = Runtime.Preferences.GetInt(SaveKeys.TrainScene);
        // The two sources are told apart only by position: the first carries the environment
        // sound, the second the effects. With fewer than two, the indexing throws.
        var sources = GameObject.GetComponents<AudioSource>();
        audioSource_BGM_Environment = sources[0];
        audioSource_SE_1 = sources[1];
        // A fade of zero length hides the title image, so that cut 2 of the opening can bring it
        // up.
        Img_Title.DoFade(0f, 0f);
    }

    /// <summary>
    /// These numbers have to match the cases of RunCut and the train entry in
    /// StoryProgress.ByScene; 4 is in none of them. A new script needs its number in all three.
    /// </summary>
    protected override bool HasScript(int progress) => progress is 0 or 1 or 2 or 3 or 5;

    protected override bool TakeCompletionFlags()
    {
        // Reading the flag also clears it, so one finished monologue gives true once and is not
        // taken for the end of a later step.
        if (!MonologueManager.Flg_FinishMonologue)
            return false;
        MonologueManager.Flg_FinishMonologue = false;
        return true;
    }

    /// <summary>
    /// True means that a step was started, not that it has ended; false means that nothing is
    /// scripted at this progress and cut, as at the odd cuts.
    /// </summary>
    protected override bool RunCut(int progress, int cut)
    {
        switch (progress)
        {
            case 0:
                return Opening(cut);
            case 1:
                return RideHome(cut);
            case 2:
                return NextMorning(cut);
            case 3:
                return WeekOfTeaching(cut);
            case 5:
                return EveningRide(cut);
            default:
                return false;
        }
    }

    private bool Opening(int cut)
    {
        switch (cut)
        {
            case 0:
                // The pages are set now and shown 3 seconds later. No counter call is scheduled,
                // because the monologue's finish flag ends this step.
                MonologueManager.MonologueText = MonologueText;
                Invoke(StartMonologue, 3f);
                return true;
            case 2:
                audioSource_SE_1.PlayOneShot(Se_Title);
                // The counter moves after 4.5 seconds: 1.5 of waiting, 2 of fading in and 1 of
                // holding the title.
                Runtime.Tweens.Sequence()
                    .AppendInterval(1.5)
                    .Append(Img_Title.DoFade(1f, 2f))
                    .AppendInterval(1)
                    .OnComplete(CountUpCutCounter);
                return true;
            case 4:
                SceneTransitionManager.Transition_SceneEnd(SceneNames.Office, 4f, false);
                audioSource_BGM_Environment.DoFade(0f, 4f);
                // The office's progress number is not written here, so the office opens with the
                // stored one, which is 0 after InitializeNewGame.
                Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Office);
                return true;
            default:
                return false;
        }
    }

    private bool RideHome(int cut)
    {
        switch (cut)
        {
            case 0:
                SetDirection(false);
                SetTownPicture(Spr_Town_MidNight);
                SprR_Train_1.Sprite = Spr_Train_Night;
                Invoke(CountUpCutCounter, 8f);
                return true;
            case 2:
                SceneTransitionManager.Transition_SceneEnd(SceneNames.Road, 0.3f, false);
                Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Road);
                return true;
            default:
                return false;
        }
    }

    private bool NextMorning(int cut)
    {
        switch (cut)
        {
            // No direction or picture is set, so this ride keeps the look the scene was built
            // with.
            case 0:
                Invoke(CountUpCutCounter, 8f);
                return true;
            case 2:
                SceneTransitionManager.Transition_SceneEnd(SceneNames.Office, 0.3f, false);
                Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Office);
                // The resume code names only the scene; this number makes the office start at
                // script 3 instead of the one stored before.
                Runtime.Preferences.SetInt(SaveKeys.OfficeScene, 3);
                return true;
            default:
                return false;
        }
    }

    private bool WeekOfTeaching(int cut)
    {
        switch (cut)
        {
            case 0:
                SetDirection(false);
                SetTownPicture(Spr_Town_MidNight);
                SprR_Train_1.Sprite = Spr_Train_Night;
                Invoke(CountUpCutCounter, 3f);
                return true;
            case 2:
                ShowMonologue(Monologue_Glitch);
                return true;
            case 4:
                TitleManager.DisplayTitle("1週間後", 3f, 3f, 3f);
                // The sound takes 3 seconds to fade out, rests for 2 and returns to 0.6 over 3.
                // The clip is swapped when the fade-out ends, at volume 0, so the cut between the
                // two sounds is not heard.
                Runtime.Tweens.Sequence()
                    .Append(audioSource_BGM_Environment.DoFade(0f, 3f).OnComplete(ChangeBgmClip))
                    .AppendInterval(2)
                    .Append(audioSource_BGM_Environment.DoFade(0.6f, 3f));
                // This timer does not wait for the eight-second sound sequence: it fires at 4
                // seconds, inside the silence between seconds 3 and 5.
                Invoke(CountUpCutCounter, 4f);
                return true;
            case 6:
                SetDirection(true);
                SetTownPicture(Spr_Town_Morning);
                SprR_Train_1.Sprite = Spr_Train_Morning;
                Invoke(CountUpCutCounter, 6f);
                return true;
            case 8:
                ShowMonologue(Monologue_Retaught);
                return true;
            case 10:
                SceneTransitionManager.Transition_SceneEnd(SceneNames.MyDesk, 0.3f, false);
                Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Desk);
                Runtime.Preferences.SetInt(SaveKeys.MyDeskScene, 4);
                return true;
            default:
                return false;
        }
    }

    private bool EveningRide(int cut)
    {
        switch (cut)
        {
            case 0:
                SetDirection(false);
                SetTownPicture(Spr_Town_Evening);
                SprR_Train_1.Sprite = Spr_Train_Night;
                Invoke(CountUpCutCounter, 3f);
                return true;
            case 2:
                ShowMonologue(Monologue_Hollow);
                return true;
            case 4:
                SceneTransitionManager.Transition_SceneEnd(SceneNames.Office, 0.3f, false);
                Runtime.Preferences.SetString(SaveKeys.StartScene, ResumeCodes.Office);
                Runtime.Preferences.SetInt(SaveKeys.OfficeScene, 6);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Takes no arguments so that Invoke can call it after a delay; MonologueText must be filled by
    /// then.
    /// </summary>
    public void StartMonologue() => MonologueManager.SetMonologue();

    /// <summary>Swaps the running sound for the morning train; the source keeps playing, so the new
    /// clip is heard as the volume comes back.</summary>
    public void ChangeBgmClip() => audioSource_BGM_Environment.Clip = Bgm_Train_morning;

    /// <summary>
    /// The pages go in first because SetMonologue is given none. A cut that calls this is ended by
    /// the finish flag and schedules no counter call.
    /// </summary>
    private void ShowMonologue(string[] pages)
    {
        MonologueManager.MonologueText = pages;
        MonologueManager.SetMonologue();
    }

    /// <summary>
    /// The four town layers and both rails must get the same value, or parts of the scenery would
    /// move against each other.
    /// </summary>
    private void SetDirection(bool right)
    {
        TrainTownManager_1.isRightDirection = right;
        TrainTownManager_2.isRightDirection = right;
        TrainTownManager_1_B.isRightDirection = right;
        TrainTownManager_2_B.isRightDirection = right;
        RailManager_1.isRightDirection = right;
        RailManager_2.isRightDirection = right;
    }

    private void SetTownPicture(Sprite sprite)
    {
        SprR_Town_1.Sprite = sprite;
        SprR_Town_1_B.Sprite = sprite;
        SprR_Town_2.Sprite = sprite;
        SprR_Town_2_B.Sprite = sprite;
    }
}
