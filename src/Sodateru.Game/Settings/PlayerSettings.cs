using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Engine.Timing;

namespace Sodateru.Game.Settings;

/// <summary>
/// The choices of the settings screen: the music and sound volumes (0 to 100 %), the balloons'
/// text speed, auto-advance and its pause, whether skipping goes through unread text, full screen
/// or a window, and whether the game pauses while its window is in the background. Read from the settings file when the game starts; a value that is absent, of the
/// wrong kind or out of range gives that setting's default (the log says which and why, once).
/// A change applies at once (the mixer's volumes follow as a slider moves) and is written to the
/// file by <see cref="Save"/>, which touches only these keys. <see cref="Changed"/> tells the host.
/// </summary>
public sealed class PlayerSettings
{
    public const string MusicVolumeKey = "audio.music_volume";
    public const string AmbienceVolumeKey = "audio.ambience_volume";
    public const string MonoKey = "audio.mono";
    public const string SoundVolumeKey = "audio.sound_volume";
    public const string TextSpeedKey = "text.speed";
    public const string FullscreenKey = "window.fullscreen";
    public const string PauseWhenAwayKey = "window.pause_when_away";
    public const string SkipUnreadKey = "text.skip_unread";
    public const string AutoKey = "text.auto";
    public const string AutoPauseKey = "text.auto_pause";
    public const string LanguageKey = "text.language";

    public const int DefaultVolume = 100;
    public const TextSpeed DefaultTextSpeed = TextSpeed.Normal;
    public const bool DefaultFullscreen = false;
    public const bool DefaultPauseWhenAway = true;
    public const bool DefaultSkipUnread = false;
    public const bool DefaultAuto = false;
    public const AutoPause DefaultAutoPause = AutoPause.Normal;

    /// <summary>Seconds per typed character, by speed; the normal pace is the one the scenes are timed for.</summary>
    public const float SlowInterval = 0.08f;
    public const float NormalInterval = 0.05f;
    public const float FastInterval = 0.025f;

    private static readonly WaitForSeconds SlowWait = new(SlowInterval);
    private static readonly WaitForSeconds NormalWait = new(NormalInterval);
    private static readonly WaitForSeconds FastWait = new(FastInterval);

    private static readonly string[] SpeedNames = ["slow", "normal", "fast", "instant"];
    private static readonly string[] PauseNames = ["short", "normal", "long"];
    private static readonly string[] LanguageNames = [.. Content.Text.GameLanguage.All];

    private readonly ISettings _store;
    private readonly Action<string> _log;
    private Runtime? _runtime;
    private int _musicVolume = DefaultVolume;
    private int _soundVolume = DefaultVolume;
    private TextSpeed _textSpeed = DefaultTextSpeed;
    private bool _fullscreen = DefaultFullscreen;
    private bool _pauseWhenAway = DefaultPauseWhenAway;
    private bool _skipUnread = DefaultSkipUnread;
    private bool _auto = DefaultAuto;
    private AutoPause _autoPause = DefaultAutoPause;
    private string _language = Content.Text.GameLanguage.Japanese;
    private int _ambienceVolume = DefaultVolume;
    private bool _mono;

    public PlayerSettings(ISettings store, Action<string> log)
    {
        _store = store;
        _log = log;
        _musicVolume = ReadVolume(MusicVolumeKey);
        _soundVolume = ReadVolume(SoundVolumeKey);
        _ambienceVolume = ReadVolume(AmbienceVolumeKey);
        _mono = ReadSwitch(MonoKey, false);
        _textSpeed = ReadChoice(TextSpeedKey, SpeedNames, DefaultTextSpeed);
        _fullscreen = ReadSwitch(FullscreenKey, DefaultFullscreen);
        _pauseWhenAway = ReadSwitch(PauseWhenAwayKey, DefaultPauseWhenAway);
        _skipUnread = ReadSwitch(SkipUnreadKey, DefaultSkipUnread);
        _auto = ReadSwitch(AutoKey, DefaultAuto);
        _autoPause = ReadChoice(AutoPauseKey, PauseNames, DefaultAutoPause);
        _language = ReadLanguage();
    }

    /// <summary>The settings of a runtime's game, made from its settings file on first use and
    /// applied to its mixer.</summary>
    public static PlayerSettings Of(Runtime runtime) => runtime.GetService<PlayerSettings>() ?? Create(runtime);

    // Apart from Of, whose every call is on some frame's way: the lambdas below capture the
    // runtime, and a method holding them allocates their closure on every call.
    private static PlayerSettings Create(Runtime runtime)
    {
        // Every line it writes is a value in the file that could not be used.
        var settings = new PlayerSettings(runtime.Services.Settings, line => runtime.Log(LogLevel.Warning, line));
        settings.AttachTo(runtime);
        return settings;
    }

    /// <summary>Registers these settings as the runtime's and applies the volumes to its mixer.</summary>
    public void AttachTo(Runtime runtime)
    {
        _runtime = runtime;
        runtime.SetService(this);
        ApplyVolumes();
    }

    /// <summary>Raised after any setting changed, with nothing saved yet.</summary>
    public event Action? Changed;

    public int MusicVolume
    {
        get => _musicVolume;
        set => Set(ref _musicVolume, Math.Clamp(value, 0, 100), MusicVolumeKey, v => v);
    }

    public int SoundVolume
    {
        get => _soundVolume;
        set => Set(ref _soundVolume, Math.Clamp(value, 0, 100), SoundVolumeKey, v => v);
    }

    /// <summary>The beds of the places, apart from the music (0 to 100).</summary>
    public int AmbienceVolume
    {
        get => _ambienceVolume;
        set => Set(ref _ambienceVolume, Math.Clamp(value, 0, 100), AmbienceVolumeKey, v => v);
    }

    /// <summary>The same sound in both ears.</summary>
    public bool Mono
    {
        get => _mono;
        set => Set(ref _mono, value, MonoKey, v => v ? 1 : 0);
    }

    public TextSpeed TextSpeed
    {
        get => _textSpeed;
        set => Set(ref _textSpeed, value, TextSpeedKey, v => SpeedNames[(int)v]);
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value, FullscreenKey, v => v ? 1 : 0);
    }

    public bool PauseWhenAway
    {
        get => _pauseWhenAway;
        set => Set(ref _pauseWhenAway, value, PauseWhenAwayKey, v => v ? 1 : 0);
    }

    /// <summary>Skipping goes on through text never read before, instead of stopping there.</summary>
    public bool SkipUnread
    {
        get => _skipUnread;
        set => Set(ref _skipUnread, value, SkipUnreadKey, v => v ? 1 : 0);
    }

    /// <summary>A typed line or a shown page goes on by itself after <see cref="AutoPause"/>.</summary>
    public bool Auto
    {
        get => _auto;
        set => Set(ref _auto, value, AutoKey, v => v ? 1 : 0);
    }

    public AutoPause AutoPause
    {
        get => _autoPause;
        set => Set(ref _autoPause, value, AutoPauseKey, v => PauseNames[(int)v]);
    }

    /// <summary>The language of every text ("ja" or "en"). Kept when the other settings go back to
    /// their defaults: a player who reads only one of the languages must still find the way back.</summary>
    public string Language
    {
        get => _language;
        set
        {
            if (!Content.Text.GameLanguage.IsKnown(value))
                throw new ArgumentException($"'{value}' is not one of {string.Join(", ", LanguageNames)}.", nameof(value));
            Set(ref _language, value, LanguageKey, v => v);
        }
    }

    /// <summary>The language for this run only (the command line's --lang): the file keeps the player's choice.</summary>
    public void UseLanguageForThisRun(string language)
    {
        if (!Content.Text.GameLanguage.IsKnown(language))
            throw new ArgumentException($"'{language}' is not one of {string.Join(", ", LanguageNames)}.", nameof(language));
        if (_language == language)
            return;
        _language = language;
        Changed?.Invoke();
    }

    /// <summary>The wait between typed characters, or null when a line shows whole at once.</summary>
    public WaitForSeconds? TypeWait => _textSpeed switch
    {
        TextSpeed.Slow => SlowWait,
        TextSpeed.Fast => FastWait,
        TextSpeed.Instant => null,
        _ => NormalWait,
    };

    /// <summary>Every setting back to the game's default; the keys leave the file at the next save.</summary>
    public void ResetToDefaults()
    {
        _musicVolume = DefaultVolume;
        _soundVolume = DefaultVolume;
        _ambienceVolume = DefaultVolume;
        _textSpeed = DefaultTextSpeed;
        _fullscreen = DefaultFullscreen;
        _pauseWhenAway = DefaultPauseWhenAway;
        _skipUnread = DefaultSkipUnread;
        _auto = DefaultAuto;
        _autoPause = DefaultAutoPause;
        if (_store is IWritableSettings writable)
        {
            foreach (var key in (string[])[MusicVolumeKey, SoundVolumeKey, AmbienceVolumeKey, TextSpeedKey, FullscreenKey, PauseWhenAwayKey, SkipUnreadKey, AutoKey, AutoPauseKey])
                writable.Remove(key);
        }
        ApplyVolumes();
        Changed?.Invoke();
    }

    /// <summary>Writes the changed settings to the file (nothing when the store cannot be written).</summary>
    public void Save() => (_store as IWritableSettings)?.Save();

    private void Set<T>(ref T field, T value, string key, Func<T, object> stored)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (_store is IWritableSettings writable)
        {
            switch (stored(value))
            {
                case int i:
                    writable.SetInt(key, i);
                    break;
                case string s:
                    writable.SetString(key, s);
                    break;
            }
        }
        ApplyVolumes();
        Changed?.Invoke();
    }

    private void ApplyVolumes()
    {
        if (_runtime is null)
            return;
        _runtime.Mixer.MusicVolume = _musicVolume / 100f;
        _runtime.Mixer.EffectsVolume = _soundVolume / 100f;
        _runtime.Mixer.AmbienceVolume = _ambienceVolume / 100f;
        _runtime.Mixer.Mono = _mono;
    }

    private int ReadVolume(string key)
    {
        if (_store.GetInt(key) is not int v)
            return DefaultVolume;
        if (v is >= 0 and <= 100)
            return v;
        _log($"Setting '{key}' = {v} should be a whole number from 0 to 100 (per cent); {DefaultVolume} applies.");
        return DefaultVolume;
    }

    /// <summary>A setting written as one of a few names; another name gives the default, logged.</summary>
    private T ReadChoice<T>(string key, string[] names, T fallback) where T : struct, Enum
    {
        if (_store.GetString(key) is not { } text)
            return fallback;
        var index = Array.IndexOf(names, text);
        if (index >= 0)
            return (T)(object)index;
        _log($"Setting '{key}' = '{text}' is not one of {string.Join(", ", names)}; {names[Convert.ToInt32(fallback)]} applies.");
        return fallback;
    }

    private string ReadLanguage()
    {
        if (_store.GetString(LanguageKey) is not { } text)
            return Content.Text.GameLanguage.Japanese;
        if (Content.Text.GameLanguage.IsKnown(text))
            return text;
        _log($"Setting '{LanguageKey}' = '{text}' is not one of {string.Join(", ", LanguageNames)}; {Content.Text.GameLanguage.Japanese} applies.");
        return Content.Text.GameLanguage.Japanese;
    }

    private bool ReadSwitch(string key, bool fallback) => SettingSwitch.Read(_store, key, fallback, _log);
}
