using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// "ステージをやめますか？" with はい and いいえ, asked by もどる (and the back keys) on the puzzle
/// screen while a path of at least one stone is laid and the stage is not cleared, since leaving
/// loses the path. はい leaves for the stage select; いいえ, the back keys or a press beside the card
/// close the question and the board is as it was.
/// </summary>
public sealed class LeaveQuestion : Component
{
    public const float ViewFadeTime = 0.3f;
    public static readonly Content.Text.TextKey Question = new("puzzle.leave_question");
    public static readonly Content.Text.TextKey Note = new("puzzle.leave_note");

    public GameObject Obj_LeaveView = null!;
    public CanvasGroup CanvasG_LeaveView = null!;
    public Action? Leave;

    private bool _open;

    public bool IsOpen => _open;

    protected override void Awake()
    {
        CanvasG_LeaveView.Alpha = 0f;
        Obj_LeaveView.SetActive(false);
    }

    public void Open()
    {
        if (_open)
            return;
        _open = true;
        Log("Leave question shown.");
        Obj_LeaveView.SetActive(true);
        CanvasG_LeaveView.DoFade(1f, ViewFadeTime);
    }

    public void TapYesButton()
    {
        if (!_open)
            return;
        Log("Leave question answered はい: the stage is left.");
        Leave?.Invoke();
    }

    public void TapNoButton()
    {
        if (!_open)
            return;
        _open = false;
        Log("Leave question answered いいえ: the stage goes on.");
        CanvasG_LeaveView.DoFade(0f, ViewFadeTime).OnComplete(Hide);
    }

    private void Hide()
    {
        if (!_open)
            Obj_LeaveView.SetActive(false);
    }
}
