namespace Sodateru.Game.Content.Text;

/// <summary>What a label built by a scene shows: either a text from the text tables, which follows
/// the chosen language, or words given as they are (a number, a name, a line of the scenario).</summary>
public readonly struct UiText
{
    private UiText(string? words, TextKey? key)
    {
        Words = words;
        Key = key;
    }

    public string? Words { get; }
    public TextKey? Key { get; }

    public static implicit operator UiText(string words) => new(words, null);

    public static implicit operator UiText(TextKey key) => new(null, key);
}
