/*
 * Fixed colours shared by the title's views, parsed from hex once, so labels, curtains and the
 * desk background agree.
 */
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes.Title;

/// <summary>The colours the title draws without a picture, from content/Images/PALETTE.md.</summary>
public static class TitlePalette
{
    public static readonly Color Ink = Color.FromHex("#2b2f3a");
    public static readonly Color Paper = Color.FromHex("#fbf6ec");
    public static readonly Color DeskShadow = Color.FromHex("#5e4330");
    public static readonly Color Accent = Color.FromHex("#d9774a");
    public static readonly Color InkSoft = Color.FromHex("#5b6170");
    /// <summary>
    /// The last pair, 8c, is alpha: 140/255, about 0.55, so the title shows through.
    /// </summary>
    public static readonly Color Dim = Color.FromHex("#1b1f2a8c");
    public static readonly Color White = Color.FromHex("#ffffff");
}
