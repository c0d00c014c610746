using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Content.Text;

/// <summary>Marks an image whose picture carries words (the logo): it shows the chosen language's
/// version of the picture, and a change of language swaps it where it stands.</summary>
public sealed class LocalPicture : Component
{
    public Image Image = null!;
    public string Path = "";

    public void Apply(GameText text)
    {
        if (Runtime.Resources.LoadSprite(text.Picture(Path)) is { } sprite)
            Image.Sprite = sprite;
    }
}
