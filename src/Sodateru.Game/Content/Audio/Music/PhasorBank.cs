using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A set of sine partials rendered eight samples at a time. Each partial is a rotating (and
/// optionally shrinking) complex number; its eight lanes hold eight consecutive samples and one
/// multiplication by the eighth power of the rotation moves all of them on by a block. The
/// partials are independent of one another, so the processor overlaps them, and no sine is
/// called per sample. The storage is the caller's (usually the stack): a note allocates nothing.
/// </summary>
internal ref struct PhasorBank
{
    public const int Block = 8;
    private const int VectorsPerPartial = 4;

    private readonly Span<Vector256<float>> _state;
    private int _count;

    /// <param name="storage">Room for the partials (<see cref="StorageFor"/>).</param>
    public PhasorBank(Span<Vector256<float>> storage) => _state = storage;

    public static int StorageFor(int partials) => VectorsPerPartial * partials;

    public readonly int Count => _count;

    /// <summary>
    /// Adds a partial: its frequency, peak, decay time constant (infinite for a steady tone) and
    /// starting phase in cycles (0 starts at zero, rising).
    /// </summary>
    public void Add(double frequency, double amplitude, double decaySeconds = double.PositiveInfinity, double phase = 0)
    {
        const double sr = SynthConstants.SampleRate;
        var w = 2 * Math.PI * frequency / sr;
        var r = double.IsPositiveInfinity(decaySeconds) ? 1 : Math.Exp(-1 / (decaySeconds * sr));
        var p = 2 * Math.PI * phase;
        Span<float> re = stackalloc float[Block];
        Span<float> im = stackalloc float[Block];
        for (var j = 0; j < Block; j++)
        {
            var a = amplitude * Math.Pow(r, j);
            re[j] = (float)(a * Math.Cos(p + w * j));
            im[j] = (float)(a * Math.Sin(p + w * j));
        }
        var rb = Math.Pow(r, Block);
        var i = VectorsPerPartial * _count++;
        _state[i] = Vector256.Create<float>(re);
        _state[i + 1] = Vector256.Create<float>(im);
        _state[i + 2] = Vector256.Create((float)(rb * Math.Cos(w * Block)));
        _state[i + 3] = Vector256.Create((float)(rb * Math.Sin(w * Block)));
    }

    /// <summary>Shrinks every partial by <paramref name="factor"/> per sample from the next block on (a damper).</summary>
    public readonly void Damp(double factor)
    {
        var f = Vector256.Create((float)Math.Pow(factor, Block));
        for (var i = 0; i < _count * VectorsPerPartial; i += VectorsPerPartial)
        {
            _state[i + 2] *= f;
            _state[i + 3] *= f;
        }
    }

    /// <summary>The sum of the partials over the next eight samples, then advances by a block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector256<float> Next()
    {
        var sum = Vector256<float>.Zero;
        var s = _state;
        for (var i = 0; i < _count * VectorsPerPartial; i += VectorsPerPartial)
        {
            var re = s[i];
            var im = s[i + 1];
            var cr = s[i + 2];
            var ci = s[i + 3];
            sum += im;
            s[i] = re * cr - im * ci;
            s[i + 1] = re * ci + im * cr;
        }
        return sum;
    }
}
