namespace Sodateru.Game.Puzzle.Generation;

/// <summary>How hard a generated stage is, easiest first: やさしい, ふつう, むずかしい, 鬼
/// (on the command line easy, normal, hard, expert). <see cref="DifficultyBands"/> holds their
/// names and where each one's grades lie.</summary>
public enum DifficultyBand
{
    Easy,
    Normal,
    Hard,
    Expert,
}
