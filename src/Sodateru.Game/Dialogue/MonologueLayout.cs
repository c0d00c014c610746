using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The monologue view: a dark band across the middle of the screen holding one page of at most
/// <see cref="MaxLines"/> lines of at most <see cref="CharsPerLine"/> full-width characters.
/// </summary>
public static class MonologueLayout
{
    public const float FontSize = 52f;
    public const int CharsPerLine = 28;
    public const int MaxLines = 3;
    public const float LineSpacing = 1.5f;

    public static readonly Vector2 BandSize = new(1920f, 440f);
    public static readonly Vector2 LabelSize = new(CharsPerLine * FontSize + FontSize / 2f, MaxLines * FontSize * LineSpacing + 8f);
    public static readonly Vector2 MarkerSize = new(44f, 34f);
    public static readonly Vector2 MarkerPosition = new(820f, -170f);
}
