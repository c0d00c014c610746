using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Scenes;

/// <summary>
/// Builds the quit question on an overlay canvas of its own, in the look of the menu's question
/// (<see cref="QuestionCard"/>): the dim over the whole screen (a press on it answers いいえ), the
/// menu's card, and はい / いいえ on its choice buttons. いいえ is what the back keys press, and the
/// arrows and Tab move between the two as in any dialog. はい is named so that no bot presses it as
/// a stray button.
/// </summary>
public static class QuitView
{
    public const string YesName = "Btn_QuitYes";
    public const string NoName = "Btn_QuitNo";

    /// <param name="note">What the question says under it (none on the title).</param>
    /// <param name="asksOnClose">When a close of the window opens it (none: only the title's 終了 does).</param>
    public static QuitQuestion Build(SceneKit kit, int sortOrder, TextKey? note = null, Func<bool>? asksOnClose = null)
    {
        var card = QuestionCard.Build(kit, "Quit", sortOrder, QuitQuestion.Question, "");

        var question = kit.Object("QuitQuestion").AddComponent<QuitQuestion>();
        question.Obj_QuitView = card.View;
        question.CanvasG_QuitView = card.Group;
        question.Text_Note = card.Note;
        question.NoteKey = note;
        question.AsksOnClose = asksOnClose;
        card.Answers(question.TapYesButton, question.TapNoButton);
        return question;
    }
}
