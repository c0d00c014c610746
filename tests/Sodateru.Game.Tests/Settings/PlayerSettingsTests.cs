/*
 * Checks how PlayerSettings turns stored keys into typed settings, and how changes go back to the
 * store and out to the mixer. Most tests build it with From over a MemorySettings, with its
 * complaints gathered in _log; those about sound go through PlayerSettings.Of, which ties it to a
 * runtime. Building a second PlayerSettings over the same store or file plays the part of the next
 * start. Stored values must be in place before the settings are built, since they are read then.
 */
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Tests.Settings;

public sealed class PlayerSettingsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty for
    /// every row of a theory. The checks for no line or a single line rely on that.
    /// </summary>
    private readonly List<string> _log = new();

    private PlayerSettings From(MemorySettings store) => new(store, _log.Add);

    [Fact]
    public void An_empty_settings_file_gives_full_volumes_normal_text_a_window_and_pause_when_away()
    {
        var settings = From(new MemorySettings());

        Assert.Equal(100, settings.MusicVolume);
        Assert.Equal(100, settings.SoundVolume);
        Assert.Equal(TextSpeed.Normal, settings.TextSpeed);
        Assert.Equal(0.05f, settings.TypeWait!.Seconds);
        Assert.False(settings.Fullscreen);
        Assert.True(settings.PauseWhenAway);
        Assert.Empty(_log);
    }

    [Fact]
    public void Values_in_the_file_are_read()
    {
        var store = new MemorySettings();
        store.Values["audio.music_volume"] = 30;
        // Zero is a valid volume and must not be taken for a missing value, which would give 100.
        store.Values["audio.sound_volume"] = 0;
        store.Values["text.speed"] = "instant";
        store.Values["window.fullscreen"] = 1;
        store.Values["window.pause_when_away"] = 0;

        var settings = From(store);

        Assert.Equal((30, 0, TextSpeed.Instant, true, false),
            (settings.MusicVolume, settings.SoundVolume, settings.TextSpeed, settings.Fullscreen, settings.PauseWhenAway));
        // Instant text has no wait at all: TypeWait is null, not a wait of zero seconds, so code
        // that uses it must allow for null.
        Assert.Null(settings.TypeWait);
    }

    /// <summary>
    /// Numbers sit outside what is allowed, some only just, such as 101 and -1 for volumes and 2
    /// for a switch. The last column is a part of the log line, not the whole of it.
    /// </summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        { "audio.music_volume", 101, "from 0 to 100" },
        { "audio.sound_volume", -1, "from 0 to 100" },
        { "text.speed", "warp", "not one of slow, normal, fast, instant" },
        { "window.fullscreen", 2, "1 (on) or 0 (off)" },
        { "window.pause_when_away", -3, "1 (on) or 0 (off)" },
        { "text.skip_unread", 2, "1 (on) or 0 (off)" },
        { "text.auto", -1, "1 (on) or 0 (off)" },
        { "text.auto_pause", "forever", "not one of short, normal, long; normal applies" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_gives_the_default_and_one_log_line_naming_the_key(string key, object value, string reason)
    {
        var store = new MemorySettings();
        // Only one key is stored, so the single log line also shows that missing keys take their
        // defaults without a word.
        store.Values[key] = value;

        var settings = From(store);

        Assert.Equal((100, 100, TextSpeed.Normal, false, true),
            (settings.MusicVolume, settings.SoundVolume, settings.TextSpeed, settings.Fullscreen, settings.PauseWhenAway));
        Assert.Equal((false, false, AutoPause.Normal), (settings.SkipUnread, settings.Auto, settings.AutoPause));
        var line = Assert.Single(_log);
        // The quotes are part of the match: without them 'text.auto' would also be found in a line
        // about 'text.auto_pause'.
        Assert.Contains($"'{key}'", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
    }

    public static TheoryData<bool, bool, AutoPause, string> TextChoices => new()
    {
        { true, true, AutoPause.Short, "short" },
        { false, true, AutoPause.Long, "long" },
        { true, false, AutoPause.Normal, "normal" },
    };

    [Theory]
    [MemberData(nameof(TextChoices))]
    public void Skip_and_auto_choices_are_written_under_their_keys_and_read_back_at_the_next_start(bool skipUnread, bool auto, AutoPause pause, string pauseName)
    {
        var store = new MemorySettings();
        // From the other values first, so that each choice below is a change that is written.
        var first = From(store);
        // A value equal to the current one is not written. For the row that ends on Normal, which
        // is also the default, the pause goes to Short first; otherwise its key would be missing
        // from the store below.
        first.AutoPause = pause == AutoPause.Normal ? AutoPause.Short : AutoPause.Normal;
        first.SkipUnread = !skipUnread;
        first.Auto = !auto;
        first.SkipUnread = skipUnread;
        first.Auto = auto;
        first.AutoPause = pause;

        Assert.Equal(skipUnread ? 1 : 0, store.Values["text.skip_unread"]);
        Assert.Equal(auto ? 1 : 0, store.Values["text.auto"]);
        Assert.Equal(pauseName, store.Values["text.auto_pause"]);
        var again = From(store);
        Assert.Equal((skipUnread, auto, pause), (again.SkipUnread, again.Auto, again.AutoPause));
        Assert.Empty(_log);
    }

    [Fact]
    public void A_volume_change_is_heard_at_once_and_is_written_only_under_its_own_key()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        var store = (MemorySettings)runtime.Services.Settings;
        // A key that is not one of the player's settings, here to show that writing a volume
        // leaves it alone.
        store.Values["font"] = "/f.ttc";
        var settings = PlayerSettings.Of(runtime);
        var changes = 0;
        settings.Changed += () => changes++;

        settings.MusicVolume = 40;
        // 250 is held to 100, which is already the current volume. So nothing changes: Changed
        // fires once in all, for the music, and no sound key appears in the store.
        settings.SoundVolume = 250;

        Assert.Equal(0.4f, runtime.Mixer.MusicVolume);
        Assert.Equal(1f, runtime.Mixer.EffectsVolume);
        Assert.Equal(100, settings.SoundVolume);
        Assert.Equal(1, changes);
        Assert.Equal(new Dictionary<string, object> { ["font"] = "/f.ttc", ["audio.music_volume"] = 40 }, store.Values);
        // One runtime has one settings object, so a change made through it reaches whoever asks
        // for it later.
        Assert.Same(settings, PlayerSettings.Of(runtime));
    }

    [Fact]
    public void Back_to_defaults_removes_the_settings_keys_and_keeps_the_others()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        var store = (MemorySettings)runtime.Services.Settings;
        store.Values["font"] = "/f.ttc";
        store.Values["audio.sound_volume"] = 20;
        store.Values["text.speed"] = "slow";
        var settings = PlayerSettings.Of(runtime);
        // The stored 20 reaches the mixer as 0.2 as soon as the settings are made, before any
        // setter is called.
        Assert.Equal(0.2f, runtime.Mixer.EffectsVolume);

        settings.ResetToDefaults();
        settings.Save();

        Assert.Equal((100, TextSpeed.Normal), (settings.SoundVolume, settings.TextSpeed));
        Assert.Equal(1f, runtime.Mixer.EffectsVolume);
        // Resetting takes the keys out and does not write the defaults in their place, so only the
        // font is left.
        Assert.Equal(new Dictionary<string, object> { ["font"] = "/f.ttc" }, store.Values);
        // The reset and the Save after it come to one save of the store together.
        Assert.Equal(1, store.Saves);
    }

    [Fact]
    public void Settings_saved_to_a_file_are_read_back_at_the_next_start()
    {
        // The name is unique, so runs side by side do not share a file. The folder is not made
        // here, so the settings code has to make it, and a file that is not there yet must log
        // nothing.
        var folder = Path.Combine(Path.GetTempPath(), "sodateru-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            var path = Path.Combine(folder, "settings.json");
            var log = new MemoryLog();
            // Each of the five values differs from its default, so the second read cannot pass on
            // defaults alone.
            var first = new PlayerSettings(new FileSettings(path, log), _log.Add)
            {
                MusicVolume = 25,
                SoundVolume = 65,
                TextSpeed = TextSpeed.Fast,
                Fullscreen = true,
                PauseWhenAway = false,
            };
            first.Save();

            var again = new PlayerSettings(new FileSettings(path, log), _log.Add);

            Assert.Equal((25, 65, TextSpeed.Fast, true, false),
                (again.MusicVolume, again.SoundVolume, again.TextSpeed, again.Fullscreen, again.PauseWhenAway));
            Assert.Empty(log.Lines);
            Assert.Empty(_log);
        }
        finally
        {
            // Deleting a folder that was never made would throw and hide the failure that came
            // first.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
