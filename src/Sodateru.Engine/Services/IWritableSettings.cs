namespace Sodateru.Engine.Services;

/// <summary>
/// Settings the player changes in the game (volumes, text speed, the window): each change is held
/// in memory until <see cref="Save"/>, which writes the file in one atomic replace. Keys the game
/// did not change are left as the file has them.
/// </summary>
public interface IWritableSettings : ISettings
{
    void SetInt(string key, int value);
    void SetString(string key, string value);

    /// <summary>Drops a key, so its default applies again.</summary>
    void Remove(string key);

    /// <summary>Writes the changes made since the last save; returns null on success (or with
    /// nothing to write), else what went wrong, already logged.</summary>
    string? Save();
}
