using Sodateru.Engine.Services;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Content.Text;

/// <summary>The game's text tables, as shipped, for rigs built on in-memory resources; and the key of
/// a Japanese text, so that a test can name the text a player reads.</summary>
internal static class TestTexts
{
    private static readonly Lazy<Dictionary<string, string>> Files = new(() =>
        GameLanguage.All.ToDictionary(l => TextTable.PathFor(l), l => File.ReadAllText(Path.Combine(ContentFolder.Root(), "Text", l + ".txt"))));

    public static MemoryResources AddTo(MemoryResources resources)
    {
        foreach (var (path, text) in Files.Value)
            resources.Texts.TryAdd(path, text);
        return resources;
    }

    public static TextTable Table(string language) =>
        TextTable.Parse(TextTable.PathFor(language), Files.Value[TextTable.PathFor(language)]);

    /// <summary>The key whose Japanese is <paramref name="japanese"/> (the first one, where two keys say the same).</summary>
    public static TextKey Key(string japanese)
    {
        var table = Table(GameLanguage.Japanese);
        foreach (var key in table.Keys)
        {
            if (table.TryGet(key, out var text) && text == japanese)
                return new TextKey(key);
        }
        throw new KeyNotFoundException($"No text of the Japanese table reads '{japanese}'.");
    }

    public static string Ja(TextKey key) => Table(GameLanguage.Japanese).TryGet(key.Name, out var text) ? text : throw new KeyNotFoundException(key.Name);

    public static string English(TextKey key) => Table(GameLanguage.English).TryGet(key.Name, out var text) ? text : throw new KeyNotFoundException(key.Name);
}
