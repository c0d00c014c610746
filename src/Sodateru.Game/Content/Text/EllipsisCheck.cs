namespace Sodateru.Game.Content.Text;

/// <summary>
/// The game's font is a Japanese face: its "…" sits centred on the line, as Japanese sets it, and
/// after a Latin word reads as "···". A text in another language writes its ellipsis as three full
/// stops, which sit on the baseline and type one by one. The content check names every line of a
/// translation that still has the sign.
/// </summary>
public static class EllipsisCheck
{
    public const char Ellipsis = '…';

    /// <summary>"file:line: ..." for each line of <paramref name="text"/> (a file in
    /// <paramref name="language"/>) that has "…"; nothing for Japanese.</summary>
    public static IEnumerable<string> Problems(string file, string language, string text)
    {
        if (language == GameLanguage.Japanese)
            yield break;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].Contains(Ellipsis, StringComparison.Ordinal) && !lines[i].TrimStart().StartsWith('#'))
                yield return $"{file}:{i + 1}: '…' draws as centred dots ('···') in the game's font; in {TextTableCheck.Name(language)} write three full stops ('...')";
        }
    }
}
