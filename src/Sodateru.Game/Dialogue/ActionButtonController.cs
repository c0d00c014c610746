using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Access;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The context action button: <see cref="DisplayButton"/> pops it in with a label and an action
/// key, a tap squashes it (0.3 s) and fades it out (0.3 s), and <see cref="UnDisplayButton"/> fades it
/// out. The key stays set after the button hides; the directors read it at the moment of the tap.
/// <para>
/// A newer offer wins over an older way out. A <see cref="DisplayButton"/> that arrives while a
/// fade-out or a squash from an earlier offer is still running makes that earlier animation stand
/// aside: the old fade stops writing the alpha and its end neither hides the object nor touches the
/// button, and the old squash does not go on to fade the new offer out. The button is switched on by
/// the offer itself, so a tap on the new offer switches it off until its own way out has ended.
/// So, however the calls overlap, the last <see cref="DisplayButton"/> always ends with the button
/// visible, tappable and carrying its own label and key.
/// </para>
/// </summary>
public sealed class ActionButtonController : Component, Field.IActionOffer
{
    public const float PopInAlphaTime = 0.1f;
    public const float PopInGrowTime = 0.2f;
    public const float PopInOvershoot = 1.2f;
    public const float PopInSettleTime = 0.1f;
    public const float SquashScale = 0.8f;
    public const float SquashStepTime = 0.15f;
    public const float FadeOutTime = 0.3f;

    private static readonly Func<float, float, float, float> Lerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float> Add = static (a, b) => a + b;

    public GameObject Obj_ActionButton = null!;
    public Button Btn_ActiuonButton = null!;
    public TextLabel Text_ActBtnText = null!;

    /// <summary>The labels the scene may offer on this button (the content check fits each in it).</summary>
    public IReadOnlyList<TextKey> Labels = StoryTexts.Actions;
    public string Str_ActionKey = "";
    private RectTransform RecTrans_ActionButton = null!;
    private CanvasGroup CanvG_ActionButton = null!;

    /// <summary>Counts the offers; an animation started for an older offer stands aside once a newer one is made.</summary>
    private int _offer;

    protected override void Awake()
    {
        Log("Initialization ActionButtonController");
        RecTrans_ActionButton = Obj_ActionButton.RectTransform;
        CanvG_ActionButton = Obj_ActionButton.RequireComponent<CanvasGroup>();
        CanvG_ActionButton.Alpha = 0f;
        Obj_ActionButton.SetActive(false);
    }

    public void DisplayButton(TextKey BtnText, string ActionKey)
    {
        _offer++;
        GameText.Of(Runtime).Show(Text_ActBtnText, BtnText);
        Str_ActionKey = ActionKey;
        Btn_ActiuonButton.Interactable = true;
        Obj_ActionButton.SetActive(true);
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(RecTrans_ActionButton.DoScale(0f, 0f));
        // With reduced motion it is whole at once and only fades in.
        var overshoot = Runtime.ReducedMotion ? 1f : PopInOvershoot;
        sequence.Append(CanvG_ActionButton.DoFade(1f, PopInAlphaTime));
        sequence.Join(RecTrans_ActionButton.DoScale(overshoot, PopInGrowTime).Calm(Runtime));
        sequence.Append(RecTrans_ActionButton.DoScale(1f, PopInSettleTime));
    }

    public void UnDisplayButton()
    {
        var offer = _offer;
        var group = CanvG_ActionButton;
        var fade = new ValueTween<float>(group, () => group.Alpha, a =>
        {
            if (offer == _offer)
                group.Alpha = a;
        }, 0f, FadeOutTime, Lerp, Add);
        Runtime.Tweens.Add(fade).OnComplete(() =>
        {
            if (offer == _offer)
                DisableActionButton();
        });
    }

    public void TapButton()
    {
        Log("Tapped Action Button");
        Btn_ActiuonButton.Interactable = false;
        var offer = _offer;
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(RecTrans_ActionButton.DoScale(Runtime.ReducedMotion ? 1f : SquashScale, SquashStepTime));
        sequence.Append(RecTrans_ActionButton.DoScale(1f, SquashStepTime).OnComplete(() =>
        {
            if (offer == _offer)
                EnabledActionButton();
        }));
    }

    public void EnabledActionButton() => UnDisplayButton();

    /// <summary>Switches the button on again (the name is historical) and hides the object.</summary>
    public void DisableActionButton()
    {
        Btn_ActiuonButton.Interactable = true;
        Obj_ActionButton.SetActive(false);
    }
}
