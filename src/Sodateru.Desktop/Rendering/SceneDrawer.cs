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
/// game area (and to its scroll view's rectangle, when it has one). What a later command hides
/// completely is not drawn, and the bottom layers that hold still are drawn from one picture
/// composed of them (<see cref="PaintPlan"/>).
/// </summary>
public sealed class SceneDrawer(QuadBatch batch, SpriteTextures textures, TextDrawer text) : IDisposable
{
    private readonly PaintPlan _plan = new();
    private TextureRegion?[] _regions = new TextureRegion?[64];
    private RenderTarget2D? _layer;

    /// <summary>Window screens of pixels the last frame painted (its quads' areas over the window's).</summary>
    public double PaintedScreens { get; private set; }

    /// <summary>True when the last frame composed the still layers again.</summary>
    public bool LayerComposed { get; private set; }

    /// <summary>The texture memory of the composed layer.</summary>
    public long LayerBytes => _layer is { } layer ? (long)layer.Width * layer.Height * 4 : 0;

    /// <param name="target">The picture the frame is drawn into, or null for the window; composing
    /// the still layers draws elsewhere for a while and comes back to it.</param>
    public void Draw(RenderList list, Letterbox box, RenderTarget2D? target = null)
    {
        var device = batch.Device;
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
        if (_regions.Length < commands.Count)
            _regions = new TextureRegion?[commands.Count * 2];
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            _regions[i] = null;
            if (command is { Kind: DrawKind.Sprite, Sprite: { } sprite })
            {
                var (width, height) = DrawnSize(command, command.ToScreen * toWindow);
                _regions[i] = textures.For(sprite, width, height);
            }
        }
        _plan.Plan(commands, _regions, box);
        var painted = batch.PaintedPixels;
        var layer = _plan.Layer;
        var window = new XnaRectangle(0, 0, box.WindowWidth, box.WindowHeight);
        var from = 0;
        LayerComposed = false;
        if (layer.Count > 0)
        {
            if (layer.Recompose || _layer is null)
            {
                LayerComposed = true;
                device.SetRenderTarget(LayerFor(box));
                PaintBehind(list, box);
                DrawPlanned(list, box, 0, layer.Count);
                batch.End();
                device.SetRenderTarget(target);
            }
            // The layer holds the bars and the background too: it covers the whole window, and is
            // drawn only where what lies over it lets it show.
            batch.Begin(box.WindowWidth, box.WindowHeight, window);
            batch.SetClip(Scissor(_plan.LayerShown));
            batch.SetOpaque(true);
            batch.Add(_layer!, new Vector2(0, 0).ToXna(), new Vector2(box.WindowWidth, 0).ToXna(), new Vector2(0, box.WindowHeight).ToXna(),
                new Vector2(box.WindowWidth, box.WindowHeight).ToXna(), XnaColor.White);
            from = layer.Count;
        }
        else
        {
            PaintBehind(list, box);
        }
        DrawPlanned(list, box, from, _plan.DrawnCount);
        batch.End();
        PaintedScreens = (batch.PaintedPixels - painted) / ((double)box.WindowWidth * box.WindowHeight);
    }

    /// <summary>The camera's background and the black bars, with the batch begun over the whole window.</summary>
    private void PaintBehind(RenderList list, Letterbox box)
    {
        // The camera's background is a clear of the whole window (cheaper than a full-screen quad);
        // the bars are painted black over it.
        // The clear keeps to the scissor rectangle the last drawing left: it is set to the whole
        // window first, or a composed layer would keep older pixels outside it.
        batch.Device.ScissorRectangle = new XnaRectangle(0, 0, box.WindowWidth, box.WindowHeight);
        batch.Device.Clear(Opaque(list.Background));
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
    }

    /// <summary>Draws the planned commands [<paramref name="from"/>, <paramref name="to"/>).</summary>
    private void DrawPlanned(RenderList list, Letterbox box, int from, int to)
    {
        var commands = list.Commands;
        var toWindow = box.ReferenceToWindow;
        for (var k = from; k < to; k++)
        {
            var i = _plan.Drawn(k);
            var command = commands[i];
            var quad = _plan.Quad(i);
            var scissor = _plan.Scissor(i);
            batch.SetClip(Scissor(scissor));
            batch.SetOpaque(quad.PaintsOpaquely);
            var m = command.ToScreen * toWindow;
            var color = Premultiplied(command.Color);
            switch (command.Kind)
            {
                case DrawKind.Fill:
                    Quad(TextureRegion.Whole(batch.White), command, m, color, false);
                    break;
                case DrawKind.Sprite:
                    if (_regions[i] is { } region)
                    {
                        if (command.IsSliced)
                            Sliced(region, command, m, color);
                        else if (quad.HoledCover is { IsEmpty: false } inside && !inside.Intersect(scissor).IsEmpty)
                            Holed(region, command, m, color, quad, scissor, inside.Intersect(scissor));
                        else
                            Quad(region, command, m, color, command.FlipX);
                    }
                    break;
                case DrawKind.Text:
                    text.Draw(command, m, color);
                    break;
            }
        }
    }

    /// <summary>The window-sized texture the still layers are composed into.</summary>
    private RenderTarget2D LayerFor(Letterbox box)
    {
        if (_layer is { } layer && layer.Width == box.WindowWidth && layer.Height == box.WindowHeight)
            return layer;
        _layer?.Dispose();
        _layer = new RenderTarget2D(batch.Device, box.WindowWidth, box.WindowHeight, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        return _layer;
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
        var (tl, tr, bl, br) = PaintPlan.Corners(c, m);
        var (u0, u1) = flipX ? (region.U1, region.U0) : (region.U0, region.U1);
        batch.Add(region.Texture, tl.ToXna(), tr.ToXna(), bl.ToXna(), br.ToXna(), color, u0, region.V0, u1, region.V1);
    }

    /// <summary>Draws a picture opaque but for its windows in bands: without blending where it
    /// surely paints opaquely (<paramref name="inside"/>, all but the see-through box within it),
    /// blended through its windows and along its edges.</summary>
    private void Holed(TextureRegion region, in DrawCommand c, Matrix3x2 m, XnaColor color, in PaintQuad quad, PixelBox scissor, PixelBox inside)
    {
        var hole = quad.HoleWithin(inside);
        Span<PixelBox> bands = stackalloc PixelBox[4];
        batch.SetOpaque(false);
        if (!hole.IsEmpty)
            Band(region, c, m, color, hole);
        for (var k = PaintQuad.Around(scissor, inside, bands) - 1; k >= 0; k--)
            Band(region, c, m, color, bands[k]);
        batch.SetOpaque(true);
        if (hole.IsEmpty)
        {
            Band(region, c, m, color, inside);
        }
        else
        {
            for (var k = PaintQuad.Around(inside, hole, bands) - 1; k >= 0; k--)
                Band(region, c, m, color, bands[k]);
        }
    }

    private void Band(TextureRegion region, in DrawCommand c, Matrix3x2 m, XnaColor color, PixelBox band)
    {
        batch.SetClip(Scissor(band));
        Quad(region, c, m, color, c.FlipX);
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

    /// <summary>A clip as the scissor rectangle (an empty one clips everything away).</summary>
    private static XnaRectangle Scissor(PixelBox clip) =>
        clip.IsEmpty ? new XnaRectangle(clip.X0, clip.Y0, 0, 0) : new XnaRectangle(clip.X0, clip.Y0, clip.X1 - clip.X0, clip.Y1 - clip.Y0);

    /// <summary>The engine's straight colour as the premultiplied colour the blend expects.</summary>
    public static XnaColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    public void Dispose() => _layer?.Dispose();
}
