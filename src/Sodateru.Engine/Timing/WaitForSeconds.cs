namespace Sodateru.Engine.Timing;

/// <summary>Yielded by a timed routine to wait a number of seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
