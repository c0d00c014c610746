using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Draws textured, coloured quads with any affine shape (rotated, mirrored, sheared), in window
/// pixels, batched by texture and clip. Colours are premultiplied, as the textures are. Nothing is
/// allocated per quad or per frame.
/// </summary>
public sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly BasicEffect _effect;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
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

    public void Begin(int width, int height, Rectangle clip)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        Device.BlendState = BlendState.AlphaBlend;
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

    /// <summary>Queues a quad given by its four corners (top-left, top-right, bottom-left,
    /// bottom-right of the picture) and the texture rectangle in 0..1 units.</summary>
    public void Add(Texture2D texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, Vector2 bottomRight, Color color,
        float u0 = 0f, float v0 = 0f, float u1 = 1f, float v1 = 1f)
    {
        var i = Reserve(texture);
        _vertices[i] = new VertexPositionColorTexture(new Vector3(topLeft, 0), color, new Vector2(u0, v0));
        _vertices[i + 1] = new VertexPositionColorTexture(new Vector3(topRight, 0), color, new Vector2(u1, v0));
        _vertices[i + 2] = new VertexPositionColorTexture(new Vector3(bottomLeft, 0), color, new Vector2(u0, v1));
        _vertices[i + 3] = new VertexPositionColorTexture(new Vector3(bottomRight, 0), color, new Vector2(u1, v1));
    }

    /// <summary>Queues a quad whose vertices are already in window pixels.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var i = Reserve(texture);
        _vertices[i] = topLeft;
        _vertices[i + 1] = topRight;
        _vertices[i + 2] = bottomLeft;
        _vertices[i + 3] = bottomRight;
    }

    private int Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        return _quads++ * 4;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null)
            return;
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        Device.SamplerStates[0] = SamplerState.LinearClamp;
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
