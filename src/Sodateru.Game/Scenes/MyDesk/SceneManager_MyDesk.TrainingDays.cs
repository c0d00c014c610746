using Sodateru.Engine.Tweening;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The second morning, when the AI does the day's stage itself and asks to be taught one
/// it predicted (progress 2), and, in the same scene, the months of training: rides home at every
/// hour, mornings of new stages, the growth theme in its three parts, until the day two months on
/// when the AI no longer knows its work (progress 3).</summary>
public sealed partial class SceneManager_MyDesk
{
    private Action? SecondMorning(int cut) => cut switch
    {
        0 => Desk2_Morning,
        2 => () => AiTalk("P2-c2"),
        4 => () => BalloonTalk("P2-c4", atSpot: true),
        6 => () => Obj_Btn_WorkFireIcon_2_1.SetActive(true),
        8 => Desk2_OpenTheWorkFile,
        10 => Desk2_TheAIWorks,
        12 => () => BalloonTalk("P2-c12", atSpot: false),
        14 => Desk2_TheAIHasARequest,
        16 => () => BalloonTalk("P2-c16", atSpot: false),
        18 => Desk2_ThePredictedStage,
        20 => () => BalloonTalk("P2-c20", atSpot: false),
        22 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        24 => Desk2_Taught,
        26 => Desk2_OnIntoTheMonths,
        _ => null,
    };

    private Action? Montage(int cut) => cut switch
    {
        0 => Desk3_FirstRideHome,
        12 => Desk3_FirstMorning,
        14 => () => AiTalk("P3-c14"),
        16 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        18 => Desk3_SlowlyButSurely,
        20 => Desk3_AWeekLater,
        22 => () =>
        {
            ChangeBgmFrom_PartA_to_B();
            AiTalk("P3-c22");
        }
        ,
        24 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        26 => Desk3_HarderTasks,
        28 => Desk3_AMonthLater,
        30 => () =>
        {
            Log("case: 30");
            ChangeBgmFrom_PartB_to_C();
            AiTalk("P3-c30");
        }
        ,
        32 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        34 => Desk3_GoingWell,
        36 => Desk3_TwoMonthsLater,
        38 => () => AiTalk("P3-c38"),
        40 => () => BalloonTalk("P3-c40", atSpot: true),
        42 => Desk3_HandTheTaskOver,
        44 => () => AiTalk("P3-c44"),
        46 => () => BalloonTalk("P3-c46", atSpot: false),
        48 => () => AiTalk("P3-c48"),
        50 => () => BalloonTalk("P3-c50", atSpot: false),
        52 => () => pazzleManager.PazzleClosePlate?.SetActive(false),
        54 => Desk3_RideHome,
        _ => null,
    };

    private void Desk2_Morning()
    {
        Invoke(ChangeDeskTop_3, 0f);
        ZoomInCamera();
        ShowSmallAI();
        Invoke(CountUpCutCounter, 3f);
    }

    /// <summary>The work file opens straight onto the puzzle screen, the highlight fading as it does.</summary>
    private void Desk2_OpenTheWorkFile()
    {
        Obj_Btn_WorkFireIcon_2_1.SetActive(false);
        audioSource_SE_1.PlayOneShot(Se_DoubleClick);
        ShowSelection();
        Runtime.Tweens.Sequence()
            .AppendInterval(0.7)
            .Append(_pazzleBgGroup.DoFade(1f, 0.1f).OnComplete(EnablePazzleBg))
            .Join(_selectedImage.DoFade(0f, 0f))
            .AppendInterval(2)
            .OnComplete(CountUpCutCounter);
    }

    /// <summary>The AI does this stage itself: it stays covered and is never waited for.</summary>
    private void Desk2_TheAIWorks()
    {
        pazzleManager.InitializePazzle(DeskStages.Stage_1_2);
        pazzleManager.PazzleClosePlate?.SetActive(true);
        AiTalk("P2-c10");
    }

    private void Desk2_TheAIHasARequest()
    {
        CanvasG_PazzleArea.DoFade(0f, 1f);
        AiTalk("P2-c14");
    }

    private void Desk2_ThePredictedStage()
    {
        pazzleManager.InitializePazzle(DeskStages.Stage_9_1);
        CanvasG_PazzleArea.DoFade(1f, 0.3f);
        audioSource_SE_1.PlayOneShot(Se_ChangePazzle);
        AiTalk("P2-c18");
    }

    private void Desk2_Taught()
    {
        Checkpoint(24);
        SetScreenPazzleMode();
        GoogleAdsManager.ShowInterstitialAd();
        AiTalk("P2-c24");
    }

    /// <summary>No scene is loaded: the montage starts on the next step with the screen as it is.</summary>
    private void Desk2_OnIntoTheMonths()
    {
        WriteInt(SaveKeys.MyDeskScene, 3);
        WriteInt(SaveKeys.CutNumber, 0);
        Prefs_SceneManageNum = 3;
        SetCutCounter(0);
    }

    /// <summary>The first ride home at midnight; the growth theme starts as the office sound fades.</summary>
    private void Desk3_FirstRideHome()
    {
        TrainViewSwitch(SetStage_MidNightTrain);
        MonologueLater("M3-a", 4f);
        audioSource_BGM_Thema.Clip = Bgm_Growth_PartA;
        audioSource_BGM_Thema.Loop = true;
        audioSource_BGM_Thema.Volume = 1f;
        audioSource_BGM_Train.Volume = 0f;
        audioSource_BGM_Train.Play();
        Runtime.Tweens.Sequence()
            .Append(audioSource_BGM_Environment.DoFade(0f, 1f).OnComplete(PlayBgm_Thema))
            .Join(audioSource_BGM_Train.DoFade(DeskLayout.TrainAmbienceVolume, 1f));
        SetCutCounter(11);
    }

    /// <summary>The first morning of the montage comes in under the curtain; the later ones under
    /// their title cards.</summary>
    private void Desk3_FirstMorning()
    {
        TransitionManager.Transition();
        Desk3_BackAtTheDesk(DeskStages.Stage_3_1);
    }

    /// <summary>A morning of the montage: the PC shows the day's stage, covered while the AI asks,
    /// and the train gives way to the desk.</summary>
    private void Desk3_BackAtTheDesk(string stage, bool restartEnvironment = false)
    {
        SetPazzleScreen_AI();
        pazzleManager.InitializePazzle(stage);
        pazzleManager.PazzleClosePlate?.SetActive(true);
        ReturnToDesk(restartEnvironment);
    }

    private void Desk3_SlowlyButSurely()
    {
        Checkpoint(18);
        PlayThemeIfSilent(Bgm_Growth_PartB);
        TrainViewSwitch(SetStage_NightTrain);
        MonologueLater("M3-b", 4f);
        TrainAmbienceIn();
        audioSource_BGM_Environment.DoFade(0f, 1f);
    }

    private void Desk3_AWeekLater()
    {
        ChangeBgmFrom_PartA_to_B();
        TitleManager.DisplayTitle(Dialogue.StoryTexts.OneWeekLater, 1f, 1f, 1f);
        Desk3_BackAtTheDesk(DeskStages.Stage_5_1);
    }

    private void Desk3_HarderTasks()
    {
        Checkpoint(26);
        PlayThemeIfSilent(Bgm_Growth_PartC);
        TrainViewSwitch(SetStage_EaryNightTrain);
        MonologueLater("M3-c", 4f);
        audioSource_BGM_Environment.DoFade(0f, 1f);
        TrainAmbienceIn();
    }

    private void Desk3_AMonthLater()
    {
        ChangeBgmFrom_PartB_to_C();
        TitleManager.DisplayTitle(Dialogue.StoryTexts.OneMonthLater, 1f, 1f, 1f);
        Desk3_BackAtTheDesk(DeskStages.Stage_4_1, restartEnvironment: true);
    }

    private void Desk3_GoingWell()
    {
        Checkpoint(34);
        SetScreenPazzleMode();
        GoogleAdsManager.ShowInterstitialAd();
        PlayThemeIfSilent(Bgm_Growth_PartC);
        Log("case: 34");
        ChangeBgmFrom_PartB_to_C();
        TrainViewSwitch(SetStage_EveningTrain);
        MonologueLater("M3-d", 4f);
        audioSource_BGM_Environment.DoFade(0f, 1f);
        TrainAmbienceIn();
    }

    /// <summary>The long card "2ヶ月後": the theme and the train fade away under it, and the desk
    /// comes back with a new wallpaper.</summary>
    private void Desk3_TwoMonthsLater()
    {
        TitleManager.DisplayTitle(Dialogue.StoryTexts.TwoMonthsLater, 4f, 3f, 4f);
        Obj_Bg_Pazzle.SetActive(false);
        Invoke(DisableTrainView, 4f);
        audioSource_BGM_Environment.Play();
        Runtime.Tweens.Sequence()
            .AppendInterval(7)
            .Append(audioSource_BGM_Environment.DoFade(DeskLayout.TwoMonthsOfficeVolume, 1f));
        audioSource_BGM_Train.DoFade(0f, 5f).OnComplete(StopBgm_Train);
        audioSource_BGM_Thema.DoFade(0f, 5f).OnComplete(StopBgm_Thema);
        Invoke(ZoomInCamera, 10f);
        Invoke(CountUpCutCounter, 12f);
        Invoke(ChangeDeskTop_4, 5f);
    }

    private void Desk3_HandTheTaskOver()
    {
        audioSource_SE_1.PlayOneShot(Se_DoubleClick);
        Obj_Bg_Pazzle.SetActive(true);
        pazzleManager.InitializePazzle(DeskStages.Stage_6_1);
        pazzleManager.PazzleClosePlate?.SetActive(true);
        BalloonTalk("P3-c42", atSpot: false);
    }

    private void Desk3_RideHome()
    {
        GoogleAdsManager.ShowInterstitialAd();
        WriteResume(ResumeCodes.Train);
        WriteInt(SaveKeys.TrainScene, 3);
        WriteInt(SaveKeys.CutNumber, 0);
        SceneEnd(SceneNames.Train, 1f);
    }
}
