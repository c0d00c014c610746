using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The generator could not make a stage of the asked difficulty at the asked size (a 4x4 board
/// has too few stones for a 鬼 one). The message is for the log and the command line;
/// <see cref="PlayerLine"/> with <see cref="PlayerValues"/> is the line the player reads.
/// </summary>
public sealed class BandUnreachableException(int size, DifficultyBand band)
    : Exception($"no {DifficultyBands.Word(band)} stage can be made at {size}x{size}")
{
    public int Size { get; } = size;

    public DifficultyBand Band { get; } = band;

    public static readonly TextKey PlayerLine = new("select.band_unreachable");

    /// <summary>The size and the band's name, to fill into <see cref="PlayerLine"/>.</summary>
    public object?[] PlayerValues => [Size, DifficultyBands.Label(Band)];
}
