namespace Sodateru.Engine.Services;

/// <summary>
/// The player's settings file, read once and never written: the same JSON object of keys to whole
/// numbers or texts as the save data (see <see cref="KeyValueFile"/>). A missing file gives the
/// defaults (every key absent); an unreadable or broken one is moved aside the same way, logged, and
/// the defaults are used. A key of the other kind than asked for reads as absent.
/// </summary>
public sealed class FileSettings : ISettings
{
    private readonly Dictionary<string, object> _values;

    public FileSettings(string path, ILog log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _values = KeyValueFile.Read(Path, "Settings", log, clock ?? (() => DateTime.Now)).Values;
    }

    public string Path { get; }

    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public int? GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : null;
}
