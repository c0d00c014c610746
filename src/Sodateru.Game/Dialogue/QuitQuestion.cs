using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// "ゲームを終了しますか？" with はい and いいえ, opened by the title's 終了 (and Esc there), in a story
/// scene by closing the window (there it also says that the progress stays as far as the last point
/// the story kept), and on the puzzle screen by closing the window while a path is laid (there it
/// says the path is lost). はい ends the game through the host's <see cref="GameExit"/>; いいえ, Esc or
/// a press beside the card closes the question and the scene goes on as it was (its script is not
/// paused while the question is open, as with the menu).
/// </summary>
public sealed class QuitQuestion : Component
{
    public const float ViewFadeTime = 0.3f;
    public static readonly TextKey Question = new("quit.question");
    public static readonly TextKey ProgressNote = new("quit.progress_note");
    public const string OpenedLog = "Quit question shown.";
    public const string CancelledLog = "Quit question answered いいえ: the game goes on.";
    public const string QuittingLog = "Quit question answered はい: the game closes.";

    public GameObject Obj_QuitView = null!;
    public CanvasGroup CanvasG_QuitView = null!;
    public TextLabel Text_Note = null!;

    /// <summary>What the question says under it: in a story scene what is kept, on the puzzle screen
    /// that the laid path is lost; on the title there is nothing to lose (none).</summary>
    public TextKey? NoteKey { get; set; }

    /// <summary>Whether a close of the window asks this question now (the story: always; the puzzle
    /// screen: while a path is laid); none for a question that only the title's 終了 opens.</summary>
    public Func<bool>? AsksOnClose { get; set; }

    /// <summary>For <see cref="AsksOnClose"/> in a story scene.</summary>
    public static bool Always() => true;

    private bool _open;
    private bool _quitting;

    /// <summary>True from the question's opening to the いいえ that closes it.</summary>
    public bool IsOpen => _open;

    protected override void Awake()
    {
        CanvasG_QuitView.Alpha = 0f;
        Obj_QuitView.SetActive(false);
        if (NoteKey is { } note)
            GameText.Of(Runtime).Show(Text_Note, note);
        else
            Text_Note.Text = "";
    }

    public void Open()
    {
        if (_open)
            return;
        _open = true;
        Log(OpenedLog);
        Obj_QuitView.SetActive(true);
        CanvasG_QuitView.DoFade(1f, ViewFadeTime);
    }

    public void TapYesButton()
    {
        if (_quitting)
            return;
        _quitting = true;
        Log(QuittingLog);
        Runtime.GetService<GameExit>()?.Quit();
    }

    public void TapNoButton()
    {
        if (!_open || _quitting)
            return;
        _open = false;
        Log(CancelledLog);
        CanvasG_QuitView.DoFade(0f, ViewFadeTime).OnComplete(Disable_QuitView);
    }

    private void Disable_QuitView()
    {
        // A close of the window while the question faded out opened it again: it stays.
        if (!_open)
            Obj_QuitView.SetActive(false);
    }

    /// <summary>
    /// The window is being closed: in a story scene, or on the puzzle screen with a path laid, the
    /// question is asked and returned (the close waits for the answer); on the title, or where there
    /// is nothing to lose, nothing is asked (null: the game closes at once).
    /// </summary>
    public static QuitQuestion? AskOnClose(Runtime runtime)
    {
        var objects = runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].GetComponent<QuitQuestion>() is { AsksOnClose: { } asks } question && asks())
            {
                question.Open();
                return question;
            }
        }
        return null;
    }
}
