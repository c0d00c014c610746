namespace Sodateru.Desktop.Text;

/// <summary>One laid-out line: a span of the label's text and its advance width in layout pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
