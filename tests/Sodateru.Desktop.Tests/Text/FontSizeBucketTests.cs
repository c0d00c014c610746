using Sodateru.Desktop.Text;

namespace Sodateru.Desktop.Tests.Text;

public class FontSizeBucketTests
{
    [Theory]
    [InlineData(12f, 12)]
    [InlineData(12.4f, 12)]
    [InlineData(47.6f, 48)]
    [InlineData(0f, 1)]
    public void SmallSizesAreExact(float wanted, int size) => Assert.Equal(size, FontSizeBucket.For(wanted));

    [Fact]
    public void LargeSizesStayWithinThreePercentAndReuseFewSizes()
    {
        var sizes = new HashSet<int>();
        for (var px = 25f; px < 200f; px += 0.25f)
        {
            var size = FontSizeBucket.For(px);
            Assert.InRange(size / px, 0.97f, 1.03f);
            sizes.Add(size);
        }
        Assert.True(sizes.Count < 80, $"{sizes.Count} sizes for 700 wanted sizes from 25 to 200 px");
    }
}
