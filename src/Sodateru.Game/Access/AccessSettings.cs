using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Access;

/// <summary>
/// The choices of the アクセシビリティ page, kept in the settings file beside the others:
/// "access.voice" (the game reads its text aloud), "access.reducedMotion" (camera moves and
/// zooms become short cross-fades, and the game's own motions calm, <see cref="CalmMotion"/>) and "access.highContrast" (text in its strong colour on opaque
/// grounds), each 1 or 0, off when absent; and "access.textScale", the text's size in per cent
/// (<see cref="TextScales"/>: 100, 125 or 150), 100 when absent. The voice stays off where no
/// speech program can be started (<see cref="ISpeech.Available"/>), whatever the file says.
/// A change applies at once and is written with the other settings (<see cref="PlayerSettings.Save"/>).
/// </summary>
public sealed class AccessSettings
{
    public const string VoiceKey = "access.voice";
    public const string ReducedMotionKey = "access.reducedMotion";
    public const string HighContrastKey = "access.highContrast";
    public const string TextScaleKey = "access.textScale";

    /// <summary>The sizes the text may be set at, in per cent, smallest first.</summary>
    public static readonly int[] TextScales = [100, 125, 150];

    private readonly ISettings _store;
    private readonly Runtime _runtime;
    private bool _voice;
    private bool _reducedMotion;
    private bool _highContrast;
    private int _textPercent;

    private AccessSettings(Runtime runtime)
    {
        _runtime = runtime;
        _store = runtime.Services.Settings;
        Action<string> log = line => runtime.Log(LogLevel.Warning, line);
        _voice = SettingSwitch.Read(_store, VoiceKey, false, log);
        _reducedMotion = SettingSwitch.Read(_store, ReducedMotionKey, false, log);
        runtime.ReducedMotion = _reducedMotion;
        _highContrast = SettingSwitch.Read(_store, HighContrastKey, false, log);
        runtime.HighContrast = _highContrast;
        _textPercent = ReadTextPercent(_store, log);
        if (_reducedMotion)
            runtime.Log(ReducedMotionLog);
    }

    public const string ReducedMotionLog = "Reduced motion: the camera's moves and zooms show as cross-fades, and the game's own motions are calm.";

    /// <summary>The runtime's access settings, read from its settings file on first use.</summary>
    public static AccessSettings Of(Runtime runtime)
    {
        if (runtime.GetService<AccessSettings>() is { } settings)
            return settings;
        settings = new AccessSettings(runtime);
        runtime.SetService(settings);
        return settings;
    }

    /// <summary>Raised after a choice changed.</summary>
    public event Action? Changed;

    public bool SpeechAvailable => _runtime.GetService<ISpeech>() is { Available: true };

    /// <summary>Reads the text aloud; setting it on does nothing where no speech program is found.
    /// The file's choice holds only while speech is available, which the host may say after the
    /// settings were read.</summary>
    public bool Voice
    {
        get => _voice && SpeechAvailable;
        set
        {
            value &= SpeechAvailable;
            if (value == Voice)
                return;
            _voice = value;
            SettingSwitch.Write(_store, VoiceKey, value);
            if (!value)
                _runtime.GetService<ISpeech>()?.Stop();
            Changed?.Invoke();
        }
    }

    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            if (value == _reducedMotion)
                return;
            _reducedMotion = value;
            _runtime.ReducedMotion = value;
            SettingSwitch.Write(_store, ReducedMotionKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>The levels the ambience row offers, in per cent of the beds' own level.</summary>
    public static readonly int[] AmbienceLevels = [0, 50, 100];

    /// <summary>Both ears hear the same sound; kept with the volumes, in the player's settings.</summary>
    public bool Mono
    {
        get => Settings.PlayerSettings.Of(_runtime).Mono;
        set
        {
            if (value == Mono)
                return;
            Settings.PlayerSettings.Of(_runtime).Mono = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The places' beds apart from the music, 0 to 100; kept with the volumes.</summary>
    public int AmbiencePercent
    {
        get => Settings.PlayerSettings.Of(_runtime).AmbienceVolume;
        set
        {
            if (value == AmbiencePercent)
                return;
            Settings.PlayerSettings.Of(_runtime).AmbienceVolume = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Text in its strong colour (<see cref="Engine.Rendering.Contrast.StrongText"/>) on
    /// opaque grounds: 7:1 or more wherever text is drawn.</summary>
    public bool HighContrast
    {
        get => _highContrast;
        set
        {
            if (value == _highContrast)
                return;
            _highContrast = value;
            _runtime.HighContrast = value;
            SettingSwitch.Write(_store, HighContrastKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>The text's size in per cent: 100, 125 or 150.</summary>
    public int TextPercent
    {
        get => _textPercent;
        set
        {
            if (value == _textPercent || Array.IndexOf(TextScales, value) < 0)
                return;
            _textPercent = value;
            (_store as IWritableSettings)?.SetInt(TextScaleKey, value);
            Changed?.Invoke();
        }
    }

    /// <summary>The text's size as a factor: 1, 1.25 or 1.5.</summary>
    public float TextScale => _textPercent / 100f;

    private static int ReadTextPercent(ISettings store, Action<string> log)
    {
        if (store.GetInt(TextScaleKey) is not int percent)
            return 100;
        if (Array.IndexOf(TextScales, percent) >= 0)
            return percent;
        log($"Setting '{TextScaleKey}' = {percent} should be 100, 125 or 150 (per cent); 100 applies.");
        return 100;
    }

    /// <summary>Writes the settings file (with every other setting's change).</summary>
    public void Save() => (_store as IWritableSettings)?.Save();
}
