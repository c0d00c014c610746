using System.Numerics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Display;

/// <summary>
/// Where the 1920 x 1080 reference screen lies in a window: the largest 16:9 area that fits,
/// centred, with black bars on the two other sides. Offsets and sizes are whole pixels, so bars
/// and the game area meet on a pixel edge.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = Math.Min(w / RenderList.ReferenceWidth, h / RenderList.ReferenceHeight);
        var width = Math.Clamp((int)MathF.Round(RenderList.ReferenceWidth * scale), 1, w);
        var height = Math.Clamp((int)MathF.Round(RenderList.ReferenceHeight * scale), 1, h);
        return new Letterbox(w, h, (w - width) / 2, (h - height) / 2, width, height);
    }

    /// <summary>Window pixels per reference unit.</summary>
    public float Scale => Width / RenderList.ReferenceWidth;

    /// <summary>Reference screen (y down) to window pixels (y down).</summary>
    public Matrix3x2 ReferenceToWindow =>
        Matrix3x2.CreateScale(Width / RenderList.ReferenceWidth, Height / RenderList.ReferenceHeight) * Matrix3x2.CreateTranslation(X, Y);

    public Vector2 ToWindow(Vector2 reference) => Vector2.Transform(reference, ReferenceToWindow);

    /// <summary>A window point in reference units; points on the bars fall outside 0..1920 x 0..1080.</summary>
    public Vector2 ToReference(Vector2 window) =>
        new((window.X - X) * RenderList.ReferenceWidth / Width, (window.Y - Y) * RenderList.ReferenceHeight / Height);
}
