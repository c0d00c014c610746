using System.Globalization;
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Field;
using Sodateru.Game.Access;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>What the desk shows: the camera on the desk or on the PC screen, the desktop and its
/// icons, the AI software's start and intro screens, the puzzle screen with the small AI, the rule
/// book and the train view of the ride home.</summary>
public sealed partial class SceneManager_MyDesk
{
    public static readonly Vector3 SmallAIPosition = new(400f, -200f, 0f);
    public static readonly Vector3 AIIconSelected = new(-150f, 123.06f, 0f);
    public static readonly Vector3 AIIcon2Selected = new(-455f, 23f, 0f);
    public static readonly Vector3 WorkFireIconSelected = new(12.4f, 22.2f, 0f);
    public static readonly Vector3 WorkFireIcon3Selected = new(-349f, 229.1f, 0f);
    public const float IconOpenDelay = 0.7f;
    public const float ZoomWait = 1f;
    public const float ZoomTime = 1f;
    public const float RuleBookOpenY = -4.9f;
    public const float RuleBookClosedY = -730f;

    private bool _ruleBookOpen;

    public bool RuleBookOpen => _ruleBookOpen;

    /// <summary>The screen view's camera: the screen fills the view on a 16:9 screen and on wider
    /// ones; less wide screens show it whole from a little further back.</summary>
    public static (float Size, float LocalY) ScreenView(int screenWidth, int screenHeight)
    {
        var r = WidthScaleRatio(screenWidth, screenHeight);
        return r >= 1.1f ? (4f, 1.5f) : (3.15f, 1f);
    }

    /// <summary>1 on a 16:9 landscape screen, more on screens less wide than that.</summary>
    public static float WidthScaleRatio(int screenWidth, int screenHeight) => screenHeight / 9f * (16f / screenWidth);

    private (float Size, float LocalY) LoggedScreenView()
    {
        var screen = Runtime.Services.Screen;
        Log("スケール比率（横幅） = " + WidthScaleRatio(screen.Width, screen.Height).ToString(CultureInfo.InvariantCulture));
        return ScreenView(screen.Width, screen.Height);
    }

    public void ZoomInCamera()
    {
        var (size, y) = LoggedScreenView();
        Runtime.Tweens.Sequence()
            .AppendInterval(ZoomWait)
            .Append(MainCamera.DoOrthoSize(size, ZoomTime))
            .Join(MainCamera.Transform.DoLocalMoveY(y, ZoomTime));
    }

    public void ResetCamera()
    {
        Log("カメラサイズ = " + AspectSettingManager.cameraSize.ToString(CultureInfo.InvariantCulture));
        MainCamera.OrthographicSize = AspectSettingManager.cameraSize;
        var p = MainCamera.Transform.LocalPosition;
        MainCamera.Transform.LocalPosition = new Vector3(p.X, 0f, p.Z);
    }

    private void SetScreenView()
    {
        var (size, y) = LoggedScreenView();
        MainCamera.DoOrthoSize(size, 0f);
        MainCamera.Transform.DoLocalMoveY(y, 0f);
    }

    public void SetScreenPazzleMode()
    {
        SetScreenView();
        SetPazzleScreen_AI();
    }

    public void SetScreenPazzleMode_WithOutAI()
    {
        SetScreenView();
        ShowPazzleBg();
    }

    public void SetPazzleScreen_AI()
    {
        Obj_AI.SetActive(true);
        _aiImage.Alpha = 1f;
        Obj_AI.Transform.LocalPosition = SmallAIPosition;
        Obj_AI.Transform.LocalScale = new Vector3(SizeOfSmallAI);
        ShowPazzleBg();
    }

    /// <summary>The small AI at once, by zero-length tweens (the scripts' "show the small AI"),
    /// with a new face when <paramref name="sprite"/> names one.</summary>
    private void ShowSmallAI(string? sprite = null)
    {
        Obj_AI.SetActive(true);
        _aiImage.Alpha = 1f;
        if (sprite is not null)
            CharaAnimationManager.ChangeSprite("0", sprite);
        Runtime.Tweens.Sequence()
            .Append(Obj_AI.Transform.DoLocalMove(SmallAIPosition, 0f))
            .Join(Obj_AI.Transform.DoScale(new Vector3(SizeOfSmallAI), 0f));
    }

    /// <summary>The large AI of the intro screen moves to the corner and shrinks into the small AI
    /// while the intro background fades away; with reduced motion it is in the corner at once, in a cross-fade.</summary>
    private void ShrinkAIToCorner()
    {
        Runtime.Tweens.Sequence()
            .Append(Obj_AI.Transform.DoLocalMove(SmallAIPosition, 3f).CutWhenMotionReduced())
            .Join(Obj_AI.Transform.DoScale(new Vector3(SizeOfSmallAI), 3f).CutWhenMotionReduced())
            .Join(_introImage.DoFade(0f, 1f).OnComplete(Disable_Bg_Intro));
        Obj_Bg_Start.SetActive(false);
    }

    private void ShowPazzleBg()
    {
        Obj_Bg_Pazzle.SetActive(true);
        _pazzleBgGroup.Alpha = 1f;
    }

    public void EnablePazzleBg() => Obj_Bg_Pazzle.SetActive(true);

    public void DisablePazzleBg() => Obj_Bg_Pazzle.SetActive(false);

    public void Disable_Bg_Intro() => Obj_Bg_Intro.SetActive(false);

    public void Disable_FireSelected()
    {
        Log("ファイル選択を非表示");
        Obj_FireSelected.SetActive(false);
    }

    public void ChangeDesk_night()
    {
        Log("Change To Night");
        SprR_BG_Desk.Sprite = Spr_Desk_Night;
    }

    public void ChangeDeskTop_2() => _deskTopImage.Sprite = Spr_DeskTop_2;

    public void ChangeDeskTop_3() => _deskTopImage.Sprite = Spr_DeskTop_3;

    public void ChangeDeskTop_4() => _deskTopImage.Sprite = Spr_DeskTop_4;

    public void ChangeDeskTop_5() => _deskTopImage.Sprite = Spr_DeskTop_5;

    /// <summary>The desktop controls and the cut of the script that waits on each: a tap counts
    /// there only, and only there do the keys reach the control.</summary>
    private (GameObject Control, int Progress, int Cut)[] ControlWaits() =>
    [
        (Obj_Btn_AIIcon, 0, 3),
        (Obj_Btn_WorkFireIcon, 0, 9),
        (Obj_Btn_RightBottomAI_1, 1, 5),
        (Obj_Btn_WorkFireIcon_2_1, 2, 7),
        (Obj_Btn_AIIcon_2, 4, 3),
        (Obj_Btn_WorkFireIcon_3, 4, 9),
    ];

    /// <summary>True while the script waits on a tap of <paramref name="control"/>.</summary>
    public bool IsWaitedOn(GameObject control) => FindWait(control) is var (progress, cut) && IsWaitingAt(progress, cut);

    private (int Progress, int Cut) WaitOf(GameObject control) =>
        FindWait(control) ?? throw new InvalidOperationException($"'{control.Name}' is no control the desk script waits on.");

    private (int Progress, int Cut)? FindWait(GameObject control)
    {
        foreach (var (c, progress, cut) in _controlWaits)
        {
            if (c == control)
                return (progress, cut);
        }
        return null;
    }

    /// <summary>The first day's AI icon; it works only while the script waits for it, and once.</summary>
    public void TapAI_Icon()
    {
        if (!AcceptIcon(Obj_Btn_AIIcon))
            return;
        Log("AIアイコンをタップ");
        DoubleClick(Obj_Btn_AIIcon, AIIconSelected, OpenAIIntroScreen);
    }

    /// <summary>Called by the script (progress 4), which has hidden the second icon itself.</summary>
    public void TapAI_Icon_2()
    {
        Log("AIアイコン2をタップ");
        DoubleClick(Obj_Btn_AIIcon, AIIcon2Selected, OpenAIIntroScreen);
    }

    public void TapWorkFireIcon()
    {
        if (!AcceptIcon(Obj_Btn_WorkFireIcon))
            return;
        Log("Tap Work Fire Icon");
        DoubleClick(Obj_Btn_WorkFireIcon, WorkFireIconSelected, OpenPazzleScreen);
    }

    /// <summary>The other icons and the small AI only count the script on, at the cut that waits for them.</summary>
    public void TapAIIcon2Button() => CountUpCutCounterAt(Obj_Btn_AIIcon_2);

    public void TapWorkFireIcon_2_1() => CountUpCutCounterAt(Obj_Btn_WorkFireIcon_2_1);

    public void TapWorkFireIcon_3() => CountUpCutCounterAt(Obj_Btn_WorkFireIcon_3);

    public void TapRightBottomAI() => CountUpCutCounterAt(Obj_Btn_RightBottomAI_1);

    private bool AcceptIcon(GameObject icon)
    {
        if (IsWaitedOn(icon))
            return true;
        Log($"'{icon.Name}' was pressed at cut {CutCounter} of desk script {Prefs_SceneManageNum}; it opens nothing there.");
        return false;
    }

    /// <summary>A double-click on an icon: the icon goes, the click sounds, the highlight marks the
    /// spot, and what the icon stands for opens 0.7 s later.</summary>
    private void DoubleClick(GameObject icon, Vector3 highlight, Action open)
    {
        icon.SetActive(false);
        audioSource_SE_1.PlayOneShot(Se_DoubleClick);
        Obj_FireSelected.Transform.LocalPosition = highlight;
        ShowSelection();
        Runtime.Tweens.Sequence().AppendInterval(IconOpenDelay).OnComplete(open);
    }

    private void ShowSelection()
    {
        _selectedImage.Alpha = 1f;
        Obj_FireSelected.SetActive(true);
    }

    public void OpenAIIntroScreen()
    {
        Log("AI 起動画面を表示");
        Obj_FireSelected.SetActive(false);
        Obj_Bg_Start.SetActive(true);
        Obj_Bg_Intro.SetActive(true);
        Obj_AI.SetActive(true);
        Obj_AI.Transform.LocalPosition = DeskLayout.LargeAIPosition;
        Obj_AI.Transform.LocalScale = new Vector3(DeskLayout.LargeAIScale);
        Runtime.Tweens.Sequence()
            .Append(_startImage.DoFade(1f, 0.1f))
            .AppendInterval(3)
            .Append(_introImage.DoFade(1f, 0.3f))
            .Append(_aiImage.DoFade(1f, 0.5f))
            .AppendInterval(2)
            .OnComplete(TalkingAI);
    }

    public void OpenPazzleScreen()
    {
        Obj_FireSelected.SetActive(false);
        Obj_Bg_Pazzle.SetActive(true);
        Runtime.Tweens.Sequence()
            .Append(_pazzleBgGroup.DoFade(1f, 0.1f))
            .AppendInterval(2)
            .OnComplete(TalkingAI);
        pazzleManager.PazzleClosePlate?.SetActive(true);
    }

    /// <summary>Slides the book up as it fades in; with reduced motion it is in place at once and only fades in.</summary>
    public void OpenRuleBook()
    {
        _ruleBookOpen = true;
        RuleBookView.GameObject.SetActive(true);
        Runtime.Tweens.Sequence()
            .Append(RuleBookView.DoFade(1f, 0.3f))
            .Join(RuleBookView.Transform.DoLocalMoveY(RuleBookOpenY, 0.6f).Calm(Runtime));
        audioSource_SE_1.PlayOneShot(Se_OpenBook);
    }

    /// <summary>Slides the book down (with reduced motion it only fades where it is); once it has gone
    /// it takes no more taps. A closed book stays closed.</summary>
    public void CloseRuleBook()
    {
        if (!_ruleBookOpen)
            return;
        _ruleBookOpen = false;
        Runtime.Tweens.Sequence()
            .Append(RuleBookView.DoFade(0f, 0.3f))
            .Join(RuleBookView.Transform.DoLocalMoveY(Runtime.ReducedMotion ? RuleBookOpenY : RuleBookClosedY, 1f))
            .OnComplete(HideClosedRuleBook);
        audioSource_SE_1.PlayOneShot(Se_CloseBook);
    }

    /// <summary>Only hides a book that is still closed: it may have been opened again while it slid down.
    /// A hidden book waits where it slides up from.</summary>
    public void HideClosedRuleBook()
    {
        if (_ruleBookOpen)
            return;
        RuleBookView.GameObject.SetActive(false);
        RuleBookView.Transform.LocalPosition = RuleBookView.Transform.LocalPosition with { Y = RuleBookClosedY };
    }

    public void EnableTrainView() => TrainView.SetActive(true);

    public void DisableTrainView() => TrainView.SetActive(false);

    public void SetStage_EveningTrain() => SetTrainStage(Spr_Town_Evening);

    public void SetStage_EaryNightTrain() => SetTrainStage(Spr_Town_EaryNight);

    public void SetStage_NightTrain() => SetTrainStage(Spr_Town_Night);

    public void SetStage_MidNightTrain() => SetTrainStage(Spr_Town_MidNight);

    /// <summary>The ride home: the train runs the other way, the town in that hour's light, the carriage lit for night.</summary>
    private void SetTrainStage(Sprite town)
    {
        TrainWindow.Run(false, TrainTownManager_1, TrainTownManager_1_B, TrainTownManager_2, TrainTownManager_2_B, RailManager_1, RailManager_2);
        TrainWindow.Show(town, SprR_Town_1, SprR_Town_1_B, SprR_Town_2, SprR_Town_2_B);
        SprR_Train_1.Sprite = Spr_Train_Night;
    }

    /// <summary>The curtain falls over 1 s; under the black the train view comes up and the camera
    /// goes back to the desk view, then the curtain lifts.</summary>
    private void TrainViewSwitch(Action setStage)
    {
        TransitionManager.Transition();
        Invoke(EnableTrainView, 1f);
        Invoke(setStage, 1.1f);
        Invoke(ResetCamera, 1f);
    }

    private void TrainAmbienceIn()
    {
        audioSource_BGM_Train.Volume = 0f;
        audioSource_BGM_Train.Play();
        audioSource_BGM_Train.DoFade(DeskLayout.TrainAmbienceVolume, 1f);
    }

    /// <summary>Back from the train to the desk: the zoom ends 4 s after the call and the script
    /// goes on half a second before.</summary>
    private void ReturnToDesk(bool restartEnvironment = false)
    {
        Invoke(DisableTrainView, 1f);
        if (restartEnvironment)
            audioSource_BGM_Environment.Play();
        audioSource_BGM_Environment.DoFade(DeskLayout.QuietOfficeVolume, 1f);
        audioSource_BGM_Train.DoFade(0f, 1f).OnComplete(StopBgm_Train);
        Invoke(ZoomInCamera, 2f);
        Invoke(CountUpCutCounter, 3.5f);
    }
}
