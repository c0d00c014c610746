namespace Sodateru.Game.Access;

/// <summary>The language a text is read in.</summary>
public enum SpeechLanguage
{
    Japanese,
    English,
}
