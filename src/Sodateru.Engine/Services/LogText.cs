namespace Sodateru.Engine.Services;

/// <summary>Text from files on disk made safe for one log line: control characters replaced, long
/// values cut.</summary>
public static class LogText
{
    public const int MaxLength = 80;

    public static string Printable(string text, int maxLength = MaxLength)
    {
        var cut = text.Length > maxLength ? text[..maxLength] + "…" : text;
        return string.Create(cut.Length, cut, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
