namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// A stage made by <see cref="StageGenerator"/>: its code, the start grid (0 empty, 1 stone) and the
/// answer grid (each stone numbered in the order of the one solution, 0 elsewhere), both in the form
/// <see cref="StageFileParser.ToGrid"/> gives for a story stage's files, and its grade.
/// </summary>
public sealed record GeneratedStage(StageCode Code, int[,] Start, int[,] Answer, StageGrade Grade);
