using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Text;
using Sodateru.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Draws the engine's draw commands in order into the letterboxed game area: black bars, the
/// camera's background, then each sprite, fill and text through its own transform, clipped to the
/// game area (and to its scroll view's rectangle, when it has one).
/// </summary>
public sealed class SceneDrawer(QuadBatch batch, SpriteTextures textures, TextDrawer text)
{
    public void Draw(RenderList list, Letterbox box)
    {
        var device = batch.Device;
        device.Clear(XnaColor.Black);
        var area = new XnaRectangle(box.X, box.Y, box.Width, box.Height);
        batch.Begin(box.WindowWidth, box.WindowHeight, area);
        var toWindow = box.ReferenceToWindow;
        var bg = list.Background;
        batch.Add(batch.White, new Vector2(box.X, box.Y).ToXna(), new Vector2(box.X + box.Width, box.Y).ToXna(),
            new Vector2(box.X, box.Y + box.Height).ToXna(), new Vector2(box.X + box.Width, box.Y + box.Height).ToXna(),
            Premultiplied(bg with { A = 1f }));
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            batch.SetClip(command.HasClip ? ClipRect(command, box, area) : area);
            var m = command.ToScreen * toWindow;
            var color = Premultiplied(command.Color);
            switch (command.Kind)
            {
                case DrawKind.Fill:
                    Quad(batch.White, command, m, color, false);
                    break;
                case DrawKind.Sprite:
                    if (command.Sprite is { } sprite)
                    {
                        var width = Vector2.TransformNormal(new Vector2(command.Width, 0f), m).Length();
                        var height = Vector2.TransformNormal(new Vector2(0f, command.Height), m).Length();
                        if (textures.For(sprite, width, height) is { } texture)
                            Quad(texture, command, m, color, command.FlipX);
                    }
                    break;
                case DrawKind.Text:
                    text.Draw(command, m, color);
                    break;
            }
        }
        batch.End();
    }

    private void Quad(Texture2D texture, in DrawCommand c, Matrix3x2 m, XnaColor color, bool flipX)
    {
        var top = c.Bottom + c.Height;
        var right = c.Left + c.Width;
        var tl = Vector2.Transform(new Vector2(c.Left, top), m);
        var tr = Vector2.Transform(new Vector2(right, top), m);
        var bl = Vector2.Transform(new Vector2(c.Left, c.Bottom), m);
        var br = Vector2.Transform(new Vector2(right, c.Bottom), m);
        var (u0, u1) = flipX ? (1f, 0f) : (0f, 1f);
        batch.Add(texture, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), color, u0, 0f, u1, 1f);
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
