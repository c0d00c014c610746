namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// Seeded white noise and random numbers (xorshift32). The same seed gives the same sequence on
/// every machine, so a generated sound is identical each time it is made.
/// </summary>
internal sealed class Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A sample of white noise in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A number in [0, 1).</summary>
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => min + (int)(Unit() * (max - min));

    public bool Chance(double probability) => Unit() < probability;

    private uint NextBits()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
