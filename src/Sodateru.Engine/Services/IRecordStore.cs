namespace Sodateru.Engine.Services;

/// <summary>
/// A small store of integers and strings kept apart from the save data (the puzzle records), so that
/// a new game never forgets them and a damaged one never costs the story. Values are held in memory
/// until <see cref="Save"/>, which writes them all at once.
/// </summary>
public interface IRecordStore
{
    int GetInt(string key);
    string? GetString(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);

    /// <summary>Writes what changed since the last save; returns null on success (or with nothing to
    /// write), else what went wrong, already logged.</summary>
    string? Save();

    /// <summary>What was wrong with the file at start (moved or copied aside, or left in place when
    /// it could not be), or null when it was read whole or there was none.</summary>
    StorageNotice? Notice { get; }
}
