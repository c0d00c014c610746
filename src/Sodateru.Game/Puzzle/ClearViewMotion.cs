using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The motions behind the clear view's animation states: the view pops up (its banner grows in with
/// a little overshoot while the view fades in; with reduced motion it is whole at once and only the
/// view fades in), and the Next button gives one shake. The animators
/// call these as events when they enter the states of <see cref="PuzzleAnimations"/>.
/// </summary>
public sealed class ClearViewMotion : Component
{
    public const float PopUpSeconds = 0.45f;
    public const float PopUpStartScale = 0.6f;
    public const float FadeInSeconds = 0.25f;

    public Transform? Banner;
    public CanvasGroup? Group;

    public void PopUp()
    {
        if (Group is not null)
        {
            Group.Alpha = 0f;
            Group.DoFade(1f, FadeInSeconds);
        }
        if (Banner is not null)
        {
            Banner.LocalScale = new Vector3(Runtime.ReducedMotion ? 1f : PopUpStartScale);
            Banner.DoScale(1f, PopUpSeconds).SetEase(Ease.OutBack);
        }
    }
}
