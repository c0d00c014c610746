namespace Sodateru.Game.Puzzle.Generation;

/// <summary>A made stage: its start and answer grids in the form a stage file's read gives.</summary>
public sealed record GeneratedStage(StageCode Code, int[,] Start, int[,] Answer, StageGrade Grade);
