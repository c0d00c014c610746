using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public sealed class SvgRasterizerTests : IDisposable
{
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
        File.WriteAllText(_file, "not a picture");
        Assert.Null(_rasterizer.Rasterize(_file, 400, 300, 800, 600));
    }

    [Fact]
    public void Art_let_go_of_is_parsed_again_and_draws_the_same_picture()
    {
        using var before = _rasterizer.Rasterize(_file, 400, 300, 200, 150)!;
        Assert.Equal(1, _rasterizer.DocumentCount);

        Assert.True(_rasterizer.LetGoOfDocuments());
        Assert.Equal(0, _rasterizer.DocumentCount);

        using var after = _rasterizer.Rasterize(_file, 400, 300, 200, 150)!;
        Assert.True(before.Pixels.SequenceEqual(after.Pixels));
    }
}
