namespace Sodateru.Game.Content.Text;

/// <summary>The name of one of the game's own texts in the text tables (content/Text/ja.txt and
/// en.txt), such as "settings.heading". Not a text itself: <see cref="GameText"/> turns it into the
/// words of the chosen language.</summary>
public readonly record struct TextKey(string Name)
{
    public override string ToString() => Name;
}
