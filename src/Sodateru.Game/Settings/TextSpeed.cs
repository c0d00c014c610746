namespace Sodateru.Game.Settings;

/// <summary>How fast the balloons type their lines.</summary>
public enum TextSpeed
{
    Slow,

    /// <summary>One character every 0.05 s: the pace the scenes are timed for.</summary>
    Normal,
    Fast,

    /// <summary>The whole line at once.</summary>
    Instant,
}
