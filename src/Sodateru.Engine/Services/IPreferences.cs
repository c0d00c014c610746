namespace Sodateru.Engine.Services;

/// <summary>
/// The persistent store of integers and strings under string keys. An absent key reads as 0 (for
/// integers) or null (for strings); a key holding the other kind of value reads as absent too.
/// A write is seen by every read at once; <see cref="Commit"/> makes the writes made since the last
/// commit durable together, as one change, so a kill leaves all of them or none. The runtime
/// commits at the end of every frame and after a scene is loaded outside a frame.
/// </summary>
public interface IPreferences
{
    int GetInt(string key);
    string? GetString(string key);
    bool HasKey(string key);

    /// <summary>Every key held now, of either kind.</summary>
    IEnumerable<string> Keys => [];
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes the writes since the last commit durable, all together; nothing to do when
    /// there are none.</summary>
    void Commit();

    /// <summary>Keeps a copy of the stored file as it is now, beside it, before the game puts right
    /// a value it cannot use (<paramref name="reason"/> goes to the log); returns the copy's path, or
    /// null when there is no file to copy (a store in memory, nothing saved yet) or it could not be
    /// made, in which case the file is not written over in this session.</summary>
    string? KeepAside(string reason) => null;
}
