/*
 * Checks where the per-user files go on each platform. The first test passes in the platform, the
 * environment and the home folder, so rules for all three systems can be tested on any machine.
 * The second asks for the real paths of this machine and compares them with a separate working-out
 * of the same rules.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class UserFoldersTests
{
    /// <summary>
    /// On Linux the variable counts only when it holds a rooted path; unset, blank or relative
    /// values fall back to .config under home. The macOS row sets the same variable to show that it
    /// is ignored there.
    /// </summary>
    [Theory]
    [InlineData(UserPlatform.Linux, "XDG_CONFIG_HOME", "/cfg", "/home/u", "/cfg/Sodateru")]
    [InlineData(UserPlatform.Linux, null, null, "/home/u", "/home/u/.config/Sodateru")]
    [InlineData(UserPlatform.Linux, "XDG_CONFIG_HOME", "relative/cfg", "/home/u", "/home/u/.config/Sodateru")]
    [InlineData(UserPlatform.Linux, "XDG_CONFIG_HOME", "  ", "/home/u", "/home/u/.config/Sodateru")]
    [InlineData(UserPlatform.MacOS, "XDG_CONFIG_HOME", "/cfg", "/Users/u", "/Users/u/Library/Application Support/Sodateru")]
    [InlineData(UserPlatform.Windows, "APPDATA", "/appdata/Roaming", "/users/u", "/appdata/Roaming/Sodateru")]
    [InlineData(UserPlatform.Windows, null, null, "/users/u", "/users/u/AppData/Roaming/Sodateru")]
    public void The_game_folder_is_in_the_platforms_place_for_per_user_files(UserPlatform platform, string? variable, string? value, string home, string expected)
    {
        // Answers for the row's one variable and gives null for others, as if unset. A row with a
        // null variable therefore describes an empty environment.
        string? Environment(string name) => name == variable ? value : null;

        var folder = UserFolders.GameFolder(platform, Environment, home);

        // Both sides are brought to one separator, since the rows are written with '/' while
        // joined paths use that of the machine running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_files_live_in_the_game_folder_of_this_machine()
    {
        // All three files share one folder and differ only in name.
        var folder = ExpectedFolder();
        Assert.Equal(Path.Combine(folder, "prefs.json"), UserFolders.PreferencesFile());
        Assert.Equal(Path.Combine(folder, "settings.json"), UserFolders.SettingsFile());
        Assert.Equal(Path.Combine(folder, "sodateru.log"), UserFolders.LogFile());
    }

    /// <summary>Where the platform keeps per-user files, worked out here from the environment.</summary>
    private static string ExpectedFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetEnvironmentVariable("APPDATA") ?? Path.Combine(home, "AppData", "Roaming"), "Sodateru");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Sodateru");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value would depend on the folder the game was started from, so it is treated
        // like an unset one: "relative/cfg" gives .config under home.
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".config") : xdg, "Sodateru");
    }
}
