using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests.Text;

public class TextLayoutSizingTests
{
    [Fact]
    public void AZoomMakesFewSizesAndTheSizeItStopsAtIsExact()
    {
        var layout = new TextLayout();
        var sizes = new HashSet<float>();
        long frame = 0;
        Assert.Equal(12.375f, layout.SizeFor(12.4f, frame++));
        // A second of zoom from 12.4 px to 40 px at 60 frames a second.
        for (var i = 1; i <= 60; i++)
        {
            var wanted = 12.4f + (40f - 12.4f) * i / 60f;
            var size = layout.SizeFor(wanted, frame++);
            Assert.InRange(size / wanted, 0.97f, 1.03f);
            sizes.Add(size);
        }
        Assert.True(sizes.Count <= 32, $"{sizes.Count} glyph sizes for a zoom of 60 frames");
        // Held still at the end: drawn pixel for pixel again.
        Assert.Equal(40f, layout.SizeFor(40f, frame++));
        Assert.Equal(40f, layout.SizeFor(40f, frame));
    }

    [Theory]
    // wanted before, wanted now, frames between the two, expected size now
    [InlineData(20f, 20.002f, 1, 20f)]      // float noise is no change
    [InlineData(20f, 21.5f, 1, 21.25f)]      // changed since the frame before: the nearest 4 % step
    [InlineData(20f, 21.5f, 5, 21.5f)]       // not drawn in between: a new size, held, so exact
    public void TheSizeFollowsWhetherTheLabelIsChanging(float before, float now, int framesBetween, float expected)
    {
        var layout = new TextLayout();
        layout.SizeFor(before, 10);
        Assert.Equal(expected, layout.SizeFor(now, 10 + framesBetween));
    }

    [Fact]
    public void EveryCallOfAFrameGetsTheSizeItsFirstCallGot()
    {
        var layout = new TextLayout();
        layout.SizeFor(20f, 1);
        Assert.Equal(21.25f, layout.SizeFor(21.5f, 2));
        Assert.Equal(21.25f, layout.SizeFor(21.5f, 2));
    }

    [Theory]
    [InlineData(12.4f)]
    [InlineData(30f)]
    [InlineData(47.9f)]
    [InlineData(120f)]
    public void MovingSizesAreWithinTwoPercent(float wanted) =>
        Assert.InRange(FontSizeBucket.ForMoving(wanted) / wanted, 0.98f, 1.02f);
}
