namespace Sodateru.Engine.Services;

/// <summary>
/// The read marks on disk, in the per-user folder beside the save data and the settings: the same
/// JSON object as those files (see <see cref="KeyValueFile"/>), each key an id of a line read and
/// its value 1. A missing file is nothing read yet; a file that cannot be read whole is moved aside
/// with its bytes as they were, logged, and the game starts with nothing read, never stopping for
/// it. <see cref="Save"/> writes every mark in one atomic replace, so a crash leaves the old file or
/// the new one. A value other than 1 is not a mark and is dropped at the next save.
/// </summary>
public sealed class FileReadLines : IReadLines
{
    private readonly Dictionary<string, object> _values;
    private readonly ILog _log;
    private readonly bool _writable;
    private bool _dirty;
    private bool _lastSaveFailed;

    public FileReadLines(string path, ILog log, Func<DateTime>? clock = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        var read = KeyValueFile.Read(Path, settings: false, log, clock ?? (() => DateTime.Now), what: "Read lines");
        _values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (id, value) in read.Values)
        {
            if (value is 1)
                _values[id] = 1;
        }
        _writable = read.Writable;
    }

    public string Path { get; }

    public int Count => _values.Count;

    public bool Contains(string id) => _values.ContainsKey(id);

    public bool Add(string id)
    {
        if (!_values.TryAdd(id, 1))
            return false;
        _dirty = true;
        return true;
    }

    public string? Save()
    {
        if (!_dirty)
            return null;
        if (!_writable)
            return "the read-lines file could not be read at start and is left as it is";
        var error = KeyValueFile.Write(Path, _values);
        if (error is not null)
        {
            if (!_lastSaveFailed)
                _log.Write(LogLevel.Warning, $"The lines read could not be written to '{Path}': {error.Message}. They are remembered for this session only; check that the folder can be written, or start the game with --read-lines PATH.");
            _lastSaveFailed = true;
            return error.Message;
        }
        _lastSaveFailed = false;
        _dirty = false;
        return null;
    }
}
