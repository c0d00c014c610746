/*
 * Gathers faults as lines of text instead of stopping at the first, so one run covers both
 * languages. Problems first reads and parses each table, then compares key sets with Japanese as
 * the reference, and last looks up the keys that KeysInCode finds by reflection over this
 * assembly. A table that fails to read or parse leaves its message and drops out of the later
 * comparisons. Nothing is kept between calls.
 */
using System.Reflection;

namespace Sodateru.Game.Content.Text;

/// <summary>
/// The content check of the text tables: each table read as the game reads it, every key of one
/// language standing in every other (a Japanese text without its English, an English one without
/// its Japanese), and every text the game's code names standing in the Japanese table.
/// </summary>
public static class TextTableCheck
{
    /// <summary>
    /// 16 × 1,048,576 = 16,777,216 bytes, passed as the limit for reading one table.
    /// </summary>
    private const long MaxFileBytes = 16 << 20;

    public static List<string> Problems(string contentFolder)
    {
        var problems = new List<string>();
        var tables = new Dictionary<string, TextTable>(StringComparer.Ordinal);
        foreach (var language in GameLanguage.All)
        {
            var file = Path.Combine(contentFolder, "Text", language + ".txt");
            try
            {
                // GetString turns invalid bytes into U+FFFD instead of throwing; Parse depends on
                // that mark to reject a badly encoded line.
                var text = System.Text.Encoding.UTF8.GetString(Engine.Services.RegularFile.ReadAllBytes(file, MaxFileBytes));
                // Parse throws at its first bad line, so a malformed table gives one problem per
                // run and its ellipsis check is not reached. The table keeps the relative path;
                // Full puts the folder back in front.
                tables[language] = TextTable.Parse(Path.Combine("Text", language + ".txt"), text);
                problems.AddRange(EllipsisCheck.Problems(file, language, text));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                problems.Add($"{file}: {Engine.Services.Sentence.Trim(ex.Message)}");
            }
        }
        // Without the Japanese table there is no reference, and each further key would be reported
        // as missing.
        if (!tables.TryGetValue(GameLanguage.Japanese, out var japanese))
            return problems;
        foreach (var (language, table) in tables)
        {
            if (language == GameLanguage.Japanese)
                continue;
            foreach (var key in japanese.Keys)
            {
                // The absent key has no line in this table, so the message points to the Japanese
                // one, as in "(Text/ja.txt:12) has no English text".
                if (!table.TryGet(key, out _))
                    problems.Add($"{Full(contentFolder, table)}: '{key}' ({japanese.File}:{japanese.LineOf(key)}) has no {Name(language)} text");
            }
            foreach (var key in table.Keys)
            {
                if (!japanese.TryGet(key, out _))
                    problems.Add($"{Full(contentFolder, table)}:{table.LineOf(key)}: '{key}' has no Japanese text in {japanese.File}");
            }
        }
        foreach (var (key, where) in KeysInCode())
        {
            // Japanese alone is enough here: a key it has but another parsed table lacks was
            // reported above.
            if (!japanese.TryGet(key.Name, out _))
                problems.Add($"{Full(contentFolder, japanese)}: the game shows '{key}' ({where}), which the table does not have");
        }
        return problems;
    }

    private static string Full(string contentFolder, TextTable table) => Path.Combine(contentFolder, table.File);

    /// <summary>
    /// Judges the declared type, so a list held in a field typed as object is passed over.
    /// </summary>
    private static bool HoldsKeys(Type type) => type == typeof(TextKey) || typeof(IEnumerable<TextKey>).IsAssignableFrom(type);

    public static string Name(string language) => language switch
    {
        GameLanguage.Japanese => "Japanese",
        GameLanguage.English => "English",
        _ => language,
    };

    /// <summary>Every text the game's code names: its static <see cref="TextKey"/> fields and the
    /// lists of them, read without running any of the game's code but their initialisers.</summary>
    public static IEnumerable<(TextKey Key, string Where)> KeysInCode()
    {
        const BindingFlags fields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        const BindingFlags properties = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(TextTableCheck).Assembly.GetTypes())
        {
            // Static fields of an open generic type have no value to read, and GetValue would
            // throw.
            if (type.ContainsGenericParameters)
                continue;
            // Reading a field can trigger its type's static initialiser, and reading a property
            // runs its getter.
            var values = type.GetFields(fields).Where(f => f.IsInitOnly && HoldsKeys(f.FieldType)).Select(f => (f.Name, Value: f.GetValue(null)))
                .Concat(type.GetProperties(properties).Where(p => p.GetIndexParameters().Length == 0 && p.CanRead && HoldsKeys(p.PropertyType))
                    .Select(p => (p.Name, Value: p.GetValue(null))));
            foreach (var (name, value) in values.ToList())
            {
                // A null value matches neither case and yields nothing.
                switch (value)
                {
                    case TextKey key:
                        yield return (key, $"{type.Name}.{name}");
                        break;
                    case IEnumerable<TextKey> keys:
                        foreach (var key in keys)
                            yield return (key, $"{type.Name}.{name}");
                        break;
                }
            }
        }
    }
}
