/*
 * Checks the ladder of scales, where index n stands for 1.25 to the power n and a scale takes the
 * first rung that is not below it.
 */
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class SizeBucketTests
{
    /// <summary>
    /// 0.5 takes index -3, since that rung is 0.512 and the next one down, about 0.41, is too
    /// small.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0)]
    [InlineData(1.2, 1)]
    [InlineData(1.25, 1)]
    [InlineData(1.26, 2)]
    [InlineData(0.8, -1)]
    [InlineData(0.5, -3)]
    public void ScalesRoundUpToTheLadder(double scale, int index) => Assert.Equal(index, SizeBucket.IndexFor(scale));

    [Fact]
    public void ABucketIsNeverSmallerThanTheScaleNorMoreThanOneStepLarger()
    {
        for (var s = 0.05; s < 8; s *= 1.013)
        {
            var bucket = SizeBucket.ScaleOf(SizeBucket.IndexFor(s));
            Assert.InRange(bucket, s * (1 - 1e-9), s * SizeBucket.Step * (1 + 1e-9));
        }
    }
}
