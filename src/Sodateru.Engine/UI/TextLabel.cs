namespace Sodateru.Engine.UI;

/// <summary>A text label laid out inside its rectangle: wrapped at the rectangle's width, lines
/// broken at '\n'. Font size and line spacing are in UI units.</summary>
public sealed class TextLabel : Graphic
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>How many characters of <see cref="Text"/> show, from its start: a line being typed
    /// is set whole once and shown a character more at a time, laid out as it will stand when
    /// typed (no word jumps to the next line as it grows) and with nothing made anew per character.
    /// All of it by default.</summary>
    public int ShownLength { get; set; } = int.MaxValue;

    /// <summary>The characters that show now.</summary>
    public int Shown => Math.Min(ShownLength, Text.Length);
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
