using System.Globalization;
using Sodateru.Desktop.Text;
using Sodateru.Engine.Services;
using Sodateru.Game.Content;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// check-content's drawing half: each picture rasterised at its own size (the size the game draws
/// it at in its 1920 x 1080 frame), as the window would; and the font that ships with the game opened
/// as the window opens it, and asked for a glyph of every character of the text.
/// </summary>
public sealed class ContentDrawCheck : IContentDrawCheck
{
    /// <summary>Characters named in one line about a font that lacks them; the rest are counted.</summary>
    private const int CharactersNamed = 20;

    public string? PictureProblem(string file, float width, float height)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(width));
        var h = Math.Max(1, (int)MathF.Ceiling(height));
        using var rasterizer = new SvgRasterizer();
        using var raster = rasterizer.Rasterize(file, width, height, w, h, maxBands: 1);
        if (raster is null)
            return string.Create(CultureInfo.InvariantCulture, $"the picture cannot be drawn at {w} x {h} (its SVG does not read whole)");
        return IsBlank(raster) ? string.Create(CultureInfo.InvariantCulture, $"the picture draws nothing at {w} x {h} (every pixel is clear)") : null;
    }

    private static bool IsBlank(Raster raster)
    {
        for (var row = 0; row < raster.Height; row++)
        {
            var pixels = raster.Rows(row, 1);
            for (var i = 3; i < pixels.Length; i += 4)
            {
                if (pixels[i] != 0)
                    return false;
            }
        }
        return true;
    }

    public IEnumerable<string> FontProblems(string contentFolder, IReadOnlyDictionary<int, string> characters)
    {
        var file = Path.Combine(contentFolder, FontFinder.ShippedFontFile);
        byte[] data;
        try
        {
            data = RegularFile.ReadAllBytes(file, Platform.GivenFiles.MaxFontBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [$"{file}: the game's own font cannot be read ({PathProblem.Describe(file, ex)}); the game then needs a Japanese font of the system or --font"];
        }
        using var face = FontFace.TryOpen(data, 0);
        if (face is null)
            return [$"{file}: the game's own font does not open as a font (it is damaged or cut short)"];
        var missing = characters.Where(c => face.GlyphOf(c.Key) is null).ToList();
        if (missing.Count == 0)
            return [];
        var named = string.Join(", ", missing.Take(CharactersNamed).Select(m => string.Create(CultureInfo.InvariantCulture, $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' ({m.Value})")));
        var more = missing.Count > CharactersNamed ? $" and {missing.Count - CharactersNamed} more" : "";
        return [$"{file}: the font lacks {missing.Count} character(s) of the game's text: {named}{more}; run tools/font/make-subset.py to make it again"];
    }
}
