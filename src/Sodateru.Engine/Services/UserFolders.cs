namespace Sodateru.Engine.Services;

/// <summary>
/// The per-user folder where the game keeps its save data, settings, the lines read and log: "Sodateru" under the
/// platform's place for such files ($XDG_CONFIG_HOME or ~/.config on Linux, %APPDATA% on Windows,
/// ~/Library/Application Support on macOS). The command line can point each file elsewhere.
/// </summary>
public static class UserFolders
{
    public const string FolderName = "Sodateru";
    public const string PreferencesFileName = "prefs.json";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "sodateru.log";
    public const string ReadLinesFileName = "read.json";

    /// <summary>The game's folder for the current user on this machine.</summary>
    public static string GameFolder() =>
        GameFolder(CurrentPlatform(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The game's folder for a platform, with the environment and home folder given (tests).</summary>
    public static string GameFolder(UserPlatform platform, Func<string, string?> environment, string home)
    {
        var root = platform switch
        {
            UserPlatform.Windows => Absolute(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"),
            UserPlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
            // The XDG rules ignore a relative XDG_CONFIG_HOME.
            _ => Absolute(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config"),
        };
        return Path.Combine(root, FolderName);
    }

    public static string PreferencesFile() => Path.Combine(GameFolder(), PreferencesFileName);
    public static string SettingsFile() => Path.Combine(GameFolder(), SettingsFileName);
    public static string LogFile() => Path.Combine(GameFolder(), LogFileName);
    public static string ReadLinesFile() => Path.Combine(GameFolder(), ReadLinesFileName);

    public static UserPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? UserPlatform.Windows
        : OperatingSystem.IsMacOS() ? UserPlatform.MacOS
        : UserPlatform.Linux;

    private static string? Absolute(string? path) =>
        string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path) ? null : path;
}
