using Sodateru.Desktop.Rendering;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class RasterSizeTests
{
    [Theory]
    // A picture drawn at most twice the screen's width is rasterised at the size it is drawn.
    [InlineData(1280, 2500f, 1834f, 2500f, 2500, 1834)]
    [InlineData(1280, 1000f, 500f, 640f, 640, 320)]
    [InlineData(1920, 2500f, 1834f, 3800f, 3800, 2788)]
    // Drawn larger (a close zoom), it is rasterised at two screen widths on its longer side.
    [InlineData(1280, 2500f, 1834f, 3907f, 2560, 1878)]
    [InlineData(1280, 1834f, 2500f, 2865f, 1878, 2560)]
    [InlineData(1920, 2500f, 1834f, 6000f, 3840, 2817)]
    public void A_picture_is_rasterised_at_its_drawn_size_up_to_two_screens_a_side(int windowWidth, float artWidth, float artHeight, float drawnWidth, int expectedWidth, int expectedHeight)
    {
        var sprite = new Sprite("Images/Desk", artWidth, artHeight);
        var anchor = windowWidth / RenderList.ReferenceWidth;

        var size = SpriteTextures.RasterSize(sprite, drawnWidth, drawnWidth * artHeight / artWidth, anchor);

        Assert.NotNull(size);
        Assert.InRange(size.Value.Width, expectedWidth - 1, expectedWidth + 1);
        Assert.InRange(size.Value.Height, expectedHeight - 1, expectedHeight + 1);
    }
}
