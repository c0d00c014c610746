namespace Sodateru.Game;

/// <summary>
/// The settings the game ships with, used for every key the player's settings file does not hold.
/// The credits' links open the home pages of the projects the credits name, in the order of their
/// labels; the last label, the game's own team, has no page, so it has no address and no link is
/// shown for it.
/// </summary>
public static class SettingsDefaults
{
    public static IReadOnlyDictionary<string, object> Values { get; } = new Dictionary<string, object>
    {
        ["credits.link1"] = "https://monogame.net/",
        ["credits.link2"] = "https://github.com/FontStashSharp/FontStashSharp",
        ["credits.link3"] = "https://github.com/wieslawsoltes/Svg.Skia",
        ["credits.link4"] = "https://github.com/notofonts/noto-cjk",
        ["credits.link5"] = "https://dotnet.microsoft.com/",
        ["credits.link6"] = "https://github.com/dotnet/command-line-api",
    };
}
