using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The platform services the host gives the engine, one factory each: the save data, the
/// settings and the lines read as files in the per-user folder (or where --prefs, --settings and
/// --read-lines say), and the log in a bounded file beside them, its warnings and errors (every
/// line with --verbose) on standard error.
/// </summary>
public static class HostServices
{
    public static IPreferences CreatePreferences(HostOptions options, ILog log, StorageReport report) =>
        new FilePreferences(options.PreferencesPath ?? UserFolders.PreferencesFile(), log, report: report);

    public static ISettings CreateSettings(HostOptions options, ILog log, StorageReport report) =>
        new FileSettings(options.SettingsPath ?? UserFolders.SettingsFile(), log, report: report);

    /// <summary>What the player has read: in the per-user folder (or where --read-lines says) when
    /// the player plays; runs of the bot, screenshots and reports keep it in memory unless a file is
    /// given, so they never mark the player's own text as read.</summary>
    public static IReadLines CreateReadLines(HostOptions options, ILog log) =>
        options.ReadLinesPath is { } path ? new FileReadLines(path, log)
        : options.PlayerRun ? new FileReadLines(UserFolders.ReadLinesFile(), log)
        : new MemoryReadLines();

    /// <summary>The bounded log file in the per-user folder, and standard error.</summary>
    public static (ILog Log, IDisposable? File) CreateLog(bool verbose = false)
    {
        var file = new FileLog(UserFolders.LogFile(), consoleLevel: verbose ? LogLevel.Info : LogLevel.Warning);
        return (file, file);
    }
}
