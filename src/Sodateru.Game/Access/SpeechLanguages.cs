namespace Sodateru.Game.Access;

/// <summary>Which voice reads a text: Japanese when it holds kana or kanji (or full-width forms),
/// English otherwise. Told from the text itself, so a line reads in the language it is written in.</summary>
public static class SpeechLanguages
{
    public static SpeechLanguage Of(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3040' and <= '\u30ff' or >= '\u3400' and <= '\u9fff' or >= '\uff00' and <= '\uffef')
                return SpeechLanguage.Japanese;
        }
        return SpeechLanguage.English;
    }
}
