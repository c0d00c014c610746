using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Rendering;

/// <summary>What a text's picture depends on besides its place and colour: its words and layout.</summary>
internal readonly record struct TextState(string Text, float FontSize, TextAlign Alignment, float LineSpacing, float CharacterSpacing, float Weight)
{
    public static TextState Of(TextLabel label) =>
        new(label.Text, label.FontSize, label.Alignment, label.LineSpacing, label.CharacterSpacing, label.Weight);
}
