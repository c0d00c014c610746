using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Puzzle;

/// <summary>The puzzle's flat colours, taken from the game palette (content/Images/Pazzle_Palette.md).</summary>
public static class PuzzlePalette
{
    public static readonly Color Ink = Color.FromHex("#2e3a44");
    public static readonly Color Paper = Color.FromHex("#f6f8fa");
    public static readonly Color StoneNumber = Color.FromHex("#2e3a44");

    /// <summary>The clear view's cover over the puzzle buttons, which take no press under it.</summary>
    public static readonly Color ClearShield = Color.FromHex("#1f282f").WithAlpha(0.14f);
}
