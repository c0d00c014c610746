using System.Numerics;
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
        button.LocalScale = new Vector3(scale);

        title.Game.Tap(title.Credit);
        title.Frames(TitleFixture.FramesOf(0.15));
        TitleFixture.Near(new Vector3(scale * 0.8f), button.LocalScale);
        title.Frames(TitleFixture.FramesOf(0.15));

        TitleFixture.Near(new Vector3(scale), button.LocalScale);
    }
}
