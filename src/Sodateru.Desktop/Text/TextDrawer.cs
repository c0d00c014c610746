using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Sodateru.Desktop.Rendering;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Sodateru.Desktop.Text;

/// <summary>
/// Sets text labels in their rectangles: glyphs are rasterised at the pixel size the label is shown
/// at (so text is crisp at any window size) and drawn through the label's full transform, so
/// rotated, scaled and mirrored labels look as their rectangles do. Layouts are kept per label.
/// </summary>
public sealed class TextDrawer : IFontStashRenderer2, IDisposable
{
    /// <summary>Eight directions around a glyph, a unit out.</summary>
    private static readonly (float X, float Y)[] WeightOffsets =
    [
        (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f),
        (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    ];

    private readonly QuadBatch _batch;
    private readonly FontSystem _fonts;
    private readonly FontFace _face;
    private readonly Dictionary<TextLabel, TextLayout> _layouts = new();
    private readonly Func<int, int, float> _advance;
    private Matrix3x2 _toWindow;
    private float _measureSize;
    private float _measureSpacing;
    private readonly AtlasPage _page;

    /// <param name="page">The shared page whose lower part takes the first glyphs.</param>
    public TextDrawer(QuadBatch batch, FontChoice font, AtlasPage page)
    {
        _batch = batch;
        var loader = new FaceFontLoader(font.Face);
        _fonts = new FontSystem(new FontSystemSettings
        {
            FontLoader = loader,
            PremultiplyAlpha = true,
            TextureWidth = AtlasPage.Size,
            TextureHeight = AtlasPage.Size,
            ExistingTexture = page.Texture,
            ExistingTextureUsedSpace = AtlasPage.ImageSpace,
        });
        _fonts.AddFont(font.Data);
        _page = page;
        _face = loader.LastOpened ?? throw new InvalidDataException($"The font '{font.Path}' could not be opened.");
        _advance = Advance;
    }

    public GraphicsDevice GraphicsDevice => _batch.Device;

    /// <summary>Forgets the layouts of the labels of a scene that has gone. Glyphs that overflowed
    /// the shared page into atlas textures of their own (text drawn at many sizes, through a zoom)
    /// are let go with them, so the glyphs of a whole story never pile up: the next scene's glyphs
    /// start again on the page.</summary>
    public void ForgetLayouts()
    {
        _layouts.Clear();
        StartGlyphsAgain();
    }

    /// <summary>When the glyphs have overflowed the shared page, drops them all and the atlases
    /// they overflowed into; the glyphs are made again on the page as text asks for them.</summary>
    private void StartGlyphsAgain()
    {
        if (_fonts.Atlases.Count <= 1)
            return;
        var overflow = new List<Texture2D>();
        foreach (var atlas in _fonts.Atlases)
        {
            if (atlas.Texture is Texture2D texture && texture != _page.Texture)
                overflow.Add(texture);
        }
        _fonts.Reset();
        foreach (var texture in overflow)
            texture.Dispose();
        foreach (var layout in _layouts.Values)
            layout.GlyphsReady = false;
        _startedAgainInFrame = _frame;
    }

    /// <summary>Frames after glyphs were last started again within which an overflow is kept:
    /// text that by itself outgrows the page keeps its atlas rather than be made again every frame.</summary>
    public const int StartAgainFrames = 120;

    private long _startedAgainInFrame = -StartAgainFrames;

    /// <summary>Draws a text command whose local space maps to window pixels by <paramref name="localToWindow"/>.</summary>
    public void Draw(in DrawCommand command, Matrix3x2 localToWindow, XnaColor color)
    {
        if (!Measure(command, localToWindow, out var size, out var unit, out var layout))
            return;
        var label = command.Text!;
        var font = _fonts.GetFont(size);

        var lineHeight = label.LineSpacing * size;
        var lines = layout.Lines;
        var blockHeight = lines.Count * lineHeight;
        var boxWidth = command.Width / unit;
        var boxHeight = command.Height / unit;
        var top = Vertical(label.Alignment) switch
        {
            0 => 0f,
            1 => (boxHeight - blockHeight) / 2f,
            _ => boxHeight - blockHeight,
        };
        _toWindow = Matrix3x2.CreateScale(unit, -unit)
            * Matrix3x2.CreateTranslation(command.Left, command.Bottom + command.Height)
            * localToWindow;
        var inset = (lineHeight - font.LineHeight) / 2f;
        var horizontal = Horizontal(label.Alignment);
        // A line being typed is laid out whole and drawn up to the characters shown so far.
        var shown = label.Shown;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Start >= shown)
                break;
            var length = Math.Min(line.Length, shown - line.Start);
            if (length == 0)
                continue;
            var x = horizontal switch
            {
                0 => 0f,
                1 => (boxWidth - line.Width) / 2f,
                _ => boxWidth - line.Width,
            };
            var y = top + i * lineHeight + inset;
            var segment = new StringSegment(layout.Text, line.Start, length);
            font.DrawText(this, segment, new XnaVector2(x, y), color, characterSpacing: layout.CharacterSpacing);
            // A heavier weight is the same line drawn again around its place, half the extra
            // thickness out on every side.
            if (label.Weight > 0f)
            {
                var reach = label.Weight / unit / 2f;
                foreach (var (dx, dy) in WeightOffsets)
                    font.DrawText(this, segment, new XnaVector2(x + dx * reach, y + dy * reach), color,
                        characterSpacing: layout.CharacterSpacing);
            }
        }
    }

    /// <summary>Puts the glyphs a text command will draw on the atlas now, before the frame draws
    /// anything: a glyph written to the atlas after quads that sample it were sent makes the
    /// software renderer finish those quads first, and a page of new text did that once a glyph.
    /// Only a layout that is new or changed is gone through.</summary>
    public void PrepareGlyphs(in DrawCommand command, Matrix3x2 localToWindow)
    {
        if (!Measure(command, localToWindow, out var size, out _, out var layout) || layout.GlyphsReady)
            return;
        layout.GlyphsReady = true;
        var font = _fonts.GetFont(size);
        _discarding = true;
        try
        {
            var lines = layout.Lines;
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length > 0)
                    font.DrawText(this, new StringSegment(layout.Text, line.Start, line.Length), XnaVector2.Zero, XnaColor.White,
                        characterSpacing: layout.CharacterSpacing);
            }
        }
        finally
        {
            _discarding = false;
        }
    }

    /// <summary>While glyphs are got ready, the quads they would draw are dropped.</summary>
    private bool _discarding;

    /// <summary>The pixel size, the units of a layout pixel and the layout a text command is drawn
    /// with through <paramref name="localToWindow"/>; false when there is nothing to draw.</summary>
    private bool Measure(in DrawCommand command, Matrix3x2 localToWindow, out float size, out float unit, out TextLayout layout)
    {
        size = 0f;
        unit = 0f;
        layout = null!;
        var label = command.Text;
        if (label is null || string.IsNullOrEmpty(label.Text) || !(label.FontSize > 0f))
            return false;
        var unitsToPixels = MathF.Sqrt(MathF.Abs(localToWindow.GetDeterminant()));
        if (!(unitsToPixels > 0f))
            return false;
        layout = LayoutFor(label);
        size = layout.SizeFor(label.FontSize * unitsToPixels, _frame);
        Resizing |= layout.IsResizing;
        // One layout pixel is this many of the label's own units.
        unit = label.FontSize / size;
        LayoutOf(label, size, command.Width / unit, label.CharacterSpacing / unit);
        return true;
    }

    /// <summary>A frame begins: text sized from now on is sized for it.</summary>
    public void BeginFrame()
    {
        _frame++;
        Resizing = false;
        // A long scene (the months at the desk) can show more glyphs than the page's glyph space
        // holds: rather than keep the atlas they overflowed into (16 MB) to the scene's end, the
        // glyphs start again on the page, and this frame makes again only those it shows.
        if (_frame - _startedAgainInFrame > StartAgainFrames)
            StartGlyphsAgain();
    }

    /// <summary>True when text of the last frame drawn was changing size: the next frame must be
    /// drawn even if it shows the same commands, as text that has stopped is drawn exact.</summary>
    public bool Resizing { get; private set; }

    /// <summary>Texture memory of the glyph atlases that overflowed the shared page.</summary>
    public long OverflowBytes
    {
        get
        {
            long bytes = 0;
            foreach (var atlas in _fonts.Atlases)
            {
                if (atlas.Texture is Texture2D texture && texture != _page.Texture)
                    bytes += (long)texture.Width * texture.Height * 4;
            }
            return bytes;
        }
    }

    private long _frame;

    private TextLayout LayoutFor(TextLabel label)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            _layouts[label] = layout;
        }
        return layout;
    }

    public TextLayout LayoutOf(TextLabel label, float pixelSize, float wrapWidth, float characterSpacing)
    {
        var layout = LayoutFor(label);
        var text = label.Text;
        // Widths that differ by a hundredth of a pixel give the same lines; compare rounded ones so
        // a label under a tiny float drift is not laid out again every frame.
        var width = MathF.Round(wrapWidth, 2);
        if (layout.Matches(text, pixelSize, width, characterSpacing))
            return layout;
        _measureSize = pixelSize;
        _measureSpacing = characterSpacing;
        LineBreaker.Break(text, width + 0.5f, _advance, layout.Begin(text, pixelSize, width, characterSpacing));
        return layout;
    }

    private float Advance(int previous, int codepoint)
    {
        var glyph = _face.GlyphOf(codepoint);
        if (glyph is null)
            return 0f;
        _face.GlyphMetrics(glyph.Value, _measureSize, out var advance, out _, out _, out _, out _);
        var kern = 0;
        if (previous >= 0 && _face.GlyphOf(previous) is { } previousGlyph)
            kern = _face.Kerning(previousGlyph, glyph.Value, _measureSize);
        return advance + kern + (previous >= 0 ? _measureSpacing : 0f);
    }

    private static int Horizontal(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0,
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => 1,
        _ => 2,
    };

    private static int Vertical(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0,
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => 1,
        _ => 2,
    };

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (!_discarding)
            _batch.Add(texture, Mapped(topLeft), Mapped(topRight), Mapped(bottomLeft), Mapped(bottomRight));
    }

    private VertexPositionColorTexture Mapped(in VertexPositionColorTexture v)
    {
        var p = Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), _toWindow);
        return new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }

    public void Dispose() => _fonts.Dispose();
}
