using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The monologue view: a dark band across the upper middle of the screen holding one page of at most
/// <see cref="MaxLines"/> lines of at most <see cref="CharsPerLine"/> full-width characters. The band
/// sits above the heads of the people on the floor line (the worker on his train seat or at his desk),
/// so his face stays in sight while he thinks.
/// </summary>
public static class MonologueLayout
{
    public const float FontSize = 52f;
    public const int CharsPerLine = 28;
    public const int MaxLines = 3;
    public const float LineSpacing = 1.5f;

    public static readonly Vector2 BandSize = new(1920f, 440f);
    public static readonly Vector2 BandCentre = new(0f, 150f);
    public static readonly Vector2 LabelSize = new(CharsPerLine * FontSize + FontSize / 2f, MaxLines * FontSize * LineSpacing + 8f);
    /// <summary>The opaque ground of a page with high contrast: the band's solid middle, the page's
    /// lines with room about them.</summary>
    public static readonly Vector2 GroundSize = new(1920f, 300f);
    public static readonly Vector2 MarkerSize = new(44f, 34f);
    public static readonly Vector2 MarkerPosition = BandCentre + new Vector2(820f, -170f);
}
