namespace Sodateru.Engine.Services;

/// <summary>Read marks held in memory only: tests, and the runs of the bot that must not mark the
/// player's own lines as read.</summary>
public sealed class MemoryReadLines : IReadLines
{
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);

    public int Count => _ids.Count;

    public bool Contains(string id) => _ids.Contains(id);

    public bool Add(string id) => _ids.Add(id);

    public string? Save() => null;
}
