namespace Sodateru.Game.Puzzle.Generation;

/// <summary>How hard a made stage is asked to be: やさしい, ふつう, むずかしい, 鬼 (on the command
/// line easy, normal, hard, expert).</summary>
public enum DifficultyBand
{
    Easy,
    Normal,
    Hard,
    Expert,
}
