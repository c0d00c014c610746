namespace Sodateru.Game.Puzzle.Generation;

/// <summary>The band asked for cannot be met at the size asked for.</summary>
public sealed class BandUnreachableException(string message, string playerMessage) : Exception(message)
{
    public string PlayerMessage { get; } = playerMessage;
}
