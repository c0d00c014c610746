using Sodateru.Engine.Services;

namespace Sodateru.Game.Autoplay;

/// <summary>A preferences store that reports every write (for the trace) and passes it on.</summary>
public sealed class TracingPreferences(IPreferences inner) : IPreferences
{
    /// <summary>Called with the key and the value written (null for a delete).</summary>
    public Action<string, object?>? Written { get; set; }

    public int GetInt(string key) => inner.GetInt(key);
    public string? GetString(string key) => inner.GetString(key);
    public bool HasKey(string key) => inner.HasKey(key);
    public IEnumerable<string> Keys => inner.Keys;

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        Written?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        Written?.Invoke(key, value);
    }

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        Written?.Invoke(key, null);
    }

    public void DeleteAll() => inner.DeleteAll();

    public void Commit() => inner.Commit();

    public string? KeepAside(string reason) => inner.KeepAside(reason);
}
