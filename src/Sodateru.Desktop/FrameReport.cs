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

    private sealed class SceneFigures
    {
        public int Frames;
        public double Milliseconds;
        public double MaxMilliseconds;
        public int Over;
        public double Painted;
        public double MaxPainted;
    }

    // By scene, in the order they were first measured.
    private readonly Dictionary<string, SceneFigures> _scenes = new(StringComparer.Ordinal);
    private readonly List<string> _sceneOrder = new();
    private string? _drawnScene;
    private double _drawnScreens;
    private double _painted;
    private int _paintedFrames;

    /// <summary>Marks the current frame as drawn in <paramref name="scene"/>, painting
    /// <paramref name="screens"/> window screens of pixels (a frame left undrawn paints none).</summary>
    public void Drawn(string scene, double screens)
    {
        _drawnScene = scene;
        _drawnScreens = screens;
    }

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
            Attribute(ms);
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
        _drawnScene = null;
        _drawnScreens = 0;
        _lastTimestamp = now;
        // Read again, so that the report's own line of a slow frame is not counted in the next.
        _lastAllocated = hitch is null ? allocated : GC.GetAllocatedBytesForCurrentThread();
        _lastCollections = collections;
        _frame++;
        return hitch;
    }

    /// <summary>Counts the frame just closed to the scene it was drawn in.</summary>
    private void Attribute(double ms)
    {
        if (_drawnScene is not { } scene)
            return;
        if (!_scenes.TryGetValue(scene, out var figures))
        {
            figures = new SceneFigures();
            _scenes[scene] = figures;
            _sceneOrder.Add(scene);
        }
        figures.Frames++;
        figures.Milliseconds += ms;
        figures.MaxMilliseconds = Math.Max(figures.MaxMilliseconds, ms);
        figures.Over += ms > HitchMilliseconds ? 1 : 0;
        figures.Painted += _drawnScreens;
        figures.MaxPainted = Math.Max(figures.MaxPainted, _drawnScreens);
        _painted += _drawnScreens;
        _paintedFrames++;
    }

    /// <summary>One line for each scene drawn in the measured frames, in the order they came:
    /// its frames' mean and worst time, and the screens of pixels they painted on average and at
    /// most.</summary>
    public IEnumerable<string> SceneLines()
    {
        foreach (var scene in _sceneOrder)
        {
            var f = _scenes[scene];
            yield return string.Create(CultureInfo.InvariantCulture,
                $"scene={scene} frames={f.Frames} mean_ms={f.Milliseconds / f.Frames:F3} max_ms={f.MaxMilliseconds:F3} over_33ms={f.Over} "
                + $"painted_screens={f.Painted / f.Frames:F2} painted_max={f.MaxPainted:F2}");
        }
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
            + $"rss_mb={peakResidentBytes / mb:F1} texture_mb={peakTextureBytes / mb:F1} "
            + $"painted_screens={(_paintedFrames == 0 ? 0 : _painted / _paintedFrames):F2}");
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0)
            return 0;
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
