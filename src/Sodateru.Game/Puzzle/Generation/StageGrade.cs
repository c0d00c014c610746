namespace Sodateru.Game.Puzzle.Generation;

/// <summary>How a made stage was graded: its band and the length of its path.</summary>
public readonly record struct StageGrade(DifficultyBand Band, int Stones)
{
    public override string ToString() => $"{Band} ({Stones} stones)";
}
