/*
 * Checks that GpuLimit.Fit shrinks a window to the card's largest side and keeps its shape.
 */
using Sodateru.Desktop.Display;

namespace Sodateru.Desktop.Tests.Display;

public sealed class GpuLimitTests
{
    [Theory]
    // Asked for, the card's largest side, and the window made.
    [InlineData(1280, 720, 4096, 1280, 720)]
    [InlineData(4096, 4096, 4096, 4096, 4096)]
    [InlineData(8192, 4320, 4096, 4096, 2160)]
    [InlineData(3000, 6000, 4096, 2048, 4096)]
    [InlineData(7680, 4320, 8192, 7680, 4320)]
    public void AWindowLargerThanTheCardDrawsIsMadeAsLargeAsItAllowsInTheSameShape(int width, int height, int maxSide, int madeWidth, int madeHeight)
    {
        // For 3000x6000 and a limit of 4096, the height becomes 4096 and the width 3000 * 4096 /
        // 6000 = 2048.
        Assert.Equal((madeWidth, madeHeight), GpuLimit.Fit(width, height, maxSide));
    }
}
