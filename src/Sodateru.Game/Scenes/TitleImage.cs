using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The game's title image as the story shows it, at the opening on the train and at the very end:
/// the title art on its own, added transparent (for a script to fade in) and never in the way of a tap.
/// The title screen and its ending roll draw the same art, at their own sizes.
/// </summary>
public static class TitleImage
{
    public const string Sprite = "Images/Title_Logo";
    public static readonly Vector2 Size = new(1200f, 400f);

    public static Image Build(SceneKit kit, Transform parent, Vector2 position)
    {
        var title = kit.Image("Img_Title", parent, position, Size, Sprite);
        kit.Texts.ShowPicture(title, Sprite);
        title.RaycastTarget = false;
        return title;
    }
}
