using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Content.Text;

/// <summary>Marks a label as showing a text of the tables (with the values filled into it), so that
/// a change of language rewrites it where it stands, shown or hidden.</summary>
public sealed class LocalText : Component
{
    public TextLabel Label = null!;
    public TextKey Key;
    public object?[]? Args;

    /// <summary>A text put together from several of the tables' (a notice and its file), made again on a change.</summary>
    public Func<GameText, string>? Compose;

    public void Apply(GameText text) => Label.Text = Compose is { } compose ? compose(text) : text.Format(Key, Args);
}
