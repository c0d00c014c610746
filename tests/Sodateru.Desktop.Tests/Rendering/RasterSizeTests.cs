using Sodateru.Desktop.Rendering;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class RasterSizeTests
{
    [Theory]
    // A picture drawn at most 1.25 times the screen's width is rasterised at the size it is drawn.
    [InlineData(1280, 2500f, 1834f, 1500f, 1500, 1101)]
    [InlineData(1280, 1000f, 500f, 640f, 640, 320)]
    [InlineData(1920, 2500f, 1834f, 2300f, 2300, 1687)]
    // Drawn larger (a close zoom), it is rasterised at 1.25 screen widths on its longer side.
    [InlineData(1280, 2500f, 1834f, 3907f, 1600, 1174)]
    [InlineData(1280, 1834f, 2500f, 2865f, 1174, 1600)]
    [InlineData(1920, 2500f, 1834f, 6000f, 2400, 1761)]
    public void A_picture_is_rasterised_at_its_drawn_size_up_to_a_screen_and_a_quarter_a_side(int windowWidth, float artWidth, float artHeight, float drawnWidth, int expectedWidth, int expectedHeight)
    {
        var sprite = new Sprite("Images/Desk", artWidth, artHeight);
        var anchor = windowWidth / RenderList.ReferenceWidth;

        var size = RasterPlan.RasterSize(sprite, drawnWidth, drawnWidth * artHeight / artWidth, anchor);

        Assert.NotNull(size);
        Assert.InRange(size.Value.Width, expectedWidth - 1, expectedWidth + 1);
        Assert.InRange(size.Value.Height, expectedHeight - 1, expectedHeight + 1);
    }
}
