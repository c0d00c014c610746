using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;

namespace Sodateru.Game.Scenes.Title;

/// <summary>The press of a title button: a squash to 80 % and back, ending at the scale it had when pressed.</summary>
public sealed class TitleButtonAnimationScript : Component
{
    public const float PressedScale = 0.8f;
    public const float HalfSeconds = 0.15f;

    public void ButtonAnimation()
    {
        var scale = Transform.LocalScale;
        Runtime.Tweens.Sequence()
            .Append(Transform.DoScale(scale * PressedScale, HalfSeconds))
            .Append(Transform.DoScale(scale, HalfSeconds));
    }
}
