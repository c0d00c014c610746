using System.Reflection;
using System.Text;

namespace Sodateru.Game.Content;

/// <summary>
/// Every character the game can show, with the first place it comes from: the scenario files of
/// every language, the text tables (the game's buttons, cards, notices and rule book) and the few
/// texts still named in its code. Plain ASCII and control characters are left out, since every font
/// has them.
/// </summary>
public static class TextCharacters
{
    public static IReadOnlyDictionary<int, string> Of(string contentFolder)
    {
        var characters = new SortedDictionary<int, string>();
        foreach (var folder in (string[])["Scenario", "Text"])
        {
            var root = Path.Combine(contentFolder, folder);
            if (!Directory.Exists(root))
                continue;
            var files = Directory.GetFiles(root, "*.txt", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                try
                {
                    Add(characters, File.ReadAllText(file), Path.GetRelativePath(contentFolder, file));
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // A file that cannot be read is reported by the scenario check.
                }
            }
        }
        foreach (var (text, where) in GameTexts())
            Add(characters, text, where);
        return characters;
    }

    private static void Add(SortedDictionary<int, string> into, string text, string where)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value <= 0x7E || Rune.IsControl(rune) || rune.Value == 0xFEFF)
                continue;
            into.TryAdd(rune.Value, where);
        }
    }

    /// <summary>The game's named texts: every text constant of its types (read without running any
    /// of the game's code).</summary>
    private static IEnumerable<(string Text, string Where)> GameTexts()
    {
        const BindingFlags fields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in typeof(TextCharacters).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var field in type.GetFields(fields))
            {
                if (field.FieldType == typeof(string) && field.IsLiteral && field.GetRawConstantValue() is string text)
                    yield return (text, $"{type.Name}.{field.Name}");
            }
        }
    }
}
