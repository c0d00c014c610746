using System.Globalization;
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class RasterTests
{
    [Fact]
    public void RowsGivenBackLeaveTheProcessAndTheOthersKeepTheirPixels()
    {
        // 40 MB: a block that size is always mapped on its own, so its mapping's resident size is its own.
        using var raster = new Raster(2560, 4096);
        raster.Pixels.Fill(7);
        // Measured over the raster's own bytes, so that what other threads map beside it (the
        // kernel may join it to their mappings) does not count.
        var length = raster.Length;
        var before = ResidentBytes(raster.RowAddress(0), length);
        raster.DiscardRows(0, 3072);
        var after = ResidentBytes(raster.RowAddress(0), length);
        if (OperatingSystem.IsLinux())
            Assert.True(before - after >= 28L << 20, $"{(before - after) >> 20} MB given back of 30");
        Assert.All(raster.Rows(3072, 1024).ToArray(), b => Assert.Equal(7, b));
    }

    [Fact]
    public void GivingBackNoWholePageOrRowsOutsideTheRasterIsRefusedOrHarmless()
    {
        using var raster = new Raster(10, 10);
        raster.Pixels.Fill(3);
        // One row is 40 bytes, less than a page, so nothing may be given back or cleared.
        raster.DiscardRows(2, 1);
        Assert.Equal(3, raster.Rows(9, 1)[39]);
        Assert.Throws<ArgumentOutOfRangeException>(() => raster.DiscardRows(5, 6));
    }

    /// <summary>The resident bytes of the pages from <paramref name="address"/> over
    /// <paramref name="length"/> bytes, as the kernel's page table has them (0 off Linux).</summary>
    private static unsafe long ResidentBytes(IntPtr address, long length)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var page = Environment.SystemPageSize;
        var start = address.ToInt64() / page * page;
        var pages = (int)((address.ToInt64() + length - start + page - 1) / page);
        var vector = new byte[pages];
        fixed (byte* v = vector)
        {
            if (MinCore(new IntPtr(start), (UIntPtr)(ulong)((long)pages * page), v) != 0)
                throw new InvalidOperationException($"mincore failed: {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
        }
        return vector.LongCount(b => (b & 1) != 0) * page;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mincore", SetLastError = true)]
    private static extern unsafe int MinCore(IntPtr address, UIntPtr length, byte* vector);
}
