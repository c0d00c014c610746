using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public sealed class SvgRasterizerTests : IDisposable
{
    /// <summary>
    /// The gradient covers the whole picture and ends in #f84 at the bottom right, so no channel of
    /// the last pixel is zero once it is drawn.
    /// </summary>
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" width="400" height="300" viewBox="0 0 400 300">
          <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1">
            <stop offset="0" stop-color="#2a6"/><stop offset="1" stop-color="#f84"/></linearGradient></defs>
          <rect width="400" height="300" fill="url(#g)"/>
          <circle cx="200" cy="150" r="120" fill="#123" fill-opacity="0.6"/>
          <path d="M0 300 L400 0" stroke="#fff" stroke-width="3"/>
        </svg>
        """;

    private readonly string _file = Path.Combine(Path.GetTempPath(), $"raster-{Guid.NewGuid():N}.svg");
    private readonly SvgRasterizer _rasterizer = new();

    public SvgRasterizerTests() => File.WriteAllText(_file, Art);

    public void Dispose()
    {
        _rasterizer.Dispose();
        File.Delete(_file);
    }

    [Theory]
    // The art as it is (a full background under translucent shapes), at a size split into bands
    // and at one not; with the background leaving a strip; with the background a little see-through.
    [InlineData("", 1200, 900, true)]
    [InlineData("", 1001, 777, true)]
    [InlineData("width=\"400\" height=\"299\"", 1200, 900, false)]
    [InlineData("width=\"400\" height=\"300\" fill-opacity=\"0.99\"", 401, 301, false)]
    public void A_picture_is_opaque_only_when_no_pixel_of_it_lets_through_what_is_under_it(string background, int width, int height, bool opaque)
    {
        if (background.Length > 0)
            File.WriteAllText(_file, Art.Replace("width=\"400\" height=\"300\" fill=", background + " fill=", StringComparison.Ordinal));
        using var raster = _rasterizer.Rasterize(_file, 400, 300, width, height, SvgRasterizer.MaxBands)!;
        Assert.Equal(opaque, raster.Opaque);
        Assert.Equal(opaque, raster.SeeThroughIn(0, height).IsEmpty);
    }

    [Fact]
    public void A_picture_opaque_but_in_a_window_knows_the_box_it_lets_through_in()
    {
        // The background with a hole from (100, 60) to (300, 180), in bands, at three times the size.
        File.WriteAllText(_file, Art.Replace("fill=\"url(#g)\"", "fill=\"url(#g)\" fill-rule=\"evenodd\"", StringComparison.Ordinal)
            .Replace("<rect width=\"400\" height=\"300\"", "<path d=\"M0 0 H400 V300 H0 Z M100 60 H300 V180 H100 Z\"", StringComparison.Ordinal)
            .Replace("<circle cx=\"200\" cy=\"150\" r=\"120\" fill=\"#123\" fill-opacity=\"0.6\"/>", "", StringComparison.Ordinal)
            .Replace("<path d=\"M0 300 L400 0\" stroke=\"#fff\" stroke-width=\"3\"/>", "", StringComparison.Ordinal));
        using var raster = _rasterizer.Rasterize(_file, 400, 300, 1200, 900, SvgRasterizer.MaxBands)!;
        Assert.False(raster.Opaque);
        Assert.Equal(new PixelBox(300, 180, 900, 540), raster.SeeThrough);
    }

    private const string Bezel = """
        <svg xmlns="http://www.w3.org/2000/svg" width="400" height="300" viewBox="0 0 400 300">
          <path fill-rule="evenodd" fill="#2b2f3a"
            d="M20 0 H380 Q400 0 400 20 V280 Q400 300 380 300 H20 Q0 300 0 280 V20 Q0 0 20 0 Z M40 30 V260 H360 V30 Z"/>
          <circle cx="200" cy="280" r="6" fill="#7fb8c4" opacity="0.8"/>
          <path d="M40 30 L150 30 L60 260 L40 260 Z" fill="#fff" opacity="0.04"/>
        </svg>
        """;

    [Theory]
    // A bezel with round outer corners, a window and a faint glare in it: its see-through box is
    // the whole picture, but the bands around the window are opaque. At its size, in bands at three
    // times it, and at a size that does not divide evenly.
    [InlineData(400, 300)]
    [InlineData(1200, 900)]
    [InlineData(917, 611)]
    public void A_framed_picture_knows_the_opaque_ring_around_its_window(int width, int height)
    {
        File.WriteAllText(_file, Bezel);
        using var raster = _rasterizer.Rasterize(_file, 400, 300, width, height, SvgRasterizer.MaxBands)!;
        Assert.Equal(new PixelBox(0, 0, width, height), raster.SeeThrough);
        var ring = raster.Ring;
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(raster.Pixels);
        var (sx, sy) = (width / 400f, height / 300f);
        for (var band = 0; band < OpaqueRing.Bands; band++)
        {
            var b = ring[band];
            // Every pixel of each band is fully opaque ...
            for (var y = b.Y0; y < b.Y1; y++)
            {
                for (var x = b.X0; x < b.X1; x++)
                    Assert.True(pixels[y * width + x] >> 24 == 0xFF, $"band {band} at ({x}, {y})");
            }
        }
        // ... and the bands reach the window and the picture's edges, but for the round corners.
        Assert.Equal((0, 30 * sy), (ring.Top.Y0, ring.Top.Y1), new Near(1.5f));
        Assert.Equal((20 * sx, 380 * sx), (ring.Top.X0, ring.Top.X1), new Near(1.5f));
        Assert.Equal((260 * sy, height), (ring.Bottom.Y0, ring.Bottom.Y1), new Near(1.5f));
        Assert.Equal((0, 40 * sx), (ring.Left.X0, ring.Left.X1), new Near(1.5f));
        Assert.Equal((20 * sy, 280 * sy), (ring.Left.Y0, ring.Left.Y1), new Near(1.5f));
        Assert.Equal((360 * sx, width), (ring.Right.X0, ring.Right.X1), new Near(1.5f));
    }

    [Fact]
    public void A_picture_without_a_window_has_no_ring()
    {
        using var raster = _rasterizer.Rasterize(_file, 400, 300, 400, 300, SvgRasterizer.MaxBands)!;
        Assert.True(raster.Ring.IsEmpty);
        // Round corners alone are no window either.
        Assert.True(_rasterizer.LetGoOfDocuments());
        File.WriteAllText(_file, Bezel.Replace(" M40 30 V260 H360 V30 Z", "", StringComparison.Ordinal)
            .Replace("<path d=\"M40 30 L150 30 L60 260 L40 260 Z\" fill=\"#fff\" opacity=\"0.04\"/>", "", StringComparison.Ordinal));
        using var rounded = _rasterizer.Rasterize(_file, 400, 300, 400, 300, SvgRasterizer.MaxBands)!;
        Assert.Equal(new PixelBox(0, 0, 400, 300), rounded.SeeThrough);
        Assert.True(rounded.Ring.IsEmpty);
    }

    /// <summary>Pairs of numbers within <paramref name="Tolerance"/> of each other.</summary>
    private sealed record Near(float Tolerance) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) <= Tolerance && MathF.Abs(a.Item2 - b.Item2) <= Tolerance;

        public int GetHashCode((float, float) obj) => 0;
    }

    [Theory]
    [InlineData(1200, 900)]
    [InlineData(1001, 777)]
    public void A_large_picture_rendered_in_bands_is_the_picture_rendered_whole(int width, int height)
    {
        using var wholeRaster = _rasterizer.Rasterize(_file, 400, 300, width, height, maxBands: 1)!;
        using var bandedRaster = _rasterizer.Rasterize(_file, 400, 300, width, height, SvgRasterizer.MaxBands)!;
        var whole = wholeRaster.Pixels;
        var banded = bandedRaster.Pixels;

        Assert.Equal(whole.Length, banded.Length);
        // Edges may fall a hair differently in a band (its own origin), never more.
        var off = 0;
        var worst = 0;
        for (var i = 0; i < whole.Length; i++)
        {
            var d = Math.Abs(whole[i] - banded[i]);
            worst = Math.Max(worst, d);
            // Differences of 1 or 2 are let pass; at 1200 x 900, 21600 of the 4320000 channels may
            // differ by more.
            if (d > 2)
                off++;
        }
        Assert.True(off <= whole.Length / 200, $"{off} of {whole.Length} channels differ from the whole picture");
        Assert.True(worst <= 48, $"a band differs from the whole picture by {worst} in a channel");
        // The bottom rows are drawn too (the last band is the short one).
        Assert.NotEqual(0, banded[^1]);
    }

    [Fact]
    public void A_file_that_is_not_svg_gives_nothing()
    {
        // The art is overwritten before the first call, so no document parsed from it can be in
        // use.
        File.WriteAllText(_file, "not a picture");
        Assert.Null(_rasterizer.Rasterize(_file, 400, 300, 800, 600));
    }

    [Fact]
    public void Art_let_go_of_is_parsed_again_and_draws_the_same_picture()
    {
        using var before = _rasterizer.Rasterize(_file, 400, 300, 200, 150)!;
        Assert.Equal(1, _rasterizer.DocumentCount);

        // The first raster is read again at the end, so its pixels must outlive the document they
        // were drawn from.
        Assert.True(_rasterizer.LetGoOfDocuments());
        Assert.Equal(0, _rasterizer.DocumentCount);

        using var after = _rasterizer.Rasterize(_file, 400, 300, 200, 150)!;
        Assert.True(before.Pixels.SequenceEqual(after.Pixels));
    }
}
