namespace Sodateru.Game.Access;

/// <summary>
/// The system's speech, as the host provides it: one utterance at a time, a new one stopping the
/// one before. Without a speech program <see cref="Available"/> is false and nothing is said.
/// </summary>
public interface ISpeech
{
    bool Available { get; }

    /// <summary>What the player needs to install, for the page to say when <see cref="Available"/> is false.</summary>
    string MissingProgram { get; }

    /// <summary>True while an utterance is being spoken.</summary>
    bool IsSpeaking { get; }

    /// <summary>Stops what is being said and says <paramref name="text"/> in <paramref name="language"/>.</summary>
    void Speak(string text, SpeechLanguage language);

    void Stop();
}
