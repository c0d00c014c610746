namespace Sodateru.Game.Content.Text;

/// <summary>
/// One language's table of the game's own texts, read from "Text/&lt;language&gt;" (format in
/// content/Text/FORMAT.md): one <c>key = text</c> a line, <c>\n</c> a line break in the text,
/// <c>{0}</c> a place for a value the game fills in. A malformed line or a key given twice is a
/// content fault naming the file and the line.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;
    private readonly Dictionary<string, int> _lines;

    private TextTable(string file, Dictionary<string, string> texts, Dictionary<string, int> lines)
    {
        File = file;
        _texts = texts;
        _lines = lines;
    }

    public string File { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    public static TextTable Empty(string file) => new(file, new(StringComparer.Ordinal), new(StringComparer.Ordinal));

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>The line of the file a key stands on, for a message about it.</summary>
    public int LineOf(string key) => _lines.TryGetValue(key, out var line) ? line : 0;

    public static string PathFor(string language) => "Text/" + language;

    public static TextTable Parse(string file, string text)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        var all = text.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var n = 0; n < all.Length; n++)
        {
            var lineNo = n + 1;
            var raw = all[n].Trim();
            if (raw.Length == 0 || raw.StartsWith('#'))
                continue;
            if (raw.Contains('\uFFFD', StringComparison.Ordinal))
                throw new InvalidDataException($"{file}:{lineNo}: the line holds bytes that are not UTF-8 text (they would show as a gap); save the file as UTF-8.");
            var equals = raw.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0)
                throw new InvalidDataException($"{file}:{lineNo}: a line is 'key = text'.");
            var key = raw[..equals].Trim();
            if (!IsKey(key))
                throw new InvalidDataException($"{file}:{lineNo}: '{key}' is not a key: keys are lower-case letters, digits, '.' and '_'.");
            if (lines.TryGetValue(key, out var first))
                throw new InvalidDataException($"{file}:{lineNo}: the key '{key}' is given twice (first at line {first}).");
            texts[key] = raw[(equals + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            lines[key] = lineNo;
        }
        return new TextTable(file, texts, lines);
    }

    private static bool IsKey(string key) =>
        key.Length > 0 && key.All(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '.' or '_');
}
