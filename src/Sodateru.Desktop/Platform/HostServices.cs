using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The platform services the host gives the engine, one factory each: the save data and the
/// settings as files in the per-user folder (or where --prefs and --settings say), and the log in a
/// bounded file beside them, its warnings and errors (every line with --verbose) on standard error.
/// </summary>
public static class HostServices
{
    public static IPreferences CreatePreferences(HostOptions options, ILog log, StorageReport report) =>
        new FilePreferences(options.PreferencesPath ?? UserFolders.PreferencesFile(), log, report: report);

    public static ISettings CreateSettings(HostOptions options, ILog log, StorageReport report) =>
        new FileSettings(options.SettingsPath ?? UserFolders.SettingsFile(), log, report: report);

    /// <summary>The bounded log file in the per-user folder, and standard error.</summary>
    public static (ILog Log, IDisposable? File) CreateLog(bool verbose = false)
    {
        var file = new FileLog(UserFolders.LogFile(), consoleLevel: verbose ? LogLevel.Info : LogLevel.Warning);
        return (file, file);
    }
}
