using System.Diagnostics;
using System.Globalization;

namespace Sodateru.Desktop;

/// <summary>
/// Frame times and allocations of the game loop, measured from the start of one frame to the start
/// of the next (update, draw and present), on the main thread. The first second of frames is left
/// out, so start-up work (first rasterising, first glyphs) does not count. Frames in which a scene
/// was loaded count in the times like any other (a player sees them), but their allocations are
/// one-off loads, reported apart from the steady allocations per frame. How many of the steady
/// frames allocated anything at all is told too: a scene that allocates a little every frame shows
/// there, where one that allocates only as things happen in it (a line, a cut) has a few.
/// </summary>
/// <param name="clock">Timestamps in <see cref="Stopwatch"/> ticks (the stopwatch unless a test steps one).</param>
public sealed class FrameReport(int totalFrames, int skippedFrames, Func<long>? clock = null)
{
    private readonly Func<long> _clock = clock ?? Stopwatch.GetTimestamp;
    /// <summary>A frame longer than this is a visible hitch (two refreshes missed at 60 Hz).</summary>
    public const double HitchMilliseconds = 33;

    private readonly double[] _milliseconds = new double[Math.Max(0, totalFrames - skippedFrames)];
    private long _lastTimestamp;
    private long _lastAllocated;
    private int _lastCollections;
    private long _allocated;
    private long _loadAllocated;
    private int _allocatingFrames;
    private int _frame;
    private int _count;
    private int _loadFrames;
    private bool _loading;

    public int MeasuredFrames => _count;

    /// <summary>Marks the current frame as one that loads (a scene was built in it).</summary>
    public void LoadHappened() => _loading = true;

    /// <summary>Marks the start of a frame; the span since the previous mark is that frame's.
    /// Returns what the frame just closed tells of a hitch, or null when it was measured and quick
    /// (or not measured at all).</summary>
    public string? FrameStarted()
    {
        var now = _clock();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        string? hitch = null;
        if (_frame > skippedFrames && _count < _milliseconds.Length)
        {
            var ms = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            _milliseconds[_count++] = ms;
            if (ms > HitchMilliseconds)
            {
                hitch = string.Create(CultureInfo.InvariantCulture, $"frame {_frame - 1} took {ms:F1} ms")
                    + (_loading ? ", a scene was loaded in it" : "")
                    + (collections != _lastCollections ? $", {collections - _lastCollections} garbage collection(s) in it" : "");
            }
            if (_loading)
            {
                _loadFrames++;
                _loadAllocated += allocated - _lastAllocated;
            }
            else
            {
                _allocated += allocated - _lastAllocated;
                if (allocated != _lastAllocated)
                    _allocatingFrames++;
            }
        }
        _loading = false;
        _lastTimestamp = now;
        // Read again, so that the report's own line of a slow frame is not counted in the next.
        _lastAllocated = hitch is null ? allocated : GC.GetAllocatedBytesForCurrentThread();
        _lastCollections = collections;
        _frame++;
        return hitch;
    }

    /// <summary>Closes the last frame (there is no next frame start to close it).</summary>
    public string? LastFrameEnded() => FrameStarted();

    /// <param name="peakResidentBytes">The most memory the process held at any point.</param>
    /// <param name="peakTextureBytes">The most texture memory the game held at any point.</param>
    public string Line(long peakResidentBytes, long peakTextureBytes)
    {
        var ms = _milliseconds.AsSpan(0, _count).ToArray();
        Array.Sort(ms);
        var mean = _count == 0 ? 0 : ms.Average();
        var max = _count == 0 ? 0 : ms[^1];
        var over = ms.Count(m => m > HitchMilliseconds);
        var steady = _count - _loadFrames;
        var perFrame = steady == 0 ? 0 : (long)Math.Ceiling(_allocated / (double)steady);
        const double mb = 1024 * 1024;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames={totalFrames} mean_ms={mean:F3} p50_ms={Percentile(ms, 0.50):F3} p99_ms={Percentile(ms, 0.99):F3} alloc_bytes_per_frame={perFrame} alloc_frames={_allocatingFrames} "
            + $"max_ms={max:F3} over_33ms={over} load_frames={_loadFrames} load_alloc_kb={_loadAllocated / 1024} "
            + $"rss_mb={peakResidentBytes / mb:F1} texture_mb={peakTextureBytes / mb:F1}");
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
