using Sodateru.Engine.Input;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;

namespace Sodateru.Game.Tests.Scenes.Title;

/// <summary>The credits on their page: whole at 100 %; at 150 % longer than the page, so they scroll
/// (the wheel over them) and a bar beside them shows how much is left.</summary>
public sealed class CreditsViewTests
{
    [Theory]
    [InlineData(100, false)]
    [InlineData(150, true)]
    public void At_a_larger_text_the_credits_scroll_on_their_page_and_show_their_bar(int percent, bool scrolls)
    {
        var title = new TitleFixture(settings: s => s.SetInt(AccessSettings.TextScaleKey, percent));
        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(1.3));
        var view = title.Game.Find<ScrollView>("Scroll_Credits");
        var bar = title.Game.Find<Image>("Img_ScrollThumb");

        Assert.Equal(scrolls, view.Content!.Size.Y > view.GameObject.RectTransform.Size.Y);
        Assert.Equal(scrolls, bar.Enabled);
        Assert.Equal(1f, view.VerticalNormalizedPosition);

        var over = title.Game.Runtime.Pointer.ScreenCentreOf(view.GameObject.GetComponent<Image>()!)!.Value;
        title.Game.Runtime.Pointer.Queue(PointerEventKind.Scroll, over, -3f);
        title.Frames(1);
        Assert.Equal(scrolls, view.VerticalNormalizedPosition < 1f);
        title.Game.AssertNoFaults();
    }
}
