using System.Globalization;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Swaps a character's sprite by resource name ("Images/" + name). Characters drawn in the world
/// hop 0.1 units up and back over 0.1 s with each change (not with reduced motion); UI characters only change.
/// </summary>
public sealed class CharaAnimationController : Component
{
    public const string SpritePathPrefix = "Images/";
    public const float HopHeight = 0.1f;
    public const float HopStepTime = 0.05f;

    public GameObject[] Obj_Charactor = [];
    public bool isImage;

    public void ChangeSprite(string CharaNumber, string SpriteName)
    {
        if (!int.TryParse(CharaNumber, NumberStyles.None, CultureInfo.InvariantCulture, out var i) || i >= Obj_Charactor.Length)
        {
            Log(LogLevel.Warning, $"Character '{CharaNumber}' does not exist: this scene has {Obj_Charactor.Length} characters, numbered 0 to {Obj_Charactor.Length - 1}; '{SpriteName}' was not given to anyone.");
            return;
        }
        var path = SpritePathPrefix + SpriteName;
        var sprite = Runtime.Resources.LoadSprite(path);
        // A missing sprite leaves the character undrawn, as the line asks; the log says which one.
        if (sprite is null)
            Log(LogLevel.Warning, $"Sprite '{path}' is missing from the content folder; character {i} is not drawn until it gets another sprite.");
        var character = Obj_Charactor[i];
        if (isImage)
        {
            character.RequireComponent<Image>().Sprite = sprite;
            return;
        }
        character.RequireComponent<SpriteRenderer>().Sprite = sprite;
        if (Runtime.ReducedMotion)
            return;
        var hop = Runtime.Tweens.Sequence();
        hop.Append(character.Transform.DoLocalMoveY(HopHeight, HopStepTime).SetRelative());
        hop.Append(character.Transform.DoLocalMoveY(-HopHeight, HopStepTime).SetRelative());
    }
}
