using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Title cards (a black background with a short caption that fades in, holds and fades out) and a
/// plain black-out. It has no set-up of its own: the scene gives both objects inactive with alpha 0.
/// A card lasts FadeInTime + 0.8 s + WaitTime + FadeOutTime.
/// </summary>
public sealed class TitleController : Component
{
    public const float CaptionDelay = 0.5f;
    public const float CaptionFadeTime = 0.3f;

    public GameObject Obj_Bg_BlackCurtain = null!;
    public GameObject Obj_Text_Title = null!;
    public Image Img_Bg_BlackCurtain = null!;
    public TextLabel Text_Title = null!;

    public void DisplayTitle(TextKey TitleName, float WaitTime, float FadeInTime, float FadeOutTime)
    {
        Log("タイトルを表示");
        var text = GameText.Of(Runtime);
        text.Show(Text_Title, TitleName);
        ReadingHistory.Of(Runtime).AddCard(text[TitleName]);
        Obj_Bg_BlackCurtain.SetActive(true);
        Obj_Text_Title.SetActive(true);
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(Img_Bg_BlackCurtain.DoFade(1f, FadeInTime));
        sequence.AppendInterval(CaptionDelay);
        sequence.Append(Text_Title.DoFade(1f, CaptionFadeTime));
        sequence.AppendInterval(WaitTime);
        sequence.Append(Img_Bg_BlackCurtain.DoFade(0f, FadeOutTime));
        sequence.Join(Text_Title.DoFade(0f, FadeOutTime).OnComplete(EnableObjects));
    }

    /// <summary>Hides the card's objects (the name is historical: it disables them).</summary>
    public void EnableObjects()
    {
        Obj_Bg_BlackCurtain.SetActive(false);
        Obj_Text_Title.SetActive(false);
    }

    /// <summary>Black for the rest of the scene: nothing fades it back and the caption is left alone.</summary>
    public void BlackOut(float FadeInTime)
    {
        Obj_Bg_BlackCurtain.SetActive(true);
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(Img_Bg_BlackCurtain.DoFade(1f, FadeInTime));
    }
}
