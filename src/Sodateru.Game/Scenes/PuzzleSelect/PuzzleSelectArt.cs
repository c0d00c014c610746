using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>The stage select's pictures by resource path, and its two colours of its own.</summary>
public static class PuzzleSelectArt
{
    public const string Tile = "Images/Puzzle_StageTile";
    public const string TileCleared = "Images/Puzzle_StageTile_Cleared";
    public const string Key = "Images/Puzzle_Key";
    public const string Field = "Images/Puzzle_Field";
    public const string DailyCard = "Images/Puzzle_DailyCard";

    public static readonly Color SoftInk = Color.FromHex("#5b6b78");
    public static readonly Color Warning = Color.FromHex("#bf5f47");

    /// <summary>An arrow at the end of its range.</summary>
    public const float FaintAlpha = 0.3f;
}
