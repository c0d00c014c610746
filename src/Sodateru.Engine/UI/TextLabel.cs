namespace Sodateru.Engine.UI;

/// <summary>A text label laid out inside its rectangle: wrapped at the rectangle's width, lines
/// broken at '\n'. Font size and line spacing are in UI units.</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>The whole text while <see cref="Text"/> is being typed out, or null: the lines are
    /// broken as for the whole text and only <see cref="Text"/> (its beginning) is drawn, so a word
    /// being typed at a line's end starts on the line it will stay on, instead of jumping down when
    /// it outgrows the line.</summary>
    public string? LayoutText { get; set; }
    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.4f;

    /// <summary>Extra space between characters, in UI units.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Extra thickness of every stroke, in UI units: 0 draws the font as it is; more draws
    /// the glyphs heavier, for a thin mark that must read at a glance.</summary>
    public float Weight { get; set; }
}
