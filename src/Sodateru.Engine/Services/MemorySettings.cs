/*
 * Holds settings in a dictionary that callers can also fill directly through Values; only the
 * setters and Remove mark a change for Save to count.
 */
namespace Sodateru.Engine.Services;

/// <summary>Settings given in code, for tests and headless runs; <see cref="Save"/> only counts.</summary>
public sealed class MemorySettings : IWritableSettings
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>How many saves wrote changes.</summary>
    public int Saves { get; private set; }

    private bool _dirty;

    public string? GetString(string key) => Values.TryGetValue(key, out var v) ? v as string : null;
    /// <summary>
    /// A stored 0 comes back as 0, while an absent key or a string gives null.
    /// </summary>
    public int? GetInt(string key) => Values.TryGetValue(key, out var v) && v is int i ? i : null;

    public void SetInt(string key, int value)
    {
        Values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        Values[key] = value;
        _dirty = true;
    }

    /// <summary>
    /// The or keeps an earlier unsaved change marked when the key is absent and Remove returns
    /// false.
    /// </summary>
    public void Remove(string key) => _dirty |= Values.Remove(key);

    public string? Save()
    {
        // Two SetInt calls followed by two Save calls raise Saves by 1.
        if (_dirty)
            Saves++;
        _dirty = false;
        return null;
    }
}
