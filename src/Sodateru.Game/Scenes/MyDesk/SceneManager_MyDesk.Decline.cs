using Sodateru.Engine.Tweening;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The AI that has lost everything it learned and greets the worker as on the first day
/// (progress 4); the worker alone after the meeting, fast and a little hollow (progress 5); and the
/// junior watching him clear a stage in no time (progress 6).</summary>
public sealed partial class SceneManager_MyDesk
{
    /// <summary>Where the right balloon sits when the worker answers the junior standing at his desk.</summary>
    public static readonly System.Numerics.Vector3 JuniorTalkRightBalloon = new(845f, 90f, 0f);

    private Action? Forgotten(int cut) => cut switch
    {
        0 => Desk4_WhereIsTheAI,
        2 => Desk4_OfferTheSecondIcon,
        4 => Desk4_StartTheSoftwareAgain,
        6 => Desk4_ABadFeeling,
        8 => Desk4_OfferTheWorkFile,
        10 => Desk4_OpenTheWorkFile,
        12 => Desk4_ShowTheStage,
        14 => () => AiTalk("P4-c14"),
        16 => () => BalloonTalk("P4-c16", atSpot: false),
        18 => () =>
        {
            SetMonologue("M4");
            MonologueManager.SetMonologue();
        }
        ,
        20 => Desk4_CallTheBoss,
        _ => null,
    };

    private Action? Alone(int cut) => cut switch
    {
        0 => Desk5_AfterTheMeeting,
        2 => Desk5_WorkAlone,
        4 => Desk5_FastRideHome,
        6 => Desk5_NextStage,
        10 => Desk5_DullRideHome,
        12 => Desk5_Leave,
        _ => null,
    };

    private Action? Junior(int cut) => cut switch
    {
        0 => Desk6_JuniorWatches,
        2 => Desk6_JuniorTalks,
        4 => Desk6_Leave,
        _ => null,
    };

    /// <summary>The AI that comes up this morning greets him as a stranger; it looks as it did on
    /// the first day, and only what it says tells him what it has lost.</summary>
    private void Desk4_WhereIsTheAI()
    {
        Invoke(ChangeDeskTop_5, 0f);
        ZoomInCamera();
        BalloonTalk("P4-c0", atSpot: true, TalkStart.Later);
        Invoke(Hukidashi, 3f);
    }

    private void Desk4_OfferTheSecondIcon()
    {
        AiTalk("P4-c2", TalkStart.Later);
        Obj_Btn_AIIcon_2.SetActive(true);
    }

    private void Desk4_StartTheSoftwareAgain()
    {
        Obj_Btn_AIIcon_2.SetActive(false);
        TapAI_Icon_2();
    }

    /// <summary>The AI goes to its corner as on the first day; the work file is offered once the
    /// worker has said his piece (the next cut), so a press cannot cut his talk short.</summary>
    private void Desk4_ABadFeeling()
    {
        ShrinkAIToCorner();
        BalloonTalk("P4-c6", atSpot: false);
    }

    private void Desk4_OfferTheWorkFile()
    {
        Obj_Btn_WorkFireIcon_3.SetActive(true);
        SetCutCounter(9);
    }

    private void Desk4_OpenTheWorkFile()
    {
        Obj_Btn_WorkFireIcon_3.SetActive(false);
        audioSource_SE_1.PlayOneShot(Se_DoubleClick);
        Obj_FireSelected.Transform.LocalPosition = WorkFireIcon3Selected;
        ShowSelection();
        WaitThenCountUp(0.7f);
    }

    /// <summary>The stage is shown but never played: the AI does not know it any more.</summary>
    private void Desk4_ShowTheStage()
    {
        Obj_FireSelected.SetActive(false);
        Obj_Bg_Pazzle.SetActive(true);
        _pazzleBgGroup.DoFade(1f, 0.1f);
        pazzleManager.InitializePazzle(DeskStages.Stage_9_1);
        pazzleManager.PazzleClosePlate?.SetActive(true);
        BalloonTalk("P4-c12", atSpot: false);
    }

    private void Desk4_CallTheBoss()
    {
        SceneEnd(SceneNames.MeetingRoom, 2f);
        WriteResume(ResumeCodes.Room);
        WriteInt(SaveKeys.MeetingRoomScene, 1);
    }

    private void Desk5_AfterTheMeeting()
    {
        TransitionManager.FadeInBlackCurtain(0f);
        audioSource_BGM_Environment.Volume = DeskLayout.QuietOfficeVolume;
        PlayTheme(Bgm_Boukyaku, BoukyakuVolume);
        MonologueLater("M5-a", 2f);
    }

    private void Desk5_WorkAlone()
    {
        ZoomInCamera();
        ShowPazzleBg();
        UncoveredStage(DeskStages.Stage_2_1);
        TransitionManager.FadeOutBlackCurtain(1f);
    }

    private void Desk5_FastRideHome()
    {
        Checkpoint(4);
        PlayThemeIfSilent(Bgm_Boukyaku, BoukyakuVolume);
        audioSource_BGM_Environment.Volume = DeskLayout.QuietOfficeVolume;
        TrainViewSwitch(SetStage_NightTrain);
        MonologueLater("M5-b", 4f);
        TrainAmbienceIn();
    }

    /// <summary>The next day's stage is uncovered from the start; the wait at cut 8 picks up its clear.
    /// The puzzle screen is made visible here, since a game resumed at the ride before has none.</summary>
    private void Desk5_NextStage()
    {
        TransitionManager.Transition();
        ShowPazzleBg();
        UncoveredStage(DeskStages.Stage_10_1);
        ReturnToDesk();
    }

    private void Desk5_DullRideHome()
    {
        Checkpoint(10);
        GoogleAdsManager.ShowInterstitialAd();
        PlayThemeIfSilent(Bgm_Boukyaku, BoukyakuVolume);
        audioSource_BGM_Environment.Volume = DeskLayout.QuietOfficeVolume;
        TrainViewSwitch(SetStage_NightTrain);
        MonologueLater("M5-c", 4f);
        TrainAmbienceIn();
    }

    private void Desk5_Leave()
    {
        TransitionManager.FadeInBlackCurtain(6f);
        audioSource_BGM_Thema.DoFade(0f, 6f);
        audioSource_BGM_Train.DoFade(0f, 6f);
        SceneEnd(SceneNames.Office, 6f);
        WriteResume(ResumeCodes.Office);
        WriteInt(SaveKeys.OfficeScene, 4);
        WriteInt(SaveKeys.CutNumber, 0);
    }

    /// <summary>The junior stands by the desk; the stage is open to play from the start.</summary>
    private void Desk6_JuniorWatches()
    {
        SprR_BG_Desk.Sprite = Spr_Desk_Junior;
        ZoomInCamera();
        ShowPazzleBg();
        UncoveredStage(DeskStages.Stage_11_1);
    }

    /// <summary>On a continuation the desk is fresh, so the junior is put back by the desk.</summary>
    private void Desk6_JuniorTalks()
    {
        Checkpoint(2);
        SprR_BG_Desk.Sprite = Spr_Desk_Junior;
        SetScreenPazzleMode_WithOutAI();
        BalloonTalk("P6-c2", atSpot: true, TalkStart.Later);
        HukidashiManager.AdjustHukidashoPosi_Right(JuniorTalkRightBalloon);
        Hukidashi();
    }

    private void Desk6_Leave()
    {
        audioSource_BGM_Environment.DoFade(0f, 0.3f);
        SceneEnd(SceneNames.Office, 0.3f);
        WriteResume(ResumeCodes.Office);
        WriteInt(SaveKeys.OfficeScene, 5);
    }
}
