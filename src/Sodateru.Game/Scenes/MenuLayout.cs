using System.Numerics;

namespace Sodateru.Game.Scenes;

/// <summary>
/// Where the menu's parts stand at the largest text size (<see cref="Access.ScaledLayout"/>): the
/// card wider and taller, its four buttons in one row above the card's rule, wide enough for their
/// longest word, the question and its note each on one line under the rule, and はい / いいえ lower.
/// The menu button keeps to the screen's corner, and the mark of skip or auto stands left of it.
/// The quit question (<see cref="QuestionCard"/>) grows the same way on its shorter card.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 CardSize = new(1500f, 900f);
    public const float ToolY = 320f;
    public static readonly Vector2 ToolSize = new(340f, 130f);
    public const float ToolStep = 360f;
    public static readonly Vector2 QuestionPosition = new(0f, 90f);
    public static readonly Vector2 TextSize = new(1300f, 110f);
    public static readonly Vector2 NotePosition = new(0f, -10f);
    public static readonly Vector2 NoteSize = new(1300f, 70f);
    public static readonly Vector2 ChoiceSize = new(360f, 130f);
    public static readonly Vector2 YesPosition = new(-210f, -290f);
    public static readonly Vector2 NoPosition = new(210f, -290f);

    public static readonly Vector2 MenuButtonPosition = new(805f, 474f);
    public static readonly Vector2 MenuButtonSize = new(270f, 100f);
    public static readonly Vector2 PaceMarkPosition = new(505f, 474f);
    public static readonly Vector2 PaceMarkSize = new(300f, 84f);
    public static readonly Vector2 PaceMarkLabelOffset = new(30f, 0f);
    public static readonly Vector2 PaceMarkLabelSize = new(220f, 84f);

    /// <summary>The quit question's card, with its rule lower than the menu's: the question above it,
    /// the note and the answers under it.</summary>
    public static readonly Vector2 QuestionCardSize = new(1400f, 640f);
    public static readonly Vector2 QuestionCardQuestionPosition = new(0f, 150f);
    public static readonly Vector2 QuestionCardNotePosition = new(0f, 20f);
    public static readonly Vector2 QuestionCardYesPosition = new(-210f, -180f);
    public static readonly Vector2 QuestionCardNoPosition = new(210f, -180f);

    /// <summary>The x of the <paramref name="index"/>th of the four buttons, from the left.</summary>
    public static float ToolX(int index) => (index - 1.5f) * ToolStep;
}
