/*
 * Times the frames of a fixed drawing load and sums them up in one line of text. The constructor
 * sets up the graphics, LoadContent builds the textures once a device exists, and the framework
 * then calls Update and Draw in turn until Update has counted enough frames. Update both moves the
 * sprites and takes the times, from one call of itself to the next, so a time covers the drawing
 * in between. ReportLine stays empty until Update calls Report, just before Exit.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.PlainApp;

/// <summary>
/// Each frame: a full-screen opaque picture, 300 translucent sprites drifting over it and 200
/// glyph-sized quads of text, through one SpriteBatch, no vsync. Sprite sizes follow the window's
/// height, so it paints about the same number of screens (2.1) at any size. The first 60 frames
/// are left out of the times, as the game's report leaves out its first second.
/// </summary>
public sealed class PlainGame : Game
{
    public const int Sprites = 300;
    public const int Glyphs = 200;
    private const int Skipped = 60;

    private readonly GraphicsDeviceManager _graphics;
    private readonly int _frames;
    private readonly double[] _ms;
    /// <summary>
    /// The fixed seed gives the same places and speeds on each run at the same size, so runs can be
    /// compared.
    /// </summary>
    private readonly Random _random = new(7);
    private readonly Vector2[] _positions = new Vector2[Sprites];
    private readonly Vector2[] _speeds = new Vector2[Sprites];
    private SpriteBatch? _batch;
    private Texture2D? _screen;
    private Texture2D? _sprite;
    private Texture2D? _glyph;
    private int _frame;
    private long _last;
    private double _paintedPixels;

    public PlainGame(int width, int height, int frames)
    {
        _frames = frames;
        // One slot for each measured frame: 600 frames leave 540, and 60 or fewer leave none,
        // which Report prints as zeros.
        _ms = new double[Math.Max(0, frames - Skipped)];
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // With a fixed step or vsync the loop would wait for a clock, and the times would show the
        // waiting.
        IsFixedTimeStep = false;
    }

    public string ReportLine { get; private set; } = "";

    private int SpriteSide => (int)Math.Round(58 * GraphicsDevice.PresentationParameters.BackBufferHeight / 720.0);

    private int GlyphSide => (int)Math.Round(16 * GraphicsDevice.PresentationParameters.BackBufferHeight / 720.0);

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _screen = Filled(w, h, (x, y) => new Color((byte)(x * 255 / w), (byte)(y * 255 / h), (byte)128, (byte)255));
        var side = SpriteSide;
        _sprite = Filled(side, side, (x, y) =>
        {
            var dx = x - side / 2f;
            var dy = y - side / 2f;
            var a = dx * dx + dy * dy < side * side / 4f ? 200 : 0;
            // Each colour channel is scaled by the alpha because BlendState.AlphaBlend expects
            // premultiplied colours: inside the disc this gives 180, 120, 60 with alpha 200.
            return new Color((byte)(a * 0.9), (byte)(a * 0.6), (byte)(a * 0.3), (byte)a);
        });
        var g = GlyphSide;
        _glyph = Filled(g, g, (x, y) => (x + y) % 3 == 0 ? Color.White : Color.Transparent);
        for (var i = 0; i < Sprites; i++)
        {
            // The back buffer must be at least one sprite wide and high, since Next throws on a
            // negative bound.
            _positions[i] = new Vector2(_random.Next(w - side), _random.Next(h - side));
            _speeds[i] = new Vector2(_random.Next(-3, 4), _random.Next(-3, 4));
        }
    }

    private Texture2D Filled(int width, int height, Func<int, int, Color> at)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = at(x, y);
        }
        var texture = new Texture2D(GraphicsDevice, width, height);
        texture.SetData(pixels);
        return texture;
    }

    protected override void Update(GameTime gameTime)
    {
        var now = Stopwatch.GetTimestamp();
        // The first interval kept is the one ending at count 61, which goes to slot 0; with 600
        // frames, count 600 fills slot 539 and the same call then reports.
        if (_frame > Skipped && _frame - Skipped - 1 < _ms.Length)
            _ms[_frame - Skipped - 1] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (_frame++ >= _frames)
        {
            Report();
            Exit();
        }
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        var side = SpriteSide;
        for (var i = 0; i < Sprites; i++)
        {
            // Movement is in whole pixels per frame, not per second, so the pictures don't depend
            // on the machine's speed.
            var p = _positions[i] + _speeds[i];
            if (p.X < 0 || p.X > w - side)
                _speeds[i].X = -_speeds[i].X;
            if (p.Y < 0 || p.Y > h - side)
                _speeds[i].Y = -_speeds[i].Y;
            _positions[i] = Vector2.Clamp(p, Vector2.Zero, new Vector2(w - side, h - side));
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        _batch.Draw(_screen!, Vector2.Zero, Color.White);
        for (var i = 0; i < Sprites; i++)
            _batch.Draw(_sprite!, _positions[i], Color.White);
        var g = GlyphSide;
        // Fifty glyphs a row: at 720 high, glyph 57 is column 7 of row 1, at x 166 and y 64.
        for (var i = 0; i < Glyphs; i++)
            _batch.Draw(_glyph!, new Vector2(40 + i % 50 * (g + 2), 40 + i / 50 * (g + 8)), Color.White);
        _batch.End();
        var side = SpriteSide;
        // Whole quads count, clear corners included: at 1280x720 that is 1,982,000 pixels, or 2.15
        // screens.
        _paintedPixels = (double)w * h + Sprites * side * side + Glyphs * g * g;
        base.Draw(gameTime);
    }

    private void Report()
    {
        // Sorting a copy keeps _ms in frame order; p50 is then the middle entry, the upper one of
        // two when the count is even.
        var ms = _ms.ToArray();
        Array.Sort(ms);
        var (w, h) = (GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        ReportLine = string.Create(CultureInfo.InvariantCulture,
            $"frames={_frames} mean_ms={(ms.Length == 0 ? 0 : ms.Average()):F3} p50_ms={(ms.Length == 0 ? 0 : ms[ms.Length / 2]):F3} "
            + $"max_ms={(ms.Length == 0 ? 0 : ms[^1]):F3} painted_screens={_paintedPixels / ((double)w * h):F2}");
    }
}
