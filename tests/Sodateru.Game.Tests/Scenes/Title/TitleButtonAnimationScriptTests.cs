/*
 * Checks the press animation of a title button by sampling its scale at chosen frames. One test
 * presses through a real tap, the other calls ButtonAnimation directly so that presses can
 * overlap. The animation takes 0.15 s down to 80 percent and 0.15 s back, 9 frames each way.
 */
using System.Numerics;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class TitleButtonAnimationScriptTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_press_squashes_to_80_percent_and_returns_to_the_scale_it_had(float scale)
    {
        var title = new TitleFixture();
        var button = title.Credit.Transform;
        // Set before the tap, since the animation has to work from the scale it finds: 1.5 should
        // dip to 1.2 and come back to 1.5.
        button.LocalScale = new Vector3(scale);

        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(0.15));
        TitleFixture.Near(new Vector3(scale * 0.8f), button.LocalScale);
        title.Frames(TitleFixture.FramesOf(0.15));

        TitleFixture.Near(new Vector3(scale), button.LocalScale);
    }

    /// <summary>
    /// With 9 frames each way, 1 and 4 interrupt the way down, 9 hits the lowest point and 17 comes
    /// one frame before the end.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(17)]
    public void A_second_press_while_the_first_plays_still_ends_at_the_rest_scale(int framesApart)
    {
        // The press itself, twice: on the title a second tap would land on the back screen.
        var title = new TitleFixture();
        var button = title.Credit.Transform;
        var press = title.Credit.GetComponent<TitleButtonAnimationScript>()!;

        press.ButtonAnimation();
        title.Frames(framesApart);
        press.ButtonAnimation();
        title.Frames(TitleFixture.FramesOf(0.6));

        TitleFixture.Near(Vector3.One, button.LocalScale);
        // A third press shows that the overlap left no wrong rest scale behind, because the dip
        // must again reach exactly 0.8.
        press.ButtonAnimation();
        title.Frames(TitleFixture.FramesOf(0.15));
        TitleFixture.Near(new Vector3(0.8f), button.LocalScale);
    }
}
