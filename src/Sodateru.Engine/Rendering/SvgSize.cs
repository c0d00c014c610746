using System.Globalization;
using System.Xml;

namespace Sodateru.Engine.Rendering;

/// <summary>Reads an SVG file's size in pixels from its root element (width and height, else the view
/// box). Art that cannot be drawn as the game draws it is refused with a message naming the file and
/// the reason: no size, a size beyond <see cref="MaxSide"/>, or a document type (the game's art never
/// declares entities, and a file that does is not expanded or fetched).</summary>
public static class SvgSize
{
    /// <summary>The largest side the game's art may have, in pixels (the whole 16:9 frame is 1920 x 1080).</summary>
    public const float MaxSide = 8192;

    public static (float Width, float Height) Read(string file)
    {
        using var stream = File.OpenRead(file);
        return Read(stream, file);
    }

    public static (float Width, float Height) Read(Stream stream, string name)
    {
        // The document type is reported, not processed: nothing is expanded and nothing is fetched.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Parse, XmlResolver = null, MaxCharactersFromEntities = 1 };
        using var reader = XmlReader.Create(stream, settings);
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.DocumentType)
                    throw new InvalidDataException($"Image '{name}' declares a document type (<!DOCTYPE>, with entities or an external DTD); the game's art has none, so it is not used.");
                if (reader.NodeType != XmlNodeType.Element)
                    continue;
                if (reader.LocalName != "svg")
                    break;
                var w = Number(reader.GetAttribute("width"));
                var h = Number(reader.GetAttribute("height"));
                if (w is > 0 && h is > 0)
                    return Checked(w.Value, h.Value, name);
                var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (box is { Length: 4 } && Number(box[2]) is > 0 and var bw && Number(box[3]) is > 0 and var bh)
                    return Checked(bw, bh, name);
                break;
            }
        }
        catch (XmlException ex)
        {
            throw new InvalidDataException($"Image '{name}' is not valid SVG: {ex.Message}", ex);
        }
        throw new InvalidDataException($"Image '{name}' has no width and height or view box on its <svg> element.");
    }

    private static (float Width, float Height) Checked(float width, float height, string name)
    {
        if (!float.IsFinite(width) || !float.IsFinite(height) || width > MaxSide || height > MaxSide)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"Image '{name}' is {width:0.##} x {height:0.##} pixels; the game's art is at most {MaxSide} on a side, so it is not used."));
        return (width, height);
    }

    private static float? Number(string? text)
    {
        if (text is null)
            return null;
        var trimmed = text.Trim();
        if (trimmed.EndsWith("px", StringComparison.Ordinal))
            trimmed = trimmed[..^2];
        return float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
