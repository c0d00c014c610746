using System.Diagnostics;
using System.Globalization;

namespace Sodateru.Desktop;

/// <summary>
/// Frame times and allocations of the game loop, measured from the start of one frame to the start
/// of the next (update, draw and present), on the main thread. The first second of frames is left
/// out, so start-up work (first rasterising, first glyphs) does not count.
/// </summary>
public sealed class FrameReport(int totalFrames, int skippedFrames)
{
    private readonly double[] _milliseconds = new double[Math.Max(0, totalFrames - skippedFrames)];
    private long _lastTimestamp;
    private long _lastAllocated;
    private long _allocated;
    private int _frame;
    private int _count;

    public int MeasuredFrames => _count;

    /// <summary>Marks the start of a frame; the span since the previous mark is that frame's.</summary>
    public void FrameStarted()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (_frame > skippedFrames && _count < _milliseconds.Length)
        {
            _milliseconds[_count++] = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            _allocated += allocated - _lastAllocated;
        }
        _lastTimestamp = now;
        _lastAllocated = allocated;
        _frame++;
    }

    /// <summary>Closes the last frame (there is no next frame start to close it).</summary>
    public void LastFrameEnded() => FrameStarted();

    public string Line()
    {
        var ms = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(ms);
        var mean = _count == 0 ? 0 : ms.Average();
        var perFrame = _count == 0 ? 0 : (long)Math.Ceiling(_allocated / (double)_count);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={totalFrames} mean_ms={mean:F3} p50_ms={Percentile(ms, 0.50):F3} p99_ms={Percentile(ms, 0.99):F3} alloc_bytes_per_frame={perFrame}");
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
