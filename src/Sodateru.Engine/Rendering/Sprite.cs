using System.Numerics;

namespace Sodateru.Engine.Rendering;

/// <summary>
/// A picture by resource path. Its size is given in pixels of the art; world sprites are authored
/// at <see cref="PixelsPerUnit"/> pixels per world unit. The host rasterises the art at the size it
/// is drawn.
/// </summary>
public sealed class Sprite(string path, float pixelWidth, float pixelHeight)
{
    public const float DefaultPixelsPerUnit = 100f;

    public string Path { get; } = path;
    public float PixelWidth { get; } = pixelWidth;
    public float PixelHeight { get; } = pixelHeight;
    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    /// <summary>The pivot within the picture, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public override string ToString() => Path;
}
