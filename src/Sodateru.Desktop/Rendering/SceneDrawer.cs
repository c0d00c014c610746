using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Text;
using Sodateru.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw commands in order into the letterboxed game area: the camera's
/// background, black bars, then each sprite, fill and text through its own transform, clipped to the
/// game area (and to its scroll view's rectangle, when it has one).
/// </summary>
public sealed class SceneDrawer(QuadBatch batch, SpriteTextures textures, TextDrawer text)
{
    public void Draw(RenderList list, Letterbox box)
    {
        var device = batch.Device;
        // The camera's background is a clear of the whole window (cheaper than a full-screen quad);
        // the bars are painted black over it.
        device.Clear(Opaque(list.Background));
        var area = new XnaRectangle(box.X, box.Y, box.Width, box.Height);
        batch.Begin(box.WindowWidth, box.WindowHeight, new XnaRectangle(0, 0, box.WindowWidth, box.WindowHeight));
        if (box.X > 0)
        {
            Bar(0, 0, box.X, box.WindowHeight);
            Bar(box.X + box.Width, 0, box.WindowWidth - box.X - box.Width, box.WindowHeight);
        }
        if (box.Y > 0)
        {
            Bar(0, 0, box.WindowWidth, box.Y);
            Bar(0, box.Y + box.Height, box.WindowWidth, box.WindowHeight - box.Y - box.Height);
        }
        var toWindow = box.ReferenceToWindow;
        var commands = list.Commands;
        textures.UploadSome();
        text.BeginFrame();
        // Every picture of the frame is started before any is waited for, so those not ready yet
        // rasterise side by side on the worker threads; new text puts its glyphs on the atlas
        // before anything is drawn.
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command is { Kind: DrawKind.Sprite, Sprite: { } sprite })
            {
                var (width, height) = DrawnSize(command, command.ToScreen * toWindow);
                textures.Request(sprite, width, height);
            }
            else if (command.Kind == DrawKind.Text)
                text.PrepareGlyphs(command, command.ToScreen * toWindow);
        }
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            batch.SetClip(command.HasClip ? ClipRect(command, box, area) : area);
            var m = command.ToScreen * toWindow;
            var color = Premultiplied(command.Color);
            switch (command.Kind)
            {
                case DrawKind.Fill:
                    Quad(TextureRegion.Whole(batch.White), command, m, color, false);
                    break;
                case DrawKind.Sprite:
                    if (command.Sprite is { } sprite)
                    {
                        var (width, height) = DrawnSize(command, m);
                        if (textures.For(sprite, width, height) is not { } region)
                            break;
                        if (command.IsSliced)
                            Sliced(region, command, m, color);
                        else
                            Quad(region, command, m, color, command.FlipX);
                    }
                    break;
                case DrawKind.Text:
                    text.Draw(command, m, color);
                    break;
            }
        }
        batch.End();
    }

    /// <summary>The window pixels a draw command's picture is wanted at through the transform
    /// <paramref name="m"/>: the rectangle it covers, or, for a sliced picture, the picture's own
    /// size (its borders are drawn a UI unit to an art pixel, whatever the rectangle), so a panel
    /// sized to its content is rasterised once, not at every size it takes.</summary>
    public static (float Width, float Height) DrawnSize(in DrawCommand command, Matrix3x2 m)
    {
        var (width, height) = command is { IsSliced: true, Sprite: { } sprite }
            ? (sprite.PixelWidth, sprite.PixelHeight)
            : (command.Width, command.Height);
        return (Vector2.TransformNormal(new Vector2(width, 0f), m).Length(), Vector2.TransformNormal(new Vector2(0f, height), m).Length());
    }

    private void Bar(int x, int y, int width, int height) =>
        batch.Add(batch.White, new Vector2(x, y).ToXna(), new Vector2(x + width, y).ToXna(), new Vector2(x, y + height).ToXna(),
            new Vector2(x + width, y + height).ToXna(), XnaColor.Black);

    private static XnaColor Opaque(Color c) => new(c.R, c.G, c.B, 1f);

    private void Quad(TextureRegion region, in DrawCommand c, Matrix3x2 m, XnaColor color, bool flipX)
    {
        var top = c.Bottom + c.Height;
        var right = c.Left + c.Width;
        var tl = Vector2.Transform(new Vector2(c.Left, top), m);
        var tr = Vector2.Transform(new Vector2(right, top), m);
        var bl = Vector2.Transform(new Vector2(c.Left, c.Bottom), m);
        var br = Vector2.Transform(new Vector2(right, c.Bottom), m);
        var (u0, u1) = flipX ? (region.U1, region.U0) : (region.U0, region.U1);
        batch.Add(region.Texture, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), color, u0, region.V0, u1, region.V1);
    }

    /// <summary>Draws a sliced picture as nine quads on the grid <see cref="NineSlice"/> lays.</summary>
    private void Sliced(TextureRegion region, in DrawCommand c, Matrix3x2 m, XnaColor color)
    {
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        NineSlice.Lay(c, region, xs, ys, us, vs);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                    continue;
                var tl = Vector2.Transform(new Vector2(xs[col], ys[row + 1]), m);
                var tr = Vector2.Transform(new Vector2(xs[col + 1], ys[row + 1]), m);
                var bl = Vector2.Transform(new Vector2(xs[col], ys[row]), m);
                var br = Vector2.Transform(new Vector2(xs[col + 1], ys[row]), m);
                batch.Add(region.Texture, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), color, us[col], vs[row + 1], us[col + 1], vs[row]);
            }
        }
    }

    private static XnaRectangle ClipRect(in DrawCommand c, Letterbox box, XnaRectangle area)
    {
        var a = box.ToWindow(new Vector2(c.ClipX, c.ClipY));
        var b = box.ToWindow(new Vector2(c.ClipX + c.ClipWidth, c.ClipY + c.ClipHeight));
        var x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        var clip = XnaRectangle.Intersect(new XnaRectangle(x0, y0, x1 - x0, y1 - y0), area);
        return clip.Width <= 0 || clip.Height <= 0 ? new XnaRectangle(area.X, area.Y, 0, 0) : clip;
    }

    /// <summary>The engine's straight colour as the premultiplied colour the blend expects.</summary>
    public static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}
