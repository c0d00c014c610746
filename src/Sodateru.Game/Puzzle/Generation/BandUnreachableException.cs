namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The generator could not make a stage of the asked difficulty at the asked size (a 4x4 board
/// has too few stones for a 鬼 one). The message is for the log; <see cref="PlayerMessage"/> is the
/// line the player reads.
/// </summary>
public sealed class BandUnreachableException(int size, DifficultyBand band)
    : Exception($"no {DifficultyBands.Word(band)} stage can be made at {size}x{size}")
{
    public int Size { get; } = size;

    public DifficultyBand Band { get; } = band;

    public string PlayerMessage => $"{Size}×{Size}では「{DifficultyBands.Label(Band)}」の問題は作れません。大きさか難しさを変えてください。";
}
