namespace Sodateru.Engine.Services;

/// <summary>Settings given in code, for tests and headless runs.</summary>
public sealed class MemorySettings : ISettings
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public string? GetString(string key) => Values.TryGetValue(key, out var v) ? v as string : null;
    public int? GetInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : null;
}
