using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The in-game menu: the title button opens a view that asks whether to go back to the title; Yes
/// ends the scene into the title (2.3 s later, writing no save data), No closes the view. The
/// scene's script goes on underneath while the view is open. Once Yes has started the way out,
/// further presses of Yes do nothing, so the title is loaded once.
/// </summary>
public sealed class MenuManager : Component
{
    public const float ViewFadeTime = 0.3f;
    public const float WayOutWait = 0.3f;
    public const string OpenedLog = "メニュー表示";
    public const string LeavingLog = "メニューからタイトルへ";

    public SceneTransitionController SceneTransitionManager = null!;
    public GameObject Obj_MenuView = null!;
    public CanvasGroup CanvasG_MenuView = null!;

    private bool _leaving;

    internal bool IsLeaving => _leaving;

    protected override void Awake()
    {
        CanvasG_MenuView.Alpha = 0f;
        Obj_MenuView.SetActive(false);
    }

    public void TapTitleButton()
    {
        Log(OpenedLog);
        Obj_MenuView.SetActive(true);
        CanvasG_MenuView.DoFade(1f, ViewFadeTime);
    }

    public void TapYesButton()
    {
        if (_leaving)
            return;
        _leaving = true;
        Log(LeavingLog);
        SceneTransitionManager.LeaveForTitle(WayOutWait);
    }

    public void TapNoButton() => CanvasG_MenuView.DoFade(0f, ViewFadeTime).OnComplete(Disable_MenuView);

    public void Disable_MenuView() => Obj_MenuView.SetActive(false);
}
