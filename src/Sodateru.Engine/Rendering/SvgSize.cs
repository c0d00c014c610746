using System.Globalization;
using System.Xml;

namespace Sodateru.Engine.Rendering;

/// <summary>Reads an SVG file's size in pixels from its root element (width and height, else the view box).</summary>
public static class SvgSize
{
    public static (float Width, float Height) Read(string file)
    {
        using var stream = File.OpenRead(file);
        return Read(stream, file);
    }

    public static (float Width, float Height) Read(Stream stream, string name)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(stream, settings);
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                    continue;
                if (reader.LocalName != "svg")
                    break;
                var w = Number(reader.GetAttribute("width"));
                var h = Number(reader.GetAttribute("height"));
                if (w is > 0 && h is > 0)
                    return (w.Value, h.Value);
                var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (box is { Length: 4 } && Number(box[2]) is > 0 and var bw && Number(box[3]) is > 0 and var bh)
                    return (bw, bh);
                break;
            }
        }
        catch (XmlException ex)
        {
            throw new InvalidDataException($"Image '{name}' is not valid SVG: {ex.Message}", ex);
        }
        throw new InvalidDataException($"Image '{name}' has no width and height or view box on its <svg> element.");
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
