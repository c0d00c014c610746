using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The monologue view: a dark band across the upper middle of the screen holding one page of at most
/// <see cref="MaxLines"/> lines of at most <see cref="CharsPerLine"/> full-width characters. The band
/// sits above the heads of the people on the floor line (the worker on his train seat or at his desk),
/// so his face stays in sight while he thinks.
/// <para>
/// At a larger text size the font grows by the size's factor and the page breaks again within the
/// screen's width: fewer characters to a line (<see cref="CharsPerLineAt"/>: 27 at 125 %, 22 at
/// 150 %), still at most three lines, so the band, grown about its centre to hold them, stays clear
/// of the worker's face; check-content makes sure every page fits at every size.
/// </para>
/// </summary>
public static class MonologueLayout
{
    public const float FontSize = 52f;
    public const int CharsPerLine = 28;
    public const int MaxLines = 3;
    public const float LineSpacing = 1.5f;

    /// <summary>Room kept at each side of the widest line, at any size.</summary>
    public const float SideRoom = 80f;

    /// <summary>The band above and below the page's lines (440 tall at 100 %).</summary>
    private const float BandRoom = 99f;

    /// <summary>The paper ground of high contrast, above and below the page's lines.</summary>
    private const float GroundRoom = 29f;

    /// <summary>The next marker: this far inside the band's bottom edge.</summary>
    private const float MarkerInset = 50f;

    public static readonly Vector2 BandSize = new(1920f, 440f);
    public static readonly Vector2 BandCentre = new(0f, 150f);
    public static readonly Vector2 LabelSize = LabelSizeAt(1f);

    /// <summary>The opaque ground of a page with high contrast: the band's solid middle, the page's
    /// lines with room about them.</summary>
    public static readonly Vector2 GroundSize = GroundSizeAt(1f);
    public static readonly Vector2 MarkerSize = new(44f, 34f);
    public static readonly Vector2 MarkerPosition = MarkerPositionAt(1f);

    public static float FontSizeAt(float scale) => FontSize * scale;

    /// <summary>28 at 100 %; as many as the screen's width holds at a larger size.</summary>
    public static int CharsPerLineAt(float scale) =>
        Math.Min(CharsPerLine, (int)MathF.Floor((BandSize.X - 2f * SideRoom) / FontSizeAt(scale) - 0.5f));

    public static Vector2 LabelSizeAt(float scale)
    {
        var font = FontSizeAt(scale);
        return new Vector2(CharsPerLineAt(scale) * font + font / 2f, MaxLines * font * LineSpacing + 8f);
    }

    public static Vector2 BandSizeAt(float scale) => new(BandSize.X, LabelSizeAt(scale).Y + 2f * BandRoom);

    public static Vector2 GroundSizeAt(float scale) => new(BandSize.X, LabelSizeAt(scale).Y + 2f * GroundRoom);

    public static Vector2 MarkerPositionAt(float scale) =>
        BandCentre + new Vector2(820f, -(BandSizeAt(scale).Y / 2f - MarkerInset));
}
