using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The in-scene curtain: a three-second flash that hides a change of set (covered from 1 s to 2 s
/// after the call), and a fade to black that stays until it is faded back.
/// </summary>
public sealed class TransitionController : Component
{
    public const float FlashFadeTime = 1f;
    public const float FlashHoldTime = 1f;

    public GameObject Bg_BlackCurtain = null!;

    private Image _curtain = null!;

    /// <summary>Set up in the creation call so that a director's first fade, made in its start call,
    /// always begins from the hidden curtain.</summary>
    protected override void Awake()
    {
        _curtain = Bg_BlackCurtain.RequireComponent<Image>();
        _curtain.Alpha = 0f;
        Bg_BlackCurtain.SetActive(false);
    }

    public void Transition()
    {
        Bg_BlackCurtain.SetActive(true);
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(_curtain.DoFade(1f, FlashFadeTime));
        sequence.AppendInterval(FlashHoldTime);
        sequence.Append(_curtain.DoFade(0f, FlashFadeTime).OnComplete(DisableBlackCurtain));
    }

    public void FadeInBlackCurtain(float fadeTime)
    {
        Bg_BlackCurtain.SetActive(true);
        _curtain.DoFade(1f, fadeTime);
    }

    /// <summary>Does not activate the curtain: on a hidden curtain it fades an unseen alpha and leaves it hidden.</summary>
    public void FadeOutBlackCurtain(float fadeTime) =>
        _curtain.DoFade(0f, fadeTime).OnComplete(DisableBlackCurtain);

    public void DisableBlackCurtain() => Bg_BlackCurtain.SetActive(false);

    /// <summary>Later fades go to white: only the alpha is ever faded, so the colour set here stays.</summary>
    public void ChangeTransitionColorToWhite() => _curtain.Color = new Color(1f, 1f, 1f, 0f);
}
