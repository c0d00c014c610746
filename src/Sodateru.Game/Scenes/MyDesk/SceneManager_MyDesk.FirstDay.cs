/*
 * Plays the first two desk scripts as numbered cuts: FirstMorning and FirstNight each turn a cut
 * number into the step to run, and a step starts talk, shows a control, loads a stage or leaves
 * the scene. The steps share the puzzle manager, the icons and the saved progress, so a later cut
 * relies on what an earlier one set up. Steps that end a script write the save keys from which the
 * next script starts.
 */
using Sodateru.Engine.Tweening;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The first working day with the AI: the worker starts the software, the AI introduces
/// itself and watches him solve three stages, then says it will do the rest (progress 0); ten
/// minutes later it has failed, he solves the stage it asks about, and at night it signs off
/// (progress 1).</summary>
public sealed partial class SceneManager_MyDesk
{
    /// <summary>
    /// Only even cuts have a step here; an odd cut such as 7, or one past 32, gives null. Cuts 20
    /// and 26 load and uncover a stage together, while cut 12 only uncovers the one loaded at cut
    /// 8.
    /// </summary>
    private Action? FirstMorning(int cut) => cut switch
    {
        0 => Desk0_Start,
        2 => Desk0_FindTheSoftware,
        4 => Desk0_AIMovesToTheCorner,
        6 => () => BalloonTalk("P0-c6", atSpot: true),
        8 => Desk0_OfferTheWorkFile,
        10 => () => BalloonTalk("P0-c10", atSpot: true),
        12 => Desk0_FirstStage,
        14 => Desk0_FirstStageCleared,
        16 => () => AiTalk("P0-c16"),
        18 => () => BalloonTalk("P0-c18", atSpot: false),
        20 => () => UncoveredStage(DeskStages.Stage_1_2),
        22 => Desk0_SecondStageCleared,
        24 => () => BalloonTalk("P0-c24", atSpot: false),
        26 => () => UncoveredStage(DeskStages.Stage_12_1),
        28 => Desk0_ThirdStageCleared,
        30 => () => BalloonTalk("P0-c30", atSpot: false),
        32 => Desk0_Break,
        _ => null,
    };

    /// <summary>
    /// Cut 10 loads nothing: it lifts the cover from the stage that cut 0 set out, and cut 12
    /// follows its clear.
    /// </summary>
    private Action? FirstNight(int cut) => cut switch
    {
        0 => Desk1_TenMinutesLater,
        2 => Desk1_TheAIHasAFace,
        4 => Desk1_OfferTheSmallAI,
        6 => Desk1_TheAIAsks,
        8 => () => BalloonTalk("P1-c8", atSpot: true),
        10 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        12 => Desk1_HoursLater,
        14 => () => BalloonTalk("P1-c14", atSpot: true),
        16 => () => AiTalk("P1-c16"),
        18 => Desk1_TheAISignsOff,
        20 => () => ActionButtonManager.DisplayButton(Dialogue.StoryTexts.Stand, "stand"),
        22 => Desk1_StandUp,
        _ => null,
    };

    private void Desk0_Start()
    {
        // The number passed to Checkpoint matches the cut this step is listed under, here and in
        // the other steps; renumber both together.
        Checkpoint(0);
        ZoomInCamera();
        // The talk is only prepared here; Hukidashi starts it three seconds later, once the camera
        // has had time to move in.
        BalloonTalk("P0-c0", atSpot: true, TalkStart.Later);
        Runtime.Tweens.Sequence().AppendInterval(3).OnComplete(Hukidashi);
    }

    private void Desk0_FindTheSoftware()
    {
        Log("AIソフトを探そう");
        AiTalk("P0-c2", TalkStart.Later);
        Obj_Btn_AIIcon.SetActive(true);
    }

    private void Desk0_AIMovesToTheCorner()
    {
        WaitThenCountUp(1.5f);
        ShrinkAIToCorner();
    }

    /// <summary>The work file is offered once the AI's words about it are ready: its double-click
    /// opens the puzzle screen, whose sequence starts that talk.</summary>
    private void Desk0_OfferTheWorkFile()
    {
        pazzleManager.InitializePazzle(DeskStages.Stage_1_1);
        AiTalk("P0-c8", TalkStart.Later);
        Obj_Btn_WorkFireIcon.SetActive(true);
    }

    private void Desk0_FirstStage()
    {
        // The stage was loaded at cut 8, so taking the cover off is enough to open it.
        pazzleManager.PazzleClosePlate?.SetActive(false);
        OpenRuleBook();
    }

    private void Desk0_FirstStageCleared()
    {
        Checkpoint(14);
        // The book opened at cut 12 may still be up or already closed, hence the conditional call
        // before the talk.
        CloseRuleBookIfOpen();
        SetScreenPazzleMode();
        BalloonTalk("P0-c14", atSpot: false);
    }

    private void Desk0_SecondStageCleared()
    {
        Checkpoint(22);
        SetScreenPazzleMode();
        AiTalk("P0-c22");
    }

    private void Desk0_ThirdStageCleared()
    {
        Checkpoint(28);
        SetScreenPazzleMode();
        GoogleAdsManager.ShowInterstitialAd();
        AiTalk("P0-c28");
    }

    /// <summary>The worker goes for a break: the desk scene loads again and the next script starts.</summary>
    private void Desk0_Break()
    {
        SceneEnd(SceneNames.MyDesk, 2f);
        // MyDeskScene 1 selects the night script when the desk loads again, and cut 0 makes it
        // begin at its first step.
        WriteInt(SaveKeys.MyDeskScene, 1);
        WriteInt(SaveKeys.CutNumber, 0);
    }

    /// <summary>
    /// Also used by the later scripts for stages that open without talk. A missing cover plate is
    /// simply skipped.
    /// </summary>
    private void UncoveredStage(string stage)
    {
        pazzleManager.InitializePazzle(stage);
        pazzleManager.PazzleClosePlate?.SetActive(false);
    }

    private void Desk1_TenMinutesLater()
    {
        ZoomInCamera();
        ShowPazzleBg();
        pazzleManager.InitializePazzle(DeskStages.Stage_1_3);
        // The stage stays covered through the talk of cuts 2 to 8, so it cannot be played before
        // the AI has asked about it.
        pazzleManager.PazzleClosePlate?.SetActive(true);
        TitleManager.DisplayTitle(Dialogue.StoryTexts.TenMinutesLater, 3f, 0f, 0.5f);
        WaitThenCountUp(4.5f);
    }

    private void Desk1_TheAIHasAFace()
    {
        BalloonTalk("P1-c2", atSpot: true);
        ShowSmallAI("Obj_AI_zannen");
    }

    private void Desk1_OfferTheSmallAI() => Obj_Btn_RightBottomAI_1.SetActive(true);

    private void Desk1_TheAIAsks()
    {
        AiTalk("P1-c6");
        // The tap area shown at cut 4 has done its work once the AI speaks, so its cue goes away.
        Obj_Btn_RightBottomAI_1.SetActive(false);
    }

    private void Desk1_HoursLater()
    {
        Checkpoint(12);
        SetScreenPazzleMode();
        GoogleAdsManager.ShowInterstitialAd();
        var environment = audioSource_BGM_Environment;
        environment.DoFade(0f, 2f);
        environment.Clip = Bgm_Office_night;
        environment.Play();
        environment.DoFade(DeskLayout.NightOfficeVolume, 2f);
        TitleManager.DisplayTitle(Dialogue.StoryTexts.HoursLater, 3f, 0.5f, 0.5f);
        WaitThenCountUp(5f);
        // The puzzle screen goes and the night pictures come after one second, well inside the
        // five-second wait, so the next cut's balloons open on the changed desk.
        Runtime.Tweens.Sequence().AppendInterval(1).OnComplete(DisablePazzleBg);
        Runtime.Tweens.Sequence().AppendInterval(1).OnComplete(ChangeDesk_night);
        Invoke(ChangeDeskTop_2, 1f);
    }

    private void Desk1_TheAISignsOff()
    {
        _aiImage.DoFade(0f, 0.3f);
        BalloonTalk("P1-c18", atSpot: false);
    }

    private void Desk1_StandUp()
    {
        audioSource_SE_1.PlayOneShot(Se_StandUp);
        SceneEnd(SceneNames.Office, 0.3f);
        // Unlike the break, this leaves the desk, so the resume code changes to the office along
        // with the office's own scene number.
        WriteResume(ResumeCodes.Office);
        WriteInt(SaveKeys.OfficeScene, 2);
        WriteInt(SaveKeys.CutNumber, 0);
    }
}
