namespace Sodateru.Engine.Services;

/// <summary>
/// The player's settings file: the same JSON object of keys to whole numbers or texts as the save
/// data (see <see cref="KeyValueFile"/>). A missing file gives the defaults (every key absent); a
/// value that cannot be read costs only its own key (the file as it was is copied aside), and a file
/// that is no JSON object at all is moved aside the same way as the save, logged, and the defaults
/// are used; the player is told through the <see cref="StorageReport"/>. A key of
/// the other kind than asked for reads as absent, and the log says once which key it is and what
/// kind of value it should hold.
/// <para>The game changes only the keys of its own settings screen. <see cref="Save"/> reads the
/// file again just before writing and lays only the keys changed in this session over it, so a key
/// the player added by hand while the game ran (a font, an ad mode) is kept; the write is the save
/// data's atomic replace. A file that could not be read at start, and could not be moved aside, is
/// never written over.</para>
/// </summary>
public sealed class FileSettings : IWritableSettings
{
    private readonly Dictionary<string, object> _values;
    private readonly Dictionary<string, object?> _changes = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly bool _writable;
    private readonly StorageReport _report;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _lastSaveFailed;

    public FileSettings(string path, ILog log, Func<DateTime>? clock = null, StorageReport? report = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _report = report ?? new StorageReport();
        var read = KeyValueFile.Read(Path, settings: true, log, clock ?? (() => DateTime.Now));
        _values = read.Values;
        _writable = read.Writable;
        if (read.Notice is { } notice)
        {
            _report.Report(notice);
            // The copy holds what could not be used: the file is written again without it, so the
            // next start (and the next save) does not find the same values again.
            if (notice.Kind == StorageNoticeKind.ValuesDefaulted && read.Writable && KeyValueFile.Write(Path, _values) is { } error)
                log.Write(LogLevel.Warning, $"Settings file '{Path}' could not be written again without those values ({error.Message}); it is left as it is.");
        }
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

    public void SetInt(string key, int value) => Change(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(key, value);
    }

    public void Remove(string key)
    {
        _values.Remove(key);
        _changes[key] = null;
    }

    private void Change(string key, object value)
    {
        _values[key] = value;
        _changes[key] = value;
        _reported.Remove(key);
    }

    public string? Save()
    {
        if (_changes.Count == 0)
            return null;
        if (!_writable)
            return "the settings file could not be read at start and is left as it is";
        var onDisk = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = new List<string>();
        if (ReadCurrent(onDisk, skipped) is { } problem)
        {
            // The file changed into something unreadable while the game ran: write what the game
            // knows rather than lose the player's choices; the broken text is moved aside first.
            _log.Write(LogLevel.Warning, $"Settings file '{Path}' changed while the game ran and {problem}; it is written again from the game's settings.");
            onDisk = new Dictionary<string, object>(_values, StringComparer.Ordinal);
            TryMoveAside();
        }
        else if (skipped.Count > 0)
        {
            // Values edited in while the game ran that cannot be used: the file goes aside as it
            // is, and every key that could be read is written back with the changes.
            _log.Write(LogLevel.Warning, $"Settings file '{Path}' changed while the game ran and {skipped.Count} value(s) in it could not be used ({string.Join("; ", skipped)}); it is moved aside and written again without them.");
            TryMoveAside();
        }
        foreach (var (key, value) in _changes)
        {
            if (value is null)
                onDisk.Remove(key);
            else
                onDisk[key] = value;
        }
        var error = KeyValueFile.Write(Path, onDisk);
        if (error is not null)
        {
            if (!_lastSaveFailed)
            {
                _log.Write(LogLevel.Error, $"Settings could not be written to '{Path}': {error.Message}. They hold for this session only; check that the folder can be written, or start the game with --settings PATH.");
                _report.Report(new StorageNotice(true, StorageNoticeKind.NotWritten, Path, Cause: error.Cause));
            }
            _lastSaveFailed = true;
            return error.Message;
        }
        _lastSaveFailed = false;
        _changes.Clear();
        return null;
    }

    private string? ReadCurrent(Dictionary<string, object> into, List<string> skipped)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(Path))
                return null;
            bytes = RegularFile.ReadAllBytes(Path, KeyValueFile.MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return $"could not be read ({Sentence.Trim(ex.Message)})";
        }
        return KeyValueFile.Parse(bytes, into, skipped);
    }

    private void TryMoveAside()
    {
        try
        {
            if (File.Exists(Path))
                File.Move(Path, KeyValueFile.AsideName(Path, DateTime.Now));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            // The atomic replace below still puts a good file in its place.
        }
    }

    private void ReportKind(string key, string expected, object found)
    {
        if (_reported.Add(key))
            _log.Write(LogLevel.Warning, $"Settings file '{Path}': \"{key}\" should be {expected}, not {(found is int n ? $"the number {n}" : $"the text \"{found}\"")}; it is not used and the default applies.");
    }
}
