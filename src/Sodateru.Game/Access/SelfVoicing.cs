using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Access;

/// <summary>
/// Reads the game aloud while the voice is on (<see cref="AccessSettings.Voice"/>): each balloon
/// line as it starts (after its speaker's name, when the scenario names one), each monologue page
/// and each title card as the history records them (<see cref="ReadingHistory"/>), and the label
/// of the button the keys frame as the frame comes to it. A new text stops the one being said.
/// While speech plays, the music and sounds dip (<see cref="Engine.Audio.AudioMixer.Dip"/>).
/// The V key turns the voice on and off (<see cref="ToggleByKey"/>). Lives in every scene that has
/// the settings, on the アクセシビリティ page's holder; the work per frame is two comparisons.
/// </summary>
public sealed class SelfVoicing : Component
{
    private AccessSettings _settings = null!;
    private KeyFocus _focus = null!;
    private ISpeech? _speech;
    private Button? _lastFramed;

    protected override void Start()
    {
        _settings = AccessSettings.Of(Runtime);
        _focus = KeyFocus.Of(Runtime);
        _speech = Runtime.GetService<ISpeech>();
        var history = ReadingHistory.Of(Runtime);
        history.Added += Read;
        // A scene's first text may have come before this start call, from a director's own.
        if (history.Entries.Count > 0)
            Say(Spoken(history.Entries[^1]));
    }

    protected override void LateUpdate()
    {
        if (_speech is null)
            return;
        Runtime.Mixer.Dip(_speech.IsSpeaking);
        var framed = _focus.Focused;
        if (framed == _lastFramed)
            return;
        _lastFramed = framed;
        if (framed is not null && framed.GameObject.GetComponentInChildren<TextLabel>() is { Text.Length: > 0 } label)
            Say(label.Text);
    }

    /// <summary>The V key: the voice on (reading the last text again, so the player hears where he
    /// is) or off. Where no speech program is found the voice stays off and the log says so.</summary>
    public static void ToggleByKey(Runtime runtime)
    {
        var settings = AccessSettings.Of(runtime);
        if (!settings.SpeechAvailable)
        {
            runtime.Log(AccessTexts.NoSpeech(runtime.GetService<ISpeech>()?.MissingProgram));
            return;
        }
        settings.Voice = !settings.Voice;
        settings.Save();
        if (!settings.Voice)
            return;
        var entries = ReadingHistory.Of(runtime).Entries;
        var speech = runtime.GetService<ISpeech>()!;
        var text = entries.Count > 0 ? Spoken(entries[^1]) : AccessTexts.VoiceStarted;
        speech.Speak(text, SpeechLanguages.Of(text));
    }

    /// <summary>The history outlives the scene: a voicing of a scene left behind lets go of it here.</summary>
    private void Read(HistoryEntry entry)
    {
        if (GameObject.IsDestroyed)
        {
            ReadingHistory.Of(Runtime).Added -= Read;
            return;
        }
        Say(Spoken(entry));
    }

    private static string Spoken(HistoryEntry entry) =>
        entry.Speaker is { Length: > 0 } speaker ? $"{speaker}、{entry.Text}" : entry.Text;

    private void Say(string text)
    {
        if (!_settings.Voice || _speech is null || string.IsNullOrWhiteSpace(text))
            return;
        _speech.Speak(text, SpeechLanguages.Of(text));
    }
}
