/*
 * Checks that discarding rows of a raster hands their memory back and leaves the other rows'
 * pixels alone. Memory is measured before and after by reading the kernel's figures for the
 * mapping that holds row 0. Off Linux that reading is 0 and only the pixels are checked.
 */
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
        // Writing to the pages makes them resident; untouched ones would not count in the first
        // reading.
        raster.Pixels.Fill(7);
        var before = ResidentBytes(raster.RowAddress(0));
        raster.DiscardRows(0, 3072);
        var after = ResidentBytes(raster.RowAddress(0));
        // 3072 rows of 2560 pixels at 4 bytes are 30 MB, and 2 MB of slack is allowed.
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

    /// <summary>The resident bytes of the mapping holding <paramref name="address"/> (0 off Linux).</summary>
    private static long ResidentBytes(IntPtr address)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        var inside = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash > 0 && space > dash && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, null, out var start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, null, out var end))
            {
                // A line that starts with a hexadecimal range opens a new mapping; the Rss line
                // after it belongs to that mapping.
                inside = (ulong)address >= start && (ulong)address < end;
                continue;
            }
            // The figure is in kB: "Rss: 40960 kB" gives 41943040 bytes.
            if (inside && line.StartsWith("Rss:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(4).Trim().ToString().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
        }
        return 0;
    }
}
