/*
 * Checks the letterbox that fits a 16:9 game area into a window, and its mapping between window
 * pixels and the 1920 by 1080 reference screen.
 */
using System.Numerics;
using Sodateru.Desktop.Display;

namespace Sodateru.Desktop.Tests.Display;

public class LetterboxTests
{
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 1024, 0, 152, 1280, 720)] // 5:4: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)] // 21:9: bars left and right
    [InlineData(800, 600, 0, 75, 800, 450)]
    [InlineData(1366, 768, 0, 0, 1365, 768)] // a little wider than 16:9: a pixel of bar
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still gives a drawable area
    public void GameAreaIsTheLargestCentred16By9Rectangle(int w, int h, int x, int y, int width, int height)
    {
        // For 1280 by 1024 the width decides: 1280 × 9 / 16 = 720, and the 304 rows left over are
        // split into bars of 152.
        var box = Letterbox.For(w, h);
        Assert.Equal((x, y, width, height), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1280, 720, 640, 360, 960, 540)]
    [InlineData(1280, 720, 0, 0, 0, 0)]
    [InlineData(1280, 1024, 640, 152, 960, 0)]
    [InlineData(1280, 1024, 1280, 872, 1920, 1080)]
    [InlineData(2560, 1080, 320, 540, 0, 540)]
    [InlineData(2560, 1080, 100, 540, -220, 540)] // on the left bar: off the reference screen
    public void WindowPixelsMapToReferenceUnits(int w, int h, float px, float py, float rx, float ry)
    {
        var box = Letterbox.For(w, h);
        // At 1280 by 1024 the scale is 1.5, so y 872 gives (872 - 152) × 1.5 = 1080. Points on a
        // bar are not clamped: 100 - 320 = -220.
        var reference = box.ToReference(new Vector2(px, py));
        Assert.Equal(rx, reference.X, 0.01f);
        Assert.Equal(ry, reference.Y, 0.01f);
        var back = box.ToWindow(reference);
        Assert.Equal(px, back.X, 0.01f);
        Assert.Equal(py, back.Y, 0.01f);
    }

    [Fact]
    public void MatrixAndPointMappingAgree()
    {
        var box = Letterbox.For(1600, 1200);
        var p = new Vector2(123f, 987f);
        // Compared without a tolerance, so both ways must give the same floats.
        Assert.Equal(box.ToWindow(p), Vector2.Transform(p, box.ReferenceToWindow));
    }
}
