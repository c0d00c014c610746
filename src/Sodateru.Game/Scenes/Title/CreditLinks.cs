using Sodateru.Engine.Services;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The seven addresses of the credits, read from the settings ("credits.link1" to "credits.link7"),
/// with the game's shipped addresses (<see cref="SettingsDefaults"/>) for those the player's settings
/// do not hold; a link with no address is not shown (<see cref="HasAddress"/>). The game ships the
/// six projects' home pages; the seventh, the team's own page, shows once the settings give it one.
/// Only an absolute http or https address is handed to the browser; anything else is not opened and
/// the log says why and what to put in the settings instead.
/// </summary>
public sealed class CreditLinks(ISettings settings, ILinkOpener opener, Action<string> log)
{
    public const int Count = 7;

    /// <summary>The links over the player's settings and the shipped defaults.</summary>
    public static CreditLinks WithDefaults(ISettings player, ILinkOpener opener, Action<string> log) =>
        new(new DefaultedSettings(player, SettingsDefaults.Values), opener, log);

    /// <summary>True when link 1 to 7 has an address to open, so its button is shown.</summary>
    public bool HasAddress(int link) => !string.IsNullOrWhiteSpace(settings.GetString(KeyOf(link)));

    public static string KeyOf(int link) => "credits.link" + link.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens link 1 to 7. Returns false when it was not opened (the log holds the reason).</summary>
    public bool Open(int link)
    {
        if (link is < 1 or > Count)
            throw new ArgumentOutOfRangeException(nameof(link), link, "Credit links are numbered 1 to 7.");
        var key = KeyOf(link);
        var text = settings.GetString(key)?.Trim();
        if (string.IsNullOrEmpty(text))
        {
            log($"Credit link {link} is not opened: the settings have no '{key}'. Add it with an http or https address.");
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log($"Credit link {link} is not opened: '{LogText.Printable(text)}' under '{key}' is not an http or https address.");
            return false;
        }
        if (!opener.Open(uri.AbsoluteUri))
        {
            log($"Credit link {link} could not be opened in the browser: {uri.AbsoluteUri}");
            return false;
        }
        log($"Credit link {link} opened: {uri.AbsoluteUri}");
        return true;
    }
}
