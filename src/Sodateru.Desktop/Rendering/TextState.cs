using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Rendering;

/// <summary>What a text's picture depends on besides its place and colour: its words, how many of them show, and its layout.</summary>
internal readonly record struct TextState(string Text, int Shown, float FontSize, TextAlign Alignment, float LineSpacing, float CharacterSpacing, float Weight)
{
    public static TextState Of(TextLabel label) =>
        new(label.Text, label.Shown, label.FontSize, label.Alignment, label.LineSpacing, label.CharacterSpacing, label.Weight);
}
