namespace Sodateru.Engine.Services;

/// <summary>
/// The save data on disk: one JSON object from key to value (see <see cref="KeyValueFile"/>). It is
/// read once when made; every change is written through at once, atomically. A key holding the other
/// kind of value (a text where a number is asked for, or the reverse) reads as absent but is kept in
/// the file. A bad file is moved aside and the game starts as on a fresh install. A write that fails
/// is logged with the file's path and the reason; the game goes on with the values in memory and
/// tries again on the next change. Nothing here throws for a file problem.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, object> _values;
    private readonly ILog _log;
    private readonly bool _writable;
    private bool _lastWriteFailed;

    public FilePreferences(string path, ILog log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        var read = KeyValueFile.Read(Path, "Save data", log, clock ?? (() => DateTime.Now));
        _values = read.Values;
        _writable = read.Writable;
    }

    public string Path { get; }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Save()
    {
        if (!_writable)
            return;
        var error = KeyValueFile.Write(Path, _values);
        if (error is not null)
        {
            if (!_lastWriteFailed)
                _log.Write($"Save data could not be written to '{Path}': {error}. Progress is kept for this session only; check that the folder exists and can be written, or start the game with --prefs PATH.");
            _lastWriteFailed = true;
        }
        else if (_lastWriteFailed)
        {
            _lastWriteFailed = false;
            _log.Write($"Save data is written to '{Path}' again.");
        }
    }
}
