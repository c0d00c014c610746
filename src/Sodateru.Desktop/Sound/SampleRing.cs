namespace Sodateru.Desktop.Sound;

/// <summary>
/// A fixed ring of 16-bit samples between the game loop, which writes what the mixer rendered,
/// and the sound thread, which reads it for the device: one writer and one reader, no lock and no
/// allocation. What does not fit is refused whole frames at a time and counted, never written over
/// what the reader has not taken yet.
/// </summary>
public sealed class SampleRing
{
    private readonly short[] _samples;
    private readonly int _mask;
    private long _written;
    private long _read;

    /// <param name="capacity">Samples the ring holds; rounded up to a power of two.</param>
    public SampleRing(int capacity)
    {
        var size = 1;
        while (size < capacity)
            size <<= 1;
        _samples = new short[size];
        _mask = size - 1;
    }

    public int Capacity => _samples.Length;

    /// <summary>Samples written and not yet read.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Samples refused because the ring was full.</summary>
    public long Dropped { get; private set; }

    /// <summary>Writes the floats (-1..1) as 16-bit samples, as many whole stereo frames as fit.</summary>
    public int Write(ReadOnlySpan<float> samples, int channels)
    {
        var written = _written;
        var room = _samples.Length - (int)(written - Volatile.Read(ref _read));
        var n = Math.Min(samples.Length, room / channels * channels);
        for (var i = 0; i < n; i++)
            _samples[(int)((written + i) & _mask)] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Dropped += samples.Length - n;
        Volatile.Write(ref _written, written + n);
        return n;
    }

    /// <summary>Takes up to <paramref name="target"/>'s length of samples; returns how many it took.</summary>
    public int Read(Span<short> target)
    {
        var read = _read;
        var n = Math.Min(target.Length, (int)(Volatile.Read(ref _written) - read));
        for (var i = 0; i < n; i++)
            target[i] = _samples[(int)((read + i) & _mask)];
        Volatile.Write(ref _read, read + n);
        return n;
    }
}
