using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Access;

/// <summary>
/// How a label (of a button, a dialog, a card, a notice) takes a larger text size: its font grows by
/// the size's factor, and where the text no longer fits its box the box grows, a button's art with
/// its label. The growths are tried in turn, the first that holds the text (its lines as
/// <see cref="LineFit"/> breaks them) and leaves the rest of the card alone wins: wider (a
/// single line stays one line; a column of buttons has room to the sides), taller (a row of
/// buttons has room above and below), then both by the factor. A box that comes over another part of
/// its card, or reaches past it, in every way is set at the largest size at which one does not, so
/// no text is ever cut or covered; check-content names each such shortfall (<see cref="Fit"/>).
/// </summary>
public static class TextSizing
{
    /// <summary>Room above and below the lines of a box grown taller.</summary>
    public const float GrownRoom = 8f;

    /// <summary>The box and font of <paramref name="label"/> (at its 100 % <paramref name="size"/> and
    /// <paramref name="fontSize"/>) for <paramref name="text"/> at <paramref name="scale"/>; and null,
    /// or, where no growth at that size leaves the rest of the card alone, the shortfall: the text is
    /// then set at the largest size (in steps of 5 %) at which one does, and the shortfall says so.</summary>
    public static (Vector2 Box, float Font, string? Shortfall) Fit(TextLabel label, string text, Vector2 size, float fontSize, float scale)
    {
        if (scale <= 1f || text.Length == 0 || !(fontSize > 0f))
            return (size, fontSize * MathF.Max(1f, scale), null);
        var part = ArtOf(label) ?? label.GameObject.RectTransform;
        string? first = null;
        for (var tried = scale; tried > 1f + 0.001f; tried -= Step)
        {
            var (box, clash) = Grow(label, part, text, size, fontSize * tried, tried);
            if (clash is null)
                return (box, fontSize * tried, first is null ? null : Shortfall(part, scale, tried, first));
            first ??= clash;
        }
        // At 100 % the box is as the card was made, which the check at that size holds to.
        return (size, fontSize, Shortfall(part, scale, 1f, first ?? "does not fit"));
    }

    private static string Shortfall(RectTransform part, float scale, float set, string clash) =>
        $"is set at {MathF.Round(set * 100f):0}% instead of {MathF.Round(scale * 100f):0}% in '{part.GameObject.Name}': at {MathF.Round(scale * 100f):0}% it {clash}";

    /// <summary>Text size steps tried down from the chosen one where a card has no room for it.</summary>
    private const float Step = 0.05f;

    private static (Vector2 Box, string? Clash) Grow(TextLabel label, RectTransform part, string text, Vector2 size, float font, float scale)
    {
        // A button's rounded ends take some of its face: its grown text keeps clear of them.
        var room = part == label.GameObject.RectTransform ? 0f : font * ButtonRoom;
        if (Holds(text, size, font, label.LineSpacing, room))
            return (size, null);
        var lines = LineFit.Measure(text, (size.X - room) / font).Lines;
        var tall = new Vector2(size.X, MathF.Max(size.Y, lines * font * label.LineSpacing + GrownRoom));
        Span<Vector2> tries = [new Vector2(size.X * scale, size.Y), tall, size * scale];
        string? clash = null;
        foreach (var box in tries)
        {
            if (!Holds(text, box, font, label.LineSpacing, room))
                continue;
            clash = Clash(part, part.Size + box - size);
            if (clash is null)
                return (box, null);
        }
        return (tall, clash ?? $"takes more than {tall.X:0} x {tall.Y:0}");
    }

    /// <summary>The button a label is the whole face of, whose art grows with it.</summary>
    public static RectTransform? ArtOf(TextLabel label) =>
        label.GameObject.Transform.Parent is RectTransform parent && parent.GameObject.GetComponent<Button>() is not null
            && parent.Size == label.GameObject.RectTransform.Size
            ? parent
            : null;

    /// <summary>Room, in characters, a button's text keeps from the ends of its face at a larger size.</summary>
    public const float ButtonRoom = 0.6f;

    private static bool Holds(string text, Vector2 box, float font, float lineSpacing, float room)
    {
        var holds = Math.Max(1, (int)MathF.Floor((box.Y + 0.5f) / (font * lineSpacing)));
        var fit = LineFit.Measure(text, (box.X - room) / font);
        return fit.Lines <= holds && !fit.CutsWord;
    }

    /// <summary>Null when <paramref name="part"/>, grown to <paramref name="grown"/>, comes over none
    /// of the other parts beside it that it did not come over already, and stays within its card
    /// (or the screen); else what it comes over or reaches past.</summary>
    private static string? Clash(RectTransform part, Vector2 grown)
    {
        if (part.Parent is not RectTransform holder)
            return null;
        var after = Bounds(part, grown);
        var before = Ink(part);
        // A part hidden now may show beside it later (a mark, a badge): it keeps its room too.
        foreach (var child in holder.Children)
        {
            if (child == part || child is not RectTransform other || other.GameObject.GetComponent<Graphic>() is null)
                continue;
            var theirs = Ink(other);
            // A picture beside it that it stood within is the card it is drawn on (a dialog's card
            // made beside its texts, under the same dim): it stays within that too.
            if (other.GameObject.GetComponent<TextLabel>() is null && Within(before, theirs))
            {
                if (!Within(after, theirs))
                    return $"reaches past '{other.GameObject.Name}'";
                continue;
            }
            if (Overlap(after, theirs) && !Overlap(before, theirs))
                return $"comes over '{other.GameObject.Name}'";
        }
        // Past the card only where it was within it before: a name under its icon already stands below it.
        var half = holder.Size / 2f;
        // What a view scrolls grows taller with its text (TextScaler makes it as much taller), but
        // no wider than the view, which would cut its lines' ends.
        if (ScrolledContent(holder))
            return Past(before.X, after.X, -half.X) || Past(-before.Z, -after.Z, -half.X) ? $"reaches past the sides of '{holder.GameObject.Name}'" : null;
        if (Past(before.X, after.X, -half.X) || Past(before.Y, after.Y, -half.Y) || Past(-before.Z, -after.Z, -half.X) || Past(-before.W, -after.W, -half.Y))
            return $"reaches past '{holder.GameObject.Name}'";
        return null;
    }

    private static bool Past(float before, float after, float edge) => before >= edge - 0.5f && after < edge - 0.5f;

    /// <summary>True for the content of a scroll view: it is as tall as what it holds.</summary>
    public static bool ScrolledContent(RectTransform holder) =>
        holder.Parent?.GameObject.GetComponent<ScrollView>() is { } view && ReferenceEquals(view.Content, holder);

    /// <summary>Where a part draws: a label its lines (labels' boxes may overlap where their lines do
    /// not, as a card's rows do), anything else its box.</summary>
    private static Vector4 Ink(RectTransform rect)
    {
        var box = Bounds(rect, rect.Size);
        if (rect.GameObject.GetComponent<TextLabel>() is not { Text.Length: > 0 } label || !(label.FontSize > 0f))
            return box;
        var lineHeight = label.FontSize * label.LineSpacing;
        var height = MathF.Min(rect.Size.Y, LineFit.Measure(label.Text, rect.Size.X / label.FontSize).Lines * lineHeight);
        return label.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => box with { Y = box.W - height },
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => box with { W = box.Y + height },
            _ => box with { Y = (box.Y + box.W - height) / 2f, W = (box.Y + box.W + height) / 2f },
        };
    }

    /// <summary>Left, bottom, right, top in the parent's space, from the parent's centre.</summary>
    private static Vector4 Bounds(RectTransform rect, Vector2 size)
    {
        var at = rect.AnchoredPosition - rect.Pivot * size;
        return new Vector4(at.X, at.Y, at.X + size.X, at.Y + size.Y);
    }

    private static bool Within(Vector4 inner, Vector4 outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Z <= outer.Z + 0.5f && inner.W <= outer.W + 0.5f;

    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.Z - 0.5f && b.X < a.Z - 0.5f && a.Y < b.W - 0.5f && b.Y < a.W - 0.5f;
}
