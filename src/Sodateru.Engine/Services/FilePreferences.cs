namespace Sodateru.Engine.Services;

/// <summary>
/// The save data on disk: one JSON object from key to value (see <see cref="KeyValueFile"/>). It is
/// read once when made; a value that cannot be read costs only itself (it takes its default and the
/// file as it was is copied aside), and what the player should be told goes to the
/// <see cref="StorageReport"/> as well as the log. Changes are held in memory, and <see cref="Commit"/> (which the runtime calls
/// at the end of every frame) writes them all at once as one atomic replace of the file, so a kill
/// leaves either every write of a frame or none: never half a new-game reset. A key holding the
/// other kind of value (a text where a number is asked for, or the reverse) reads as absent but is
/// kept in the file. A file that is no JSON object at all, or far larger than a save, is moved aside and the game starts as on a
/// fresh install; when it cannot even be moved aside, nothing is written over it. A file edited by
/// hand with comments is read, and a copy of it as it was is kept beside it before the game first
/// writes over it (the game does not write comments back). A write that fails
/// is logged with the file's path and the reason; the game goes on with the values in memory and
/// tries again at the next commit. Nothing here throws for a file problem.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly Dictionary<string, object> _values;
    private readonly ILog _log;
    private readonly Func<DateTime> _clock;
    private readonly StorageReport _report;
    private bool _writable;
    private string? _handEdits;

    /// <summary>The copy kept of the file as it is on disk now, if one was made since the last write.</summary>
    private string? _copyOfFile;
    private bool _dirty;
    private bool _lastWriteFailed;

    public FilePreferences(string path, ILog log, Func<DateTime>? clock = null, StorageReport? report = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _clock = clock ?? (() => DateTime.Now);
        _report = report ?? new StorageReport();
        var read = KeyValueFile.Read(Path, settings: false, log, _clock);
        _values = read.Values;
        _writable = read.Writable;
        _handEdits = read.HandEdited;
        if (read.Notice is { } notice)
        {
            _report.Report(notice);
            if (notice.Kind == StorageNoticeKind.ValuesDefaulted)
            {
                _copyOfFile = notice.Copy;
                // The copy holds what could not be used; the next commit leaves a clean file, so
                // the next start does not find (and copy) the same values again.
                _dirty = read.Writable;
            }
        }
    }

    public string Path { get; }

    /// <summary>True while there are writes that have not reached the disk yet.</summary>
    public bool HasUncommittedWrites => _dirty;

    /// <summary>A copy of every value held now (written or not yet committed).</summary>
    public KeyValuePair<string, object>[] Copy() => _values.ToArray();

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IEnumerable<string> Keys => _values.Keys;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    public void Commit()
    {
        if (!_dirty || !_writable)
            return;
        if (_handEdits is { } edits)
        {
            var copy = KeyValueFile.KeepCopy(Path, _clock(), KeyValueFile.KeptSuffix, out var copyError);
            if (copy is null)
            {
                if (!_lastWriteFailed)
                    _log.Write(LogLevel.Error, $"Save data was not written to '{Path}': the file holds {edits}, which the game does not write back, and a copy of it could not be kept first ({copyError}). Progress is kept for this session only.");
                _lastWriteFailed = true;
                return;
            }
            _log.Write(LogLevel.Warning, $"Save data file '{Path}' holds {edits}, which the game does not write back: it was copied to '{copy}' as it was before being written.");
            _handEdits = null;
        }
        var error = KeyValueFile.Write(Path, _values);
        if (error is not null)
        {
            if (!_lastWriteFailed)
            {
                _log.Write(LogLevel.Error, $"Save data could not be written to '{Path}': {error.Message}. Progress is kept for this session only; check that the folder exists and can be written, or start the game with --prefs PATH.");
                _report.Report(new StorageNotice(false, StorageNoticeKind.NotWritten, Path, Cause: error.Cause));
            }
            _lastWriteFailed = true;
            return;
        }
        _dirty = false;
        _copyOfFile = null;
        if (_lastWriteFailed)
        {
            _lastWriteFailed = false;
            // Said at the level of the failure before it, so whoever saw that sees this too.
            _log.Write(LogLevel.Warning, $"Save data is written to '{Path}' again.");
        }
    }

    public string? KeepAside(string reason)
    {
        if (_copyOfFile is { } kept)
        {
            _log.Write(LogLevel.Warning, $"Save data: {reason}. The file as it was is kept at '{kept}'.");
            return kept;
        }
        if (!File.Exists(Path))
        {
            _log.Write(LogLevel.Warning, $"Save data: {reason}. There is no save file to keep a copy of.");
            return null;
        }
        var copy = KeyValueFile.KeepCopy(Path, _clock(), KeyValueFile.CorruptSuffix, out var error);
        if (copy is null)
        {
            _writable = false;
            _log.Write(LogLevel.Warning, $"Save data: {reason}. The file could not be copied aside ({error}), so nothing will be saved over '{Path}' in this session.");
            _report.Report(new StorageNotice(false, StorageNoticeKind.NotWritten, Path, Cause: "元のファイルを残せません"));
            return null;
        }
        _log.Write(LogLevel.Warning, $"Save data: {reason}. The file as it was is kept at '{copy}'.");
        _copyOfFile = copy;
        return copy;
    }
}
