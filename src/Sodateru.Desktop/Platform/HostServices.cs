using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The platform services the host gives the engine, one factory each, so a file-backed form can
/// replace a memory one in one place. For now the preferences and settings live in memory
/// (--prefs and --settings are accepted and logged), and the log is the local bounded file.
/// </summary>
public static class HostServices
{
    public const string LogFileName = "sodateru.log";

    public static IPreferences CreatePreferences(HostOptions options, Action<string> log)
    {
        if (options.PreferencesPath is not null)
            log($"Preferences are kept in memory in this build; '{options.PreferencesPath}' is not read or written.");
        return new MemoryPreferences();
    }

    public static ISettings CreateSettings(HostOptions options, Action<string> log)
    {
        if (options.SettingsPath is not null)
            log($"Settings files are not read in this build; '{options.SettingsPath}' is ignored.");
        return new MemorySettings();
    }

    /// <summary>Standard error and the bounded log file in the per-user folder.</summary>
    public static (ILog Log, IDisposable? File) CreateLog()
    {
        var file = new LocalFileLog(Path.Combine(LocalUserFolders.DataFolder(), LogFileName));
        return (new TeeLog(new StandardErrorLog(), file), file);
    }
}
