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
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Makes the writes since the last commit durable, all together; nothing to do when
    /// there are none.</summary>
    void Commit();
}
