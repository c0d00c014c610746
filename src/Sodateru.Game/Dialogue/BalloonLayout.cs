using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The measure of a speech balloon and its text: at most <see cref="MaxLines"/> lines of at most
/// <see cref="CharsPerLine"/> full-width characters at <see cref="FontSize"/>. The label is a little
/// wider than the characters need, so that the renderer's wrapping never breaks a line that
/// <see cref="LineFit"/> counts as fitting. The balloon's pivot is the tip of its tail, so a
/// balloon's position is the point its tail points at (the speaker's head).
/// </summary>
public static class BalloonLayout
{
    public const float FontSize = 40f;
    public const int CharsPerLine = 18;
    public const int MaxLines = 3;
    public const float LineSpacing = 1.4f;

    public const float LabelWidth = CharsPerLine * FontSize + FontSize / 2f;
    public const float LabelHeight = MaxLines * FontSize * LineSpacing + 8f;

    /// <summary>The art's size (Images/Hukidashi_Left and _Right): a 250-unit body over a 60-unit tail.</summary>
    public const float Width = 820f;
    public const float Height = 310f;
    public const float TailHeight = 60f;
    public const float BodyHeight = Height - TailHeight;

    /// <summary>Distance of the tail's tip from the balloon's near edge (left edge for the left balloon).</summary>
    public const float TailTipInset = 90f;

    public static readonly Vector2 Size = new(Width, Height);
    public static readonly Vector2 LabelSize = new(LabelWidth, LabelHeight);
    public static readonly Vector2 MarkerSize = new(40f, 30f);

    public static readonly Vector2 LeftPivot = new(TailTipInset / Width, 0f);
    public static readonly Vector2 RightPivot = new(1f - TailTipInset / Width, 0f);

    /// <summary>Where the balloons' tails point until a script places them.</summary>
    public static readonly Vector2 LeftDefault = new(-640f, 40f);
    public static readonly Vector2 RightDefault = new(640f, 40f);

    private static readonly Vector2 BodyCentre = new(Width / 2f, TailHeight + BodyHeight / 2f);
    private static readonly Vector2 MarkerFromBodyCentre = new(Width / 2f - 52f, -BodyHeight / 2f + 30f);

    /// <summary>The label's place relative to the balloon's pivot.</summary>
    public static Vector2 LabelOffset(bool right) => BodyCentre - PivotPoint(right);

    /// <summary>The next marker's place (bottom right of the body) relative to the balloon's pivot.</summary>
    public static Vector2 MarkerOffset(bool right) => BodyCentre + MarkerFromBodyCentre - PivotPoint(right);

    private static Vector2 PivotPoint(bool right) => (right ? RightPivot : LeftPivot) * Size;
}
