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
        Assert.Empty(_log.Lines);
        Assert.Null(settings.GetInt("ads_mode"));
        Assert.Null(settings.GetString("name"));
        Assert.Null(settings.GetString("name"));
        Assert.Null(settings.GetString("absent"));
        Assert.Null(settings.GetInt("absent"));
        Assert.Equal(text, File.ReadAllText(SettingsPath));
        Assert.Collection(_log.Lines,
            l => Assert.Contains("\"ads_mode\" should be a whole number, not the text \"fail\"", l, StringComparison.Ordinal),
            l => Assert.Contains("\"name\" should be a text in double quotes, not the number 3", l, StringComparison.Ordinal));
        Assert.All(_log.Lines, l => Assert.DoesNotContain("next written", l, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_is_not_created()
    {
        var settings = new FileSettings(SettingsPath, _log);
        Assert.Null(settings.GetString("font"));
        Assert.Empty(_folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_like_the_save_data_and_the_defaults_are_used()
    {
        File.WriteAllText(SettingsPath, "{ font: nope");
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
}
