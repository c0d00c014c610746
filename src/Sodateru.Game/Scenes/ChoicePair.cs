using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Scenes;

/// <summary>The はい / いいえ of the game's questions (the menu's, the quit question), on the menu's
/// choice buttons; いいえ is what the back keys press while the question is open.</summary>
public static class ChoicePair
{
    public static (Button Yes, Button No) Add(SceneKit kit, Transform parent, string yesName, string noName, Vector2 yesAt, Vector2 noAt)
    {
        var yes = kit.Button(yesName, parent, yesAt, StoryUi.MenuChoiceSize, StoryUi.MenuChoiceSprite, text: StoryUi.YesText,
            fontSize: StoryUi.MenuChoiceFontSize, textColor: StoryUi.Ink);
        var no = kit.Button(noName, parent, noAt, StoryUi.MenuChoiceSize, StoryUi.MenuChoiceSprite, text: StoryUi.NoText,
            fontSize: StoryUi.MenuChoiceFontSize, textColor: StoryUi.Ink);
        BackButtonMarker.Mark(no.GameObject);
        return (yes, no);
    }
}
