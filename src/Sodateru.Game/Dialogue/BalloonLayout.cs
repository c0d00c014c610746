using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The measure of a speech balloon and its text: at most <see cref="MaxLines"/> lines of at most
/// <see cref="CharsPerLine"/> full-width characters at <see cref="FontSize"/>. The label is a little
/// wider than the characters need, so that the renderer's wrapping never breaks a line that
/// <see cref="LineFit"/> counts as fitting. The balloon's pivot is the tip of its tail, so a
/// balloon's position is the point its tail points at (the speaker's head).
/// <para>
/// Each line sizes its balloon to its own text (<see cref="Fit"/>): the text's lines and widest line
/// as <see cref="LineFit"/> counts them, with <see cref="PaddingX"/> and <see cref="PaddingY"/> about
/// them, no smaller than <see cref="MinWidth"/> x <see cref="MinHeight"/> and no larger than the art
/// (<see cref="Width"/> x <see cref="Height"/>). The tail stays where it is, at the same inset from
/// the balloon's near edge, so the tip keeps pointing at the speaker whatever the size; the body
/// grows away from it, rightwards and up for the left balloon, leftwards and up for the right one.
/// The art is drawn sliced (<see cref="SliceFor"/>): its corners, the tail and the outline keep
/// their size and only the straight runs between them stretch.
/// </para>
/// </summary>
public static class BalloonLayout
{
    public const float FontSize = 40f;
    public const int CharsPerLine = 18;
    public const int MaxLines = 3;
    public const float LineSpacing = 1.4f;

    /// <summary>The widest label: a full line and half a character to spare.</summary>
    public const float LabelWidth = CharsPerLine * FontSize + FontSize / 2f;
    public const float LabelHeight = MaxLines * FontSize * LineSpacing + 8f;

    /// <summary>The art's size (Images/Hukidashi_Left and _Right), the largest a balloon is drawn:
    /// a 250-unit body over a 60-unit tail.</summary>
    public const float Width = 820f;
    public const float Height = 310f;
    public const float TailHeight = 60f;
    public const float BodyHeight = Height - TailHeight;

    /// <summary>Distance of the tail's tip from the balloon's near edge (left edge for the left balloon).</summary>
    public const float TailTipInset = 90f;

    /// <summary>Room between the text and the body's outline, at each side and above and below.</summary>
    public const float PaddingX = 48f;
    public const float PaddingY = 37f;

    /// <summary>The smallest balloon, for "……" or a word: the tail, the corners and the marker
    /// whole, and a body still wider than tall. It is the art's slice borders with a little
    /// straight run between them.</summary>
    public const float MinWidth = 330f;
    public const float MinHeight = 194f;

    /// <summary>The left balloon's art border that keeps its size (left, bottom, right, top, in art
    /// pixels): the tail and its curves lie within the left 250 and the bottom 130, the rounded
    /// corners (radius 60) within 64 of each edge.</summary>
    public static readonly Vector4 LeftSlice = new(250f, 130f, 64f, 64f);

    /// <summary>The right balloon's, its mirror image.</summary>
    public static readonly Vector4 RightSlice = new(64f, 130f, 250f, 64f);

    public static readonly Vector2 Size = new(Width, Height);
    public static readonly Vector2 MarkerSize = new(40f, 30f);

    public static readonly Vector2 LeftPivot = new(TailTipInset / Width, 0f);
    public static readonly Vector2 RightPivot = new(1f - TailTipInset / Width, 0f);

    /// <summary>Where the balloons' tails point until a script places them.</summary>
    public static readonly Vector2 LeftDefault = new(-640f, 40f);
    public static readonly Vector2 RightDefault = new(640f, 40f);

    /// <summary>The next marker's place, from the body's bottom-right corner to its centre.</summary>
    private static readonly Vector2 MarkerFromCorner = new(-52f, 30f);

    public static Vector4 SliceFor(bool right) => right ? RightSlice : LeftSlice;

    /// <summary>The balloon for <paramref name="text"/>: measured as <see cref="LineFit"/> lays it
    /// out, the room for its lines and, with the padding about it, the balloon, within the
    /// smallest and the largest.</summary>
    public static BalloonShape Fit(string text)
    {
        var fit = LineFit.Measure(text, CharsPerLine);
        var lines = Math.Min(fit.Lines, MaxLines);
        var room = new Vector2(
            MathF.Min(fit.WidestLine * FontSize + FontSize / 2f, LabelWidth),
            lines * FontSize * LineSpacing);
        var width = Math.Clamp(room.X + 2f * PaddingX, MinWidth, Width);
        var height = Math.Clamp(room.Y + 2f * PaddingY + TailHeight, MinHeight, Height);
        return new BalloonShape(new Vector2(width, height), room);
    }

    /// <summary>The balloon at its largest, as the art draws it: three full lines.</summary>
    public static BalloonShape Full => new(Size, new Vector2(LabelWidth, MaxLines * FontSize * LineSpacing));

    /// <summary>The label of a fitted balloon: as tall as the text's lines, so text set from its top
    /// never moves while it types, and always the full measure wide, so the renderer wraps a line
    /// where it did in the largest balloon and never where <see cref="LineFit"/> counts none.</summary>
    public static Vector2 LabelSize(BalloonShape shape) => new(LabelWidth, shape.TextSize.Y);

    /// <summary>The pivot (the tail's tip) within a balloon of <paramref name="size"/>.</summary>
    public static Vector2 Pivot(bool right, Vector2 size) =>
        new(right ? 1f - TailTipInset / size.X : TailTipInset / size.X, 0f);

    /// <summary>The label's place relative to the balloon's pivot: the text's room in the middle of
    /// the body, the label running on from its left edge.</summary>
    public static Vector2 LabelOffset(bool right, BalloonShape shape)
    {
        var textLeft = (shape.Size.X - shape.TextSize.X) / 2f;
        var middle = new Vector2(textLeft + LabelWidth / 2f, TailHeight + (shape.Size.Y - TailHeight) / 2f);
        return middle - PivotPoint(right, shape.Size);
    }

    /// <summary>The next marker's place (bottom right of the body) relative to the balloon's pivot.</summary>
    public static Vector2 MarkerOffset(bool right, Vector2 size) =>
        new Vector2(size.X, TailHeight) + MarkerFromCorner - PivotPoint(right, size);

    public static Vector2 LabelOffset(bool right) => LabelOffset(right, Full);

    public static Vector2 MarkerOffset(bool right) => MarkerOffset(right, Size);

    /// <summary>Room kept between a magnified balloon and the screen's edge.</summary>
    public const float ScreenMargin = 16f;

    /// <summary>The pivot that keeps a balloon of <paramref name="size"/> (as drawn, magnified) placed
    /// at <paramref name="at"/> (from the screen's centre) within the screen: <paramref name="pivot"/>
    /// where it fits, else moved so that the body slides back inside, by as little as it takes.</summary>
    public static Vector2 KeepOnScreen(Vector2 pivot, Vector2 at, Vector2 size)
    {
        var halfWidth = RenderListWidth / 2f - ScreenMargin;
        var halfHeight = RenderListHeight / 2f - ScreenMargin;
        var x = pivot.X;
        var left = at.X - x * size.X;
        if (left < -halfWidth)
            x = (at.X + halfWidth) / size.X;
        else if (left + size.X > halfWidth)
            x = 1f - (halfWidth - at.X) / size.X;
        var y = pivot.Y;
        var bottom = at.Y - y * size.Y;
        if (bottom + size.Y > halfHeight)
            y = 1f - (halfHeight - at.Y) / size.Y;
        else if (bottom < -halfHeight)
            y = (at.Y + halfHeight) / size.Y;
        return new Vector2(x, y);
    }

    private const float RenderListWidth = Engine.Rendering.RenderList.ReferenceWidth;
    private const float RenderListHeight = Engine.Rendering.RenderList.ReferenceHeight;

    private static Vector2 PivotPoint(bool right, Vector2 size) => Pivot(right, size) * size;
}
