/*
 * Checks how settings are read from a JSON file, changed in memory and written back without
 * harming what the player wrote by hand. A test writes the file, builds a FileSettings on it,
 * reads or sets keys, and often builds a second one to see what really reached the disk. Problems
 * show in three places: Save's result, lines in the log, and notices in a StorageReport where one
 * is passed. Because the log is shared within a test, a single expected line covers both
 * instances.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FileSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    [Fact]
    public void Settings_are_read_by_kind_and_a_key_of_the_other_kind_reads_as_absent_with_one_line_naming_it()
    {
        const string text = """{ "font": "/usr/share/fonts/ipa.ttf", "ads_mode": "fail", "volume": 80, "name": 3 }""";
        File.WriteAllText(SettingsPath, text);

        var settings = new FileSettings(SettingsPath, _log);

        Assert.Equal("/usr/share/fonts/ipa.ttf", settings.GetString("font"));
        Assert.Equal(80, settings.GetInt("volume"));
        // Loading logs nothing about values of the other kind; the line comes when a key is asked
        // for as the wrong kind.
        Assert.Empty(_log.Lines);
        Assert.Null(settings.GetInt("ads_mode"));
        Assert.Null(settings.GetString("name"));
        // The repeated read checks that a key is reported once: two reads of \"name\" still leave
        // one line for it below.
        Assert.Null(settings.GetString("name"));
        // An absent key gives null without a log line, unlike one that is present but of the wrong
        // kind.
        Assert.Null(settings.GetString("absent"));
        Assert.Null(settings.GetInt("absent"));
        // A value of the other kind is still valid, so reading it must leave the player's file
        // exactly as written.
        Assert.Equal(text, File.ReadAllText(SettingsPath));
        Assert.Collection(_log.Lines,
            l => Assert.Contains("\"ads_mode\" should be a whole number, not the text \"fail\"", l, StringComparison.Ordinal),
            l => Assert.Contains("\"name\" should be a text in double quotes, not the number 3", l, StringComparison.Ordinal));
        // The kind mismatch leaves the file as it is, so the message must not speak of a next
        // write.
        Assert.All(_log.Lines, l => Assert.DoesNotContain("next written", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_is_not_created()
    {
        // Null leaves the choice of default to the caller, and a first start without a file is
        // normal, so nothing is logged.
        var settings = new FileSettings(SettingsPath, _log);
        Assert.Null(settings.GetString("font"));
        Assert.Empty(_folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_like_the_save_data_and_the_defaults_are_used()
    {
        File.WriteAllText(SettingsPath, "{ font: nope");
        // The fixed clock settles the suffix: 2026-01-02 03:04:05 becomes 20260102-030405.
        var settings = new FileSettings(SettingsPath, _log, () => new DateTime(2026, 1, 2, 3, 4, 5));

        Assert.Null(settings.GetString("font"));
        Assert.Equal(new[] { "settings.json.corrupt-20260102-030405" }, _folder.Names());
        Assert.StartsWith($"Settings file '{SettingsPath}' was not used", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_file_with_a_byte_order_mark_and_CRLF_is_read()
    {
        File.WriteAllBytes(SettingsPath, System.Text.Encoding.UTF8.GetBytes("\uFEFF{\r\n  \"font\": \"/f.ttc\"\r\n}\r\n"));
        Assert.Equal("/f.ttc", new FileSettings(SettingsPath, _log).GetString("font"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_writes_the_changes_and_keeps_every_key_the_game_did_not_change()
    {
        File.WriteAllText(SettingsPath, """{ "font": "/f.ttc", "audio.music_volume": 40, "credits.link1": "https://example.org/" }""");
        var settings = new FileSettings(SettingsPath, _log);

        // One key replaces an existing value and one is new, while font and credits.link1 are left
        // alone and must come through the save unchanged.
        settings.SetInt("audio.music_volume", 75);
        settings.SetString("text.speed", "fast");
        Assert.Null(settings.Save());

        var again = new FileSettings(SettingsPath, _log);
        Assert.Equal(75, again.GetInt("audio.music_volume"));
        Assert.Equal("fast", again.GetString("text.speed"));
        Assert.Equal("/f.ttc", again.GetString("font"));
        Assert.Equal("https://example.org/", again.GetString("credits.link1"));
        Assert.Equal(new[] { "settings.json" }, _folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_key_the_player_added_to_the_file_while_the_game_ran_survives_a_save()
    {
        File.WriteAllText(SettingsPath, """{ "audio.music_volume": 40 }""");
        var settings = new FileSettings(SettingsPath, _log);
        // The file now holds a key this instance has not loaded. Save has to merge its own changes
        // into the file as it stands now; writing out only what was read at the start would lose
        // font.
        File.WriteAllText(SettingsPath, """{ "audio.music_volume": 40, "font": "/hand/added.ttf" }""");

        settings.SetInt("audio.sound_volume", 10);
        settings.Save();

        var again = new FileSettings(SettingsPath, _log);
        Assert.Equal("/hand/added.ttf", again.GetString("font"));
        Assert.Equal(10, again.GetInt("audio.sound_volume"));
        // The volume was not set here, so its 40 comes from the file.
        Assert.Equal(40, again.GetInt("audio.music_volume"));
    }

    [Fact]
    public void A_removed_key_is_gone_from_the_file_and_a_save_with_no_change_writes_nothing()
    {
        File.WriteAllText(SettingsPath, """{ "audio.music_volume": 40, "font": "/f.ttc" }""");
        var settings = new FileSettings(SettingsPath, _log);
        Assert.Null(settings.Save());
        // Comparing the text, not the values, shows that the file was not even reformatted.
        Assert.Equal("""{ "audio.music_volume": 40, "font": "/f.ttc" }""", File.ReadAllText(SettingsPath));

        // A removal must count as a change of its own. Were it merely missing from the changes,
        // the merge with the file would bring the key back.
        settings.Remove("audio.music_volume");
        settings.Save();

        var again = new FileSettings(SettingsPath, _log);
        Assert.Null(again.GetInt("audio.music_volume"));
        Assert.Equal("/f.ttc", again.GetString("font"));
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_a_missing_folder_is_made()
    {
        // The folder \"new\" does not exist yet, so Save has to create it before it can write.
        var path = Path.Combine(_folder.Path, "new", "settings.json");
        var settings = new FileSettings(path, _log);
        settings.SetInt("window.width", 1600);

        Assert.Null(settings.Save());

        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal(1600, new FileSettings(path, _log).GetInt("window.width"));
    }

    [Fact]
    public void A_save_that_cannot_write_says_so_once_and_keeps_the_values_for_the_session()
    {
        // An ordinary file stands where the folder would go, so the folder cannot be made and the
        // write fails whatever rights the test runs with.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var settings = new FileSettings(Path.Combine(blocker, "settings.json"), _log);
        settings.SetInt("audio.music_volume", 30);

        Assert.NotNull(settings.Save());
        // Each failed save reports its failure to the caller, but the log gets a single line, so
        // repeated attempts do not fill it.
        Assert.NotNull(settings.Save());

        Assert.Equal(30, settings.GetInt("audio.music_volume"));
        Assert.Contains("Settings could not be written", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_broken_while_the_game_ran_is_moved_aside_and_written_whole_from_the_game()
    {
        File.WriteAllText(SettingsPath, """{ "font": "/f.ttc" }""");
        var settings = new FileSettings(SettingsPath, _log);
        // The file was good when loaded and is broken by the time of the save, so there is nothing
        // on disk to merge with. The values in memory have to supply font as well as the changed
        // volume.
        File.WriteAllText(SettingsPath, "{ half a file");

        settings.SetInt("audio.music_volume", 55);
        Assert.Null(settings.Save());

        var again = new FileSettings(SettingsPath, _log);
        Assert.Equal("/f.ttc", again.GetString("font"));
        Assert.Equal(55, again.GetInt("audio.music_volume"));
        // No clock is passed here, so the time in the name is not known and only its beginning is
        // checked.
        Assert.Contains(_folder.Names(), n => n.StartsWith("settings.json.corrupt-", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> BadSettingValues => new()
    {
        { "null", "null" },
        { "true", "true" },
        { "a fraction", "3.5" },
        { "2^31", "2147483648" },
        { "1e400", "1e400" },
        { "a list", "[80]" },
        { "a lone surrogate", "\"\\udfff\"" },
    };

    [Theory]
    [MemberData(nameof(BadSettingValues))]
    public void One_setting_that_cannot_be_used_takes_its_default_and_every_other_setting_is_kept(string what, string value)
    {
        // The label only tells the cases apart in the test's name; the discard keeps the parameter
        // from counting as unused.
        _ = what;
        var text = $$"""{ "audio.music_volume": 40, "text.speed": "fast", "ads.mode": "off", "audio.sound_volume": {{value}} }""";
        File.WriteAllText(SettingsPath, text);
        var report = new StorageReport();

        var settings = new FileSettings(SettingsPath, _log, () => new DateTime(2026, 1, 2, 3, 4, 5), report);

        Assert.Equal((40, "fast", "off"), (settings.GetInt("audio.music_volume"), settings.GetString("text.speed"), settings.GetString("ads.mode")));
        Assert.Null(settings.GetInt("audio.sound_volume"));
        var aside = SettingsPath + ".corrupt-20260102-030405";
        // The copy holds the whole text as it was, so the player can still find the value that was
        // dropped.
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains("\"audio.sound_volume\"", Assert.Single(_log.Lines), StringComparison.Ordinal);
        // The notice is compared as a whole: it concerns settings, says values were defaulted, and
        // names both the file and its copy.
        Assert.Equal(new StorageNotice(true, StorageNoticeKind.ValuesDefaulted, SettingsPath, aside), Assert.Single(report.Notices));

        // The file is left clean: a save and the next start find nothing to copy again.
        settings.SetInt("audio.music_volume", 50);
        Assert.Null(settings.Save());
        var again = new FileSettings(SettingsPath, _log, report: report);
        Assert.Equal((50, "fast", "off"), (again.GetInt("audio.music_volume"), again.GetString("text.speed"), again.GetString("ads.mode")));
        Assert.Equal(new[] { "settings.json", "settings.json.corrupt-20260102-030405" }, _folder.Names());
        // The report and the log are the same ones as before the restart, so a second complaint
        // about the cleaned file would show up as a second entry.
        Assert.Single(report.Notices);
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_save_that_cannot_write_tells_the_player_once()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var report = new StorageReport();
        var settings = new FileSettings(Path.Combine(blocker, "settings.json"), _log, report: report);
        settings.SetInt("audio.music_volume", 30);

        settings.Save();
        // A fresh change between the two saves shows that the notice is held back even when there
        // is something new to write.
        settings.SetInt("audio.music_volume", 20);
        settings.Save();

        var notice = Assert.Single(report.Notices);
        Assert.Equal((true, StorageNoticeKind.NotWritten), (notice.Settings, notice.Kind));
    }
}
