namespace Sodateru.Engine.Services;

/// <summary>
/// The player's settings file, read once and never written: the same JSON object of keys to whole
/// numbers or texts as the save data (see <see cref="KeyValueFile"/>). A missing file gives the
/// defaults (every key absent); an unreadable or broken one is moved aside the same way, logged, and
/// the defaults are used. A key of the other kind than asked for reads as absent, and the log says
/// once which key it is and what kind of value it should hold.
/// </summary>
public sealed class FileSettings : ISettings
{
    private readonly Dictionary<string, object> _values;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public FileSettings(string path, ILog log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _values = KeyValueFile.Read(Path, "Settings", log, clock ?? (() => DateTime.Now)).Values;
    }

    public string Path { get; }

    public string? GetString(string key)
    {
        if (!_values.TryGetValue(key, out var v))
            return null;
        if (v is string s)
            return s;
        ReportKind(key, "a text in double quotes", v);
        return null;
    }

    public int? GetInt(string key)
    {
        if (!_values.TryGetValue(key, out var v))
            return null;
        if (v is int i)
            return i;
        ReportKind(key, "a whole number", v);
        return null;
    }

    private void ReportKind(string key, string expected, object found)
    {
        if (_reported.Add(key))
            _log.Write($"Settings file '{Path}': \"{key}\" should be {expected}, not {(found is int n ? $"the number {n}" : $"the text \"{found}\"")}; it is not used and the default applies.");
    }
}
