using Sodateru.Engine.Services;

namespace Sodateru.Game.Settings;

/// <summary>A setting kept as 1 (on) or 0 (off): another value gives the default, and the log says why.</summary>
public static class SettingSwitch
{
    public static bool Read(ISettings store, string key, bool fallback, Action<string> log)
    {
        if (store.GetInt(key) is not int v)
            return fallback;
        if (v is 0 or 1)
            return v == 1;
        log($"Setting '{key}' = {v} should be 1 (on) or 0 (off); {(fallback ? 1 : 0)} applies.");
        return fallback;
    }

    /// <summary>Writes the switch, where the store can be written.</summary>
    public static void Write(ISettings store, string key, bool on) => (store as IWritableSettings)?.SetInt(key, on ? 1 : 0);
}
