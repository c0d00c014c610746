namespace Sodateru.Desktop.Platform;

/// <summary>
/// The per-user folder the game keeps its files in: $XDG_DATA_HOME/sodateru (else
/// ~/.local/share/sodateru) on Linux, %APPDATA%\Sodateru on Windows, ~/Library/Application
/// Support/Sodateru on macOS. The engine's own folder finder replaces this one when it lands.
/// </summary>
public static class LocalUserFolders
{
    public static string DataFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Sodateru");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Sodateru");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "sodateru");
    }
}
