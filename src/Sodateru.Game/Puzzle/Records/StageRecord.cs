namespace Sodateru.Game.Puzzle.Records;

/// <summary>What a player has done on one stage: whether it was ever cleared, the quickest clear
/// and the clear with the fewest undos (the two bests may come from different plays).</summary>
public readonly record struct StageRecord(bool Cleared, int BestMilliseconds, int FewestUndos)
{
    /// <summary>The best time as a player reads it: "1:05", or "12:30:00" past an hour.</summary>
    public string TimeText()
    {
        var seconds = BestMilliseconds / 1000;
        return seconds >= 3600 ? $"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}" : $"{seconds / 60}:{seconds % 60:00}";
    }
}
