using Sodateru.Game.Access;

namespace Sodateru.Game.Tests.Access;

/// <summary>A speech that records what it was asked to say; it speaks until told to stop.</summary>
internal sealed class FakeSpeech(bool available = true) : ISpeech
{
    public List<(string Text, SpeechLanguage Language)> Said { get; } = new();

    public bool Available => available;

    public string MissingProgram => "espeak-ng";

    public bool IsSpeaking { get; set; }

    public void Speak(string text, SpeechLanguage language)
    {
        Said.Add((text, language));
        IsSpeaking = true;
    }

    public void Stop() => IsSpeaking = false;
}
