using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// The grid a sliced picture is drawn on: four column edges and four row edges in the command's
/// own space (left to right, bottom to top), and the texture coordinates at each. The borders keep
/// their size, one UI unit to an art pixel, and shrink alike when the rectangle is smaller than two
/// of them; the columns between stretch. A mirrored picture takes its left border from the art's right.
/// </summary>
public static class NineSlice
{
    public static void Lay(in DrawCommand c, TextureRegion region, Span<float> xs, Span<float> ys, Span<float> us, Span<float> vs)
    {
        var sprite = c.Sprite!;
        var (left, right) = c.FlipX ? (c.Slice.Z, c.Slice.X) : (c.Slice.X, c.Slice.Z);
        var (bottom, top) = (c.Slice.Y, c.Slice.W);
        var across = MathF.Min(1f, c.Width / MathF.Max(left + right, 1e-3f));
        var down = MathF.Min(1f, c.Height / MathF.Max(bottom + top, 1e-3f));
        xs[0] = c.Left;
        xs[1] = c.Left + left * across;
        xs[2] = c.Left + c.Width - right * across;
        xs[3] = c.Left + c.Width;
        ys[0] = c.Bottom;
        ys[1] = c.Bottom + bottom * down;
        ys[2] = c.Bottom + c.Height - top * down;
        ys[3] = c.Bottom + c.Height;
        var du = (region.U1 - region.U0) / sprite.PixelWidth;
        var dv = (region.V1 - region.V0) / sprite.PixelHeight;
        if (c.FlipX)
        {
            us[0] = region.U1;
            us[1] = region.U1 - left * du;
            us[2] = region.U0 + right * du;
            us[3] = region.U0;
        }
        else
        {
            us[0] = region.U0;
            us[1] = region.U0 + left * du;
            us[2] = region.U1 - right * du;
            us[3] = region.U1;
        }
        // Texture rows run down, the rectangle's y up: its bottom is the picture's last row.
        vs[0] = region.V1;
        vs[1] = region.V1 - bottom * dv;
        vs[2] = region.V0 + top * dv;
        vs[3] = region.V0;
    }
}
