using System.Diagnostics;

namespace Sodateru.Desktop.Timing;

/// <summary>
/// Keeps the loop to the display's rate when the driver does not wait for the refresh itself
/// (vsync asked for but not honoured, as under a virtual screen, or switched off): after
/// <see cref="FastFramesToPace"/> frames in a row come well under one refresh, each frame ends
/// by sleeping until its turn. Turns follow a fixed grid, so the rate holds on average; a frame
/// that runs late starts the grid afresh rather than hurrying the next ones. Where vsync works,
/// the frames come at the refresh by themselves and the pacer never steps in.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames in a row under <see cref="FastShare"/> of a refresh that show vsync is not at work.</summary>
    public const int FastFramesToPace = 20;

    public const double FastShare = 0.75;

    // The last stretch before a turn is waited out by yielding, as a sleep may overshoot by a millisecond.
    private static readonly long SpinTicks = Stopwatch.Frequency / 1000;

    private readonly long _period;
    private readonly Func<long> _now;
    private readonly Action<int> _sleepMilliseconds;
    private long _last;
    private long _next;
    private int _fastInRow;

    /// <param name="hz">The display's refresh rate.</param>
    /// <param name="now">A clock in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="sleepMilliseconds">Sleeps for whole milliseconds (0 yields).</param>
    /// <param name="alwaysPace">Pace from the first frame (vsync is known to be off).</param>
    public FramePacer(int hz, Func<long> now, Action<int> sleepMilliseconds, bool alwaysPace = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(hz, 1);
        _period = Stopwatch.Frequency / hz;
        _now = now;
        _sleepMilliseconds = sleepMilliseconds;
        Pacing = alwaysPace;
        _last = now();
        _next = _last + _period;
    }

    public static FramePacer ForThisMachine(int hz, bool alwaysPace) =>
        new(hz, Stopwatch.GetTimestamp, ms => Thread.Sleep(ms), alwaysPace);

    /// <summary>True once the pacer waits between frames.</summary>
    public bool Pacing { get; private set; }

    /// <summary>Called as a frame ends (after it was presented): waits for the next turn if pacing.</summary>
    public void FrameEnded()
    {
        var now = _now();
        if (!Pacing)
        {
            _fastInRow = now - _last < _period * FastShare ? _fastInRow + 1 : 0;
            Pacing = _fastInRow >= FastFramesToPace;
            _last = now;
            _next = now + _period;
            return;
        }
        if (now >= _next)
        {
            // Late: this frame took its turn and more; the next turn is one period from now.
            _next = now + _period;
            _last = now;
            return;
        }
        while (true)
        {
            var left = _next - now;
            if (left <= 0)
                break;
            if (left > SpinTicks)
                _sleepMilliseconds((int)((left - SpinTicks) * 1000 / Stopwatch.Frequency));
            else
                _sleepMilliseconds(0);
            now = _now();
        }
        _last = now;
        _next += _period;
    }
}
