using System.Numerics;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Where the puzzle panel's parts stand at the largest text size (<see cref="Access.ScaledLayout"/>):
/// the four buttons wider, their icons kept at their drawn shape at the ends (the sprite's border,
/// <see cref="ButtonSlice"/>) and their labels set between the icon and the far end; the dialogs
/// nearly as large as the panel, with room for a prompt of three lines; the wrong-tap note wider.
/// </summary>
public static class PuzzleLargeLayout
{
    public static readonly Vector2 ButtonSize = new(330f, 100f);

    /// <summary>The button sprites' ends that keep their size as a button grows wider: the icon at
    /// the left, the badge of the hint at the right, the rounded caps.</summary>
    public static readonly System.Numerics.Vector4 ButtonSlice = new(70f, 0f, 60f, 0f);

    /// <summary>A label between the icon and the rounded end (or the hint's badge).</summary>
    public static readonly Vector2 LabelPosition = new(27f, PuzzleLayout.ButtonLabelLift);
    public static readonly Vector2 LabelSize = new(245f, 100f);
    public static readonly Vector2 HintLabelPosition = new(2f, PuzzleLayout.ButtonLabelLift);
    public static readonly Vector2 HintLabelSize = new(195f, 100f);

    public static readonly Vector2 DialogSize = new(960f, 620f);
    public static readonly Vector2 DialogTitlePosition = new(0f, 240f);
    public static readonly Vector2 DialogTitleSize = new(900f, 96f);
    public static readonly Vector2 DialogTextPosition = new(0f, 70f);
    public static readonly Vector2 DialogTextSize = new(900f, 220f);
    public static readonly Vector2 DialogYesPosition = new(-225f, -215f);
    public static readonly Vector2 DialogNoPosition = new(225f, -215f);
    public static readonly Vector2 DialogButtonSize = new(420f, 110f);

    /// <summary>The ad's button: its label right of the play mark at its left.</summary>
    public static readonly Vector2 AdLabelPosition = new(27f, PuzzleLayout.ButtonLabelLift);
    public static readonly Vector2 AdLabelSize = new(340f, 110f);

    public static readonly Vector2 WrongTapNoteSize = new(640f, 46f);
}
