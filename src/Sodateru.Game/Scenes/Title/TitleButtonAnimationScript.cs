using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The press of a title button: a squash to 80 % and back, ending at the button's rest scale. The
/// rest scale is the scale the button has when no press is playing; a press that comes while an
/// earlier one still plays (a double press, a double-click) squashes from where the button is and
/// returns to that same rest scale, never to the half-squashed scale of the moment. With reduced
/// motion the button keeps its size; the press lasts as long.
/// </summary>
public sealed class TitleButtonAnimationScript : Component
{
    public const float PressedScale = 0.8f;
    public const float HalfSeconds = 0.15f;

    private Vector3 _restScale;
    private int _playing;

    public void ButtonAnimation()
    {
        if (_playing == 0)
            _restScale = Transform.LocalScale;
        _playing++;
        Runtime.Tweens.Sequence()
            .Append(Transform.DoScale(_restScale * (Runtime.ReducedMotion ? 1f : PressedScale), HalfSeconds))
            .Append(Transform.DoScale(_restScale, HalfSeconds))
            .OnComplete(EndPress);
    }

    private void EndPress() => _playing--;
}
