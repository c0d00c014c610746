using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Where the game keeps what it can make again (its sounds, once made): "Sodateru" under the
/// platform's place for caches ($XDG_CACHE_HOME or ~/.cache on Linux, %LOCALAPPDATA% on Windows,
/// ~/Library/Caches on macOS). Deleting it loses nothing; the next start makes it again.
/// </summary>
public static class CacheFolder
{
    public static string ForThisUser() =>
        For(UserFolders.CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string For(UserPlatform platform, Func<string, string?> environment, string home)
    {
        var root = platform switch
        {
            UserPlatform.Windows => Absolute(environment("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local"),
            UserPlatform.MacOS => Path.Combine(home, "Library", "Caches"),
            _ => Absolute(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"),
        };
        return Path.Combine(root, UserFolders.FolderName);
    }

    private static string? Absolute(string? path) =>
        string.IsNullOrWhiteSpace(path) || !Path.IsPathRooted(path) ? null : path;
}
