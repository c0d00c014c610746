using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Title;

/// <summary>The title's buttons: the button art with a label, the press animation first, then the action.</summary>
public static class TitleButtons
{
    public static Button Make(SceneKit kit, string name, Transform parent, Vector2 position, Vector2 size, string sprite,
        UiText label, float fontSize, Action action)
    {
        var button = kit.Button(name, parent, position, size, sprite, null, label, fontSize, TitlePalette.Ink);
        var animation = button.GameObject.AddComponent<TitleButtonAnimationScript>();
        button.OnClick.AddListener(animation.ButtonAnimation);
        button.OnClick.AddListener(action);
        return button;
    }
}
