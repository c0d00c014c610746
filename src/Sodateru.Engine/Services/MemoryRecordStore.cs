/*
 * Keeps integers and strings in one dictionary that reads see at once, while saving only advances
 * a counter and reports success.
 */
namespace Sodateru.Engine.Services;

/// <summary>Records held for the session only: the headless runs and the tests.</summary>
public sealed class MemoryRecordStore : IRecordStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Saves { get; private set; }
    public StorageNotice? Notice => null;
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;

    public string? Save()
    {
        // Counts calls, not changes: two saves in a row with nothing set between them still add 2.
        Saves++;
        return null;
    }
}
