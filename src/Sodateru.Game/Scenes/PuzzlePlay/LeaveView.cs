namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// Builds the puzzle screen's leave question in the look of the game's other questions
/// (<see cref="QuestionCard"/>): the dim over the whole screen (a press on it answers いいえ), the
/// menu's card, and はい / いいえ on its choice buttons, いいえ being what the back keys press.
/// </summary>
public static class LeaveView
{
    /// <summary>Over the PC's bezel and the puzzle's own dialogs.</summary>
    public const int SortOrder = 100;

    public static LeaveQuestion Build(SceneKit kit, Action leave)
    {
        var card = QuestionCard.Build(kit, "Leave", SortOrder, LeaveQuestion.Question, LeaveQuestion.Note);
        var question = kit.Object("LeaveQuestion").AddComponent<LeaveQuestion>();
        question.Obj_LeaveView = card.View;
        question.CanvasG_LeaveView = card.Group;
        question.Leave = leave;
        card.Answers(question.TapYesButton, question.TapNoButton);
        return question;
    }
}
