using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Keeps the menu button out of a title card and a black screen: each frame, once the tweens have
/// run (so a card that turns black at once hides the button in the same frame), the button's group
/// alpha is what the most opaque of <see cref="Covers"/> leaves of it (a cover that is inactive
/// leaves all of it). The button fades out as a card or curtain falls and back in as it clears; at
/// alpha 0 it takes no press.
/// </summary>
public sealed class MenuButtonFade : Component
{
    public CanvasGroup Group = null!;
    public Image[] Covers = [];

    protected override void LateUpdate()
    {
        var covered = 0f;
        for (var i = 0; i < Covers.Length; i++)
        {
            var cover = Covers[i];
            if (cover.GameObject.ActiveInHierarchy && cover.Enabled && cover.Color.A > covered)
                covered = cover.Color.A;
        }
        Group.Alpha = 1f - covered;
    }
}
