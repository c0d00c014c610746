namespace Sodateru.Engine.Audio;

/// <summary>
/// The level of what the effects play on: the mixed beds and music of the last
/// <see cref="HistorySeconds"/>, as the median of its 50 ms windows (one every 10 ms), in mean
/// square of both channels. Keys and rail joints, cars and birds come and go; the median is the
/// bed as it is most of the time. Fixed buffers: measuring allocates nothing.
/// </summary>
internal sealed class BedMeter
{
    public const double HistorySeconds = 1.5;
    private const int HopFrames = AudioMixer.SampleRate / 100;
    private const int HopsPerWindow = 5;
    private const int Hops = (int)(HistorySeconds * 100);

    private readonly double[] _hops = new double[Hops];
    private readonly double[] _windows = new double[Hops];
    private int _next;
    private int _filled;
    private double _sum;
    private int _frames;

    /// <summary>Takes in a rendered block of stereo frames.</summary>
    public void Add(ReadOnlySpan<float> stereo)
    {
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            _sum += stereo[i] * stereo[i] + stereo[i + 1] * stereo[i + 1];
            if (++_frames < HopFrames)
                continue;
            _hops[_next] = _sum;
            _next = (_next + 1) % Hops;
            _filled = Math.Min(_filled + 1, Hops);
            _sum = 0;
            _frames = 0;
        }
    }

    /// <summary>The median 50 ms mean square of the history (0 before a window has been heard).</summary>
    public double MedianPower()
    {
        var count = _filled - HopsPerWindow + 1;
        if (count <= 0)
            return 0;
        var oldest = (_next - _filled + Hops) % Hops;
        for (var w = 0; w < count; w++)
        {
            var sum = 0.0;
            for (var h = 0; h < HopsPerWindow; h++)
                sum += _hops[(oldest + w + h) % Hops];
            _windows[w] = sum / (2.0 * HopFrames * HopsPerWindow);
        }
        Array.Sort(_windows, 0, count);
        return count % 2 == 1 ? _windows[count / 2] : (_windows[count / 2 - 1] + _windows[count / 2]) / 2;
    }
}
