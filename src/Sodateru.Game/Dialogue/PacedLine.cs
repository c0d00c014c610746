namespace Sodateru.Game.Dialogue;

/// <summary>
/// The line (or page) a balloon or the monologue shows now, as skip and auto see it: whether it may
/// be skipped, when it began to show, when it was ready for the player's press and how long it is.
/// </summary>
public sealed class PacedLine
{
    private bool _skippable;
    private double _start;
    private double _ready = double.NaN;
    private int _length;

    /// <summary>True from <see cref="Ready"/> until the line is gone on from.</summary>
    public bool IsWaiting => !double.IsNaN(_ready);

    /// <summary>A line starts to show; returns true when it is to be shown whole at once (skipped).
    /// <paramref name="japanese"/> is the line as the lines read keep it: its Japanese, in any language.</summary>
    public bool Begin(TextPace pace, string text, string japanese, double now)
    {
        _skippable = pace.Begin(japanese);
        _start = now;
        _ready = double.NaN;
        _length = text.Length;
        return pace.Skips(_skippable);
    }

    /// <summary>While it types: true when a skip began since, so the rest shows at once.</summary>
    public bool SkipsNow(TextPace pace) => pace.Skips(_skippable);

    public void Ready(double now) => _ready = now;

    public void Clear() => _ready = double.NaN;

    /// <summary>True when skip or auto goes on from the line now.</summary>
    public bool Due(TextPace pace, double now) =>
        IsWaiting && pace.Due(_skippable, now - _start, now - _ready, _length);
}
