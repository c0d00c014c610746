using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;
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
        var history = ReadingHistory.Of(Runtime);
        history.Added += Read;
        Runtime.SceneLoading += Leave;
        // A scene's first text may have come before this start call, from a director's own.
        if (history.Entries.Count > 0)
            Say(Spoken(history.Entries[^1]));
    }

    protected override void LateUpdate()
    {
        // The host's speech is a service set before the first scene; a dictionary look-up until then.
        if ((_speech ??= Runtime.GetService<ISpeech>()) is not { } speech)
            return;
        Runtime.Mixer.Dip(speech.IsSpeaking);
        var framed = _focus.Focused;
        if (framed == _lastFramed)
            return;
        _lastFramed = framed;
        if (framed?.GetComponent<SpokenLabel>() is { } spoken)
            Say(spoken.Text(GameText.Of(Runtime)));
        else if (framed is not null && framed.GameObject.GetComponentInChildren<TextLabel>() is { Text.Length: > 0 } label)
            Say(label.Text);
    }

    /// <summary>The V key: the voice on (reading the last text again, so the player hears where he
    /// is) or off. Where no speech program is found the voice stays off and the log says so.</summary>
    public static void ToggleByKey(Runtime runtime)
    {
        var settings = AccessSettings.Of(runtime);
        if (!settings.SpeechAvailable)
        {
            runtime.Log(AccessTexts.NoSpeech(GameText.Of(runtime), GameLanguage.Japanese, runtime.GetService<ISpeech>()?.MissingProgram));
            return;
        }
        settings.Voice = !settings.Voice;
        settings.Save();
        if (!settings.Voice)
            return;
        var entries = ReadingHistory.Of(runtime).Entries;
        var speech = runtime.GetService<ISpeech>()!;
        var text = entries.Count > 0 ? Spoken(entries[^1]) : GameText.Of(runtime)[AccessTexts.VoiceStarted];
        speech.Speak(text, SpeechLanguages.Of(text));
    }

    private void Read(HistoryEntry entry) => Say(Spoken(entry));

    /// <summary>The history outlives the scene: the voicing of a scene being left lets go of it.</summary>
    private void Leave(string next)
    {
        ReadingHistory.Of(Runtime).Added -= Read;
        Runtime.SceneLoading -= Leave;
    }

    private static string Spoken(HistoryEntry entry) =>
        entry.Speaker is { Length: > 0 } speaker ? $"{speaker}、{entry.Text}" : entry.Text;

    private void Say(string text)
    {
        if (!_settings.Voice || (_speech ??= Runtime.GetService<ISpeech>()) is not { } speech || string.IsNullOrWhiteSpace(text))
            return;
        speech.Speak(text, SpeechLanguages.Of(text));
    }
}
