/*
 * Reads one key from a settings store layered over fixed defaults, with at most one value put in
 * the player's in-memory file, and compares the text and the number got back. A value in the
 * player's file hides the default even when it is of the other kind: "link" holding 5 gives no
 * text, not the default link.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public class DefaultedSettingsTests
{
    private static readonly Dictionary<string, object> Defaults = new() { ["link"] = "https://example.org/", ["seconds"] = 2 };

    public static TheoryData<string, object?, string?, int?> Cases => new()
    {
        // key, what the player's file holds for it (null: nothing), and the text and number read
        { "link", null, "https://example.org/", null },
        { "link", "https://example.net/", "https://example.net/", null },
        { "link", "", "", null },
        { "link", 5, null, 5 },
        { "seconds", null, null, 2 },
        { "seconds", 7, null, 7 },
        { "seconds", "soon", "soon", null },
        { "other", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_the_players_file_holds_is_read_from_it_and_any_other_from_the_defaults(string key, object? player, string? text, int? number)
    {
        var file = new MemorySettings();
        // A null row leaves the key out altogether, which keeps "absent" apart from the empty
        // text: "" counts as held and hides the default.
        if (player is not null)
            file.Values[key] = player;
        var settings = new DefaultedSettings(file, Defaults);

        Assert.Equal((text, number), (settings.GetString(key), settings.GetInt(key)));
    }
}
