/*
 * Follows the addresses behind the credits' link buttons from the settings to the browser: which
 * are opened, which refused, which buttons appear and where they stand. Most tests build a
 * TitleFixture, whose settings callback stands for what the player has set, and read the recorded
 * link requests and the log. The last test needs no scene and calls CreditLinks directly with a
 * browser service that refuses. Where a link is tapped, the credits are opened first and given 1.3
 * s.
 */
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class CreditLinksTests
{
    /// <summary>
    /// Case 2 loses its outer spaces and has the inner one written as %20. Cases 3 and 4 are whole
    /// addresses of another scheme, and case 5 has no scheme at all; these three are refused.
    /// </summary>
    [Theory]
    [InlineData(1, "https://example.org/monogame", "https://example.org/monogame", "opened")]
    [InlineData(2, "  http://example.org/a b  ", "http://example.org/a%20b", "opened")]
    [InlineData(3, "javascript:alert(1)", null, "is not an http or https address")]
    [InlineData(4, "file:///etc/passwd", null, "is not an http or https address")]
    [InlineData(5, "example.org/no-scheme", null, "is not an http or https address")]
    public void A_link_button_opens_only_an_http_or_https_address_from_the_settings(int link, string? setting, string? opened, string logged)
    {
        var title = new TitleFixture(settings: s =>
        {
            if (setting is not null)
                s.Values[CreditLinks.KeyOf(link)] = setting;
        });
        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(1.3));

        title.Game.Tap(title.Link(link));

        // A refused address must leave the list empty: it is stopped before the link service is
        // asked.
        Assert.Equal(opened is null ? [] : [opened], title.Game.Links.Requested);
        // The space after the number keeps link 1 from matching a line about a link such as 10.
        Assert.Contains(title.Game.Log.Lines, l => l.StartsWith($"Credit link {link} ", StringComparison.Ordinal) && l.Contains(logged));
        // A refusal is also told to the player, by a notice in the credits.
        if (opened is null)
            Assert.Equal(Content.Text.TestTexts.Ja(SceneManager_Title.LinkNotOpenedNotice), title.Director.Text_LinkNotice!.Text);
        title.Game.AssertNoFaults();
    }

    public static TheoryData<string?, string?, int[]> ShownLinks => new()
    {
        // what the player's settings hold for link 6 and link 7, and which links the credits show
        { null, null, [1, 2, 3, 4, 5, 6] },
        { "", null, [1, 2, 3, 4, 5] },
        { null, "https://example.org/me", [1, 2, 3, 4, 5, 6, 7] },
    };

    [Theory]
    [MemberData(nameof(ShownLinks))]
    public void The_credits_show_a_link_only_where_there_is_an_address_shipped_or_set(string? link6, string? link7, int[] shown)
    {
        var title = new TitleFixture(settings: s =>
        {
            // Null leaves the key unset, so the shipped address, if there is one, still counts.
            if (link6 is not null)
                s.Values[CreditLinks.KeyOf(6)] = link6;
            if (link7 is not null)
                s.Values[CreditLinks.KeyOf(7)] = link7;
        });

        // The scene's list also holds inactive objects, so a link that is not shown must have no
        // button object at all, not just a hidden one.
        var names = title.Game.Runtime.Scene.Objects.Select(o => o.Name).ToHashSet();
        var present = Enumerable.Range(1, CreditLinks.Count).Where(n => names.Contains($"Btn_Link_{n}"));
        Assert.Equal(shown, present);
        title.Game.AssertNoFaults();
    }

    /// <summary>Six links are shipped, one for each project the credits name; the seventh, the team's
    /// own page, has its label in both tables but shows only once the settings give it an address,
    /// and then stands under the sixth above the notice line, in either language.</summary>
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void Each_shown_link_reads_its_label_and_the_seventh_fits_under_the_sixth(string language)
    {
        // Without an address for link 7 there would be no seventh button to measure.
        var title = new TitleFixture(settings: s => s.Values[CreditLinks.KeyOf(7)] = "https://example.org/team");
        // The language is set after the title was built, so the labels must follow the change.
        Game.Settings.PlayerSettings.Of(title.Game.Runtime).Language = language;
        var table = Content.Text.TestTexts.Table(language);

        for (var n = 1; n <= CreditLinks.Count; n++)
        {
            // One key serves twice: it names the link's address in the settings and its label in
            // the text table.
            Assert.True(table.TryGet(CreditLinks.KeyOf(n), out var label));
            Assert.Equal(label, title.Link(n).GameObject.GetComponentInChildren<Engine.UI.TextLabel>()!.Text);
        }
        var last = title.Link(CreditLinks.Count).GameObject.RectTransform;
        var notice = title.Director.Text_LinkNotice!.GameObject.RectTransform;
        // Y grows upwards and positions are taken as centres: a link at 100 with a height of 40
        // ends at 80, which must be above the notice's upper edge.
        Assert.True(last.AnchoredPosition.Y - last.Size.Y / 2 > notice.AnchoredPosition.Y + notice.Size.Y / 2,
            $"link 7 reaches {last.AnchoredPosition.Y - last.Size.Y / 2}, the notice starts at {notice.AnchoredPosition.Y + notice.Size.Y / 2}");
        Assert.Equal(last.AnchoredPosition.X, title.Link(6).GameObject.RectTransform.AnchoredPosition.X);
        title.Game.AssertNoFaults();
    }

    [Theory]
    [InlineData(1, "https://monogame.net/")]
    [InlineData(5, "https://dotnet.microsoft.com/")]
    public void Out_of_the_box_a_link_opens_its_projects_home_page(int link, string page)
    {
        // No settings are given, so what opens is the shipped address.
        var title = new TitleFixture();
        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(1.3));

        title.Game.Tap(title.Link(link));

        Assert.Equal([page], title.Game.Links.Requested);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void A_browser_that_refuses_is_logged_with_the_address()
    {
        var log = new List<string>();
        var settings = new Engine.Services.MemorySettings();
        // The key is written out here and not taken from KeyOf, so a change to its form, which
        // would orphan players' settings, fails this test.
        settings.Values["credits.link1"] = "https://example.org/";
        var links = new CreditLinks(settings, new Engine.Services.NoLinks(), log.Add);

        // The address itself is good, so false comes from the browser's refusal, and the log must
        // hold that one line and nothing else.
        Assert.False(links.Open(1));
        Assert.Equal(["Credit link 1 could not be opened in the browser: https://example.org/"], log);
    }
}
