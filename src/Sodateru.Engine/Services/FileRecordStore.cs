namespace Sodateru.Engine.Services;

/// <summary>
/// Records on disk, in the per-user folder beside the save data: the same JSON object as the save
/// and the settings (see <see cref="KeyValueFile"/>). A missing file is no records yet; a file that
/// cannot be read whole is moved aside (or, when only some values are bad, copied aside) under its
/// name plus ".corrupt-yyyyMMdd-HHmmss", logged, and the game goes on with what could be read, never
/// stopping for it. <see cref="Save"/> writes every value in one atomic replace, so a crash leaves
/// the old file or the new one.
/// </summary>
public sealed class FileRecordStore : IRecordStore
{
    public const string FileName = "records.json";

    private readonly Dictionary<string, object> _values;
    private readonly ILog _log;
    private readonly bool _writable;
    private bool _dirty;
    private bool _lastSaveFailed;

    public FileRecordStore(string path, ILog log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        var read = KeyValueFile.Read(Path, settings: false, log, clock ?? (() => DateTime.Now), what: "Puzzle records");
        _values = read.Values;
        _writable = read.Writable;
        Notice = read.Notice;
        // What could not be used is kept in the copy; the next save leaves a clean file.
        _dirty = read.Notice is { Kind: StorageNoticeKind.ValuesDefaulted } && _writable;
    }

    /// <summary>The records file in the game's per-user folder.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.GameFolder(), FileName);

    public string Path { get; }

    public StorageNotice? Notice { get; }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int same && same == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string same && same == value)
            return;
        _values[key] = value;
        _dirty = true;
    }

    public string? Save()
    {
        if (!_dirty)
            return null;
        if (!_writable)
            return "the records file could not be set aside at start and is left as it is";
        var error = KeyValueFile.Write(Path, _values);
        if (error is not null)
        {
            if (!_lastSaveFailed)
                _log.Write(LogLevel.Warning, $"Puzzle records could not be written to '{Path}': {error.Message}. They are kept for this session only.");
            _lastSaveFailed = true;
            return error.Message;
        }
        _lastSaveFailed = false;
        _dirty = false;
        return null;
    }
}
