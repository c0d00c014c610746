/*
 * Checks that small font sizes are rounded to the nearest eighth of a pixel and large ones to a
 * few shared sizes.
 */
using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests.Text;

public class FontSizeBucketTests
{
    /// <summary>
    /// 12.4 is 99.2 eighths, which rounds to 99, or 12.375; a size of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(12f, 12f)]
    [InlineData(12.4f, 12.375f)]
    [InlineData(26.6667f, 26.625f)]
    [InlineData(47.97f, 48f)]
    [InlineData(0f, 1f)]
    public void SmallSizesAreToAnEighthOfAPixel(float wanted, float size) => Assert.Equal(size, FontSizeBucket.For(wanted));

    [Fact]
    public void LargeSizesStayWithinThreePercentAndReuseFewSizes()
    {
        var sizes = new HashSet<float>();
        for (var px = 49f; px < 200f; px += 0.25f)
        {
            var size = FontSizeBucket.For(px);
            Assert.InRange(size / px, 0.97f, 1.03f);
            sizes.Add(size);
        }
        // Rounding to eighths would keep all 604 sizes of the loop apart.
        Assert.True(sizes.Count < 40, $"{sizes.Count} sizes for 600 wanted sizes from 49 to 200 px");
    }
}
