using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Draws textured, coloured quads with any affine shape (rotated, mirrored, sheared), in window
/// pixels, batched by texture, filtering and clip. A quad drawn pixel for pixel (upright, at its
/// texture's size) is sampled without filtering: it looks the same, and costs less to fill.
/// Colours are premultiplied, as the textures are. Quads that paint every pixel they cover opaquely
/// may be drawn without blending (<see cref="SetOpaque"/>): the same pixels, without reading those
/// under them. Nothing is allocated per quad or per frame.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private bool _exact;
    private bool _opaque;
    private Rectangle _clip;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        Device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (short)(q * 4);
            var i = q * 6;
            _indices[i] = v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)(v + 1);
            _indices[i + 4] = (short)(v + 3);
            _indices[i + 5] = (short)(v + 2);
        }
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData([Color.White]);
    }

    public GraphicsDevice Device { get; }

    /// <summary>A white pixel, for flat fills.</summary>
    public Texture2D White { get; }

    public int DrawCalls { get; private set; }

    /// <summary>Window pixels the quads queued so far have covered, each within its clip (a
    /// running total: a frame's figure is the difference over it).</summary>
    public double PaintedPixels { get; private set; }

    public void Begin(int width, int height, Rectangle clip)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        Device.BlendState = BlendState.AlphaBlend;
        _opaque = false;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = _rasterizer;
        _clip = clip;
        Device.ScissorRectangle = clip;
        _texture = null;
        _quads = 0;
        DrawCalls = 0;
    }

    public void SetClip(Rectangle clip)
    {
        if (clip == _clip)
            return;
        Flush();
        _clip = clip;
        Device.ScissorRectangle = clip;
    }

    /// <summary>Whether the quads queued from here on are drawn without blending: only for quads
    /// whose every pixel is opaque (an opaque picture or fill in full colour), which blending
    /// would leave the same.</summary>
    public void SetOpaque(bool opaque)
    {
        if (opaque == _opaque)
            return;
        Flush();
        _opaque = opaque;
    }

    /// <summary>Queues a quad given by its four corners (top-left, top-right, bottom-left,
    /// bottom-right of the picture) and the texture rectangle in 0..1 units.</summary>
    public void Add(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Color color,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var i = Reserve(texture, IsPixelForPixel(texture, topLeft, topRight, bottomLeft, u0, v0, u1, v1));
        PaintedPixels += Painted(topLeft, topRight, bottomLeft, _clip);
        _vertices[i] = new VertexPositionColorTexture(new Vector3(topLeft, 0), color, new Vector2(u0, v0));
        _vertices[i + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), color, new Vector2(u1, v0));
        _vertices[i + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), color, new Vector2(u0, v1));
        _vertices[i + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), color, new Vector2(u1, v1));
    }

    /// <summary>Queues a quad whose vertices are already in window pixels.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var i = Reserve(texture, IsPixelForPixel(texture, Flat(topLeft.Position), Flat(topRight.Position), Flat(bottomLeft.Position),
            topLeft.TextureCoordinate.X, topLeft.TextureCoordinate.Y, bottomRight.TextureCoordinate.X, bottomRight.TextureCoordinate.Y));
        PaintedPixels += Painted(Flat(topLeft.Position), Flat(topRight.Position), Flat(bottomLeft.Position), _clip);
        _vertices[i] = topLeft;
        _vertices[i + 1] = topRight;
        _vertices[i + 2] = bottomLeft;
        _vertices[i + 3] = bottomRight;
    }

    private int Reserve(Texture2D texture, bool exact)
    {
        if (!ReferenceEquals(texture, _texture) || exact != _exact || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
            _exact = exact;
        }
        return _quads++ * 4;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The pixels a quad (a parallelogram given by three corners) paints within
    /// <paramref name="clip"/>: its area, times the share of its bounding box inside the clip.</summary>
    public static double Painted(Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Rectangle clip)
    {
        var across = topRight - topLeft;
        var down = bottomLeft - topLeft;
        var area = Math.Abs((double)across.X * down.Y - (double)across.Y * down.X);
        var bottomRight = topRight + down;
        var x0 = Math.Min(Math.Min(topLeft.X, topRight.X), Math.Min(bottomLeft.X, bottomRight.X));
        var x1 = Math.Max(Math.Max(topLeft.X, topRight.X), Math.Max(bottomLeft.X, bottomRight.X));
        var y0 = Math.Min(Math.Min(topLeft.Y, topRight.Y), Math.Min(bottomLeft.Y, bottomRight.Y));
        var y1 = Math.Max(Math.Max(topLeft.Y, topRight.Y), Math.Max(bottomLeft.Y, bottomRight.Y));
        var box = (double)(x1 - x0) * (y1 - y0);
        if (area <= 0 || box <= 0)
            return 0;
        var inX = Math.Min(x1, clip.Right) - Math.Max(x0, clip.Left);
        var inY = Math.Min(y1, clip.Bottom) - Math.Max(y0, clip.Top);
        return inX <= 0 || inY <= 0 ? 0 : area * (inX * (double)inY / box);
    }

    /// <summary>True when the quad is upright (not rotated, sheared or mirrored) and its texels
    /// meet the window's pixels one to one, to within a tenth of a pixel over its size.</summary>
    private static bool IsPixelForPixel(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft,
        float u0, float v0, float u1, float v1)
    {
        const float Slack = 0.1f;
        if (MathF.Abs(topRight.Y - topLeft.Y) > Slack || MathF.Abs(bottomLeft.X - topLeft.X) > Slack)
            return false;
        var texelsWide = (u1 - u0) * texture.Width;
        var texelsHigh = (v1 - v0) * texture.Height;
        return MathF.Abs(topRight.X - topLeft.X - texelsWide) < Slack && MathF.Abs(bottomLeft.Y - topLeft.Y - texelsHigh) < Slack;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null)
            return;
        // A texture made or filled since the last draw (a picture that has just come in, a glyph)
        // was bound to the device behind the framework's back; without this the framework takes its
        // texture to be bound still, and the queued quads sample the one uploaded last.
        Device.Textures[0] = null;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        Device.SamplerStates[0] = _exact ? SamplerState.PointClamp : SamplerState.LinearClamp;
        Device.BlendState = _opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        _quads = 0;
    }

    public void End() => Flush();

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
        White.Dispose();
    }
}
