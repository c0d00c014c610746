/*
 * Holds integers and strings in one case-sensitive dictionary that every read and write goes
 * straight to, so nothing waits for a commit.
 */
namespace Sodateru.Engine.Services;

/// <summary>Preferences held in memory only; the headless runs and the tests use it.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public MemoryPreferences()
    {
    }

    /// <summary>Preferences that start with <paramref name="values"/>.</summary>
    public MemoryPreferences(IEnumerable<KeyValuePair<string, object>> values)
    {
        // A key given twice keeps its last value; a value of another type is stored, yet reads as
        // 0 or null.
        foreach (var (key, value) in values)
            _values[key] = value;
    }

    public IReadOnlyDictionary<string, object> Values => _values;

    /// <summary>
    /// After SetString("a", "5") this gives 0, as for an absent key, though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IEnumerable<string> Keys => _values.Keys;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Commit() { }
}
