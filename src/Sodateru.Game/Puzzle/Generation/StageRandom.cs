namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// The generator's own random numbers (SplitMix64), written out here so that a seed gives the same
/// numbers on every machine and in every later build, whatever the runtime's own generator does.
/// </summary>
public sealed class StageRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>A number in 0..<paramref name="bound"/>-1.</summary>
    public int Next(int bound)
    {
        if (bound <= 0)
            throw new ArgumentOutOfRangeException(nameof(bound));
        return (int)(NextULong() % (ulong)bound);
    }

    /// <summary>A number in <paramref name="low"/>..<paramref name="high"/>, both included.</summary>
    public int Between(int low, int high) => low + Next(high - low + 1);

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
