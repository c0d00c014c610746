using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sodateru.Engine;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// With reduced motion on (<see cref="Runtime.ReducedMotion"/>), a camera's move or zoom is a cut,
/// and this shows it as a short cross-fade: each frame is drawn into one of two pictures, and
/// when a cut begins the picture of the frame before is kept and laid over the new view, fading
/// out over <see cref="Seconds"/> of game time. With reduced motion off the frames are drawn
/// straight to the window, as ever. The two pictures are made at the window's size on first use
/// and again only when the window's size changes.
/// </summary>
public sealed class MotionCrossFade(QuadBatch batch) : IDisposable
{
    public const double Seconds = 0.4;

    private RenderTarget2D? _current;
    private RenderTarget2D? _before;
    private int _cutsSeen;
    private double _fadeStart = double.NegativeInfinity;
    private bool _drawing;

    /// <summary>Called before the frame is drawn: the frame goes into a picture of its own when
    /// reduced motion is on, and a new cut starts the cross-fade from the frame before.</summary>
    public void Begin(Runtime runtime)
    {
        var cuts = runtime.MotionCuts;
        var newCut = cuts != _cutsSeen;
        _cutsSeen = cuts;
        _drawing = runtime.ReducedMotion;
        if (!_drawing)
            return;
        var device = batch.Device;
        var pp = device.PresentationParameters;
        if (_current is null || _current.Width != pp.BackBufferWidth || _current.Height != pp.BackBufferHeight)
        {
            Dispose();
            _current = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            _before = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            newCut = false;
            _fadeStart = double.NegativeInfinity;
        }
        // While a fade runs the picture before the cut stays as it is; otherwise last frame's
        // picture becomes the one before, and this frame draws over the older one. A cut during a
        // fade fades on from the same picture.
        if (!Fading(runtime.Time))
            (_current, _before) = (_before!, _current!);
        if (newCut)
            _fadeStart = runtime.Time;
        device.SetRenderTarget(_current);
    }

    /// <summary>Called after the frame is drawn: puts it in the window, the picture before the cut over it while the fade runs.</summary>
    public void End(Runtime runtime)
    {
        if (!_drawing || _current is null || _before is null)
            return;
        var device = batch.Device;
        device.SetRenderTarget(null);
        var width = _current.Width;
        var height = _current.Height;
        batch.Begin(width, height, new Rectangle(0, 0, width, height));
        Whole(_current, Color.White);
        if (Fading(runtime.Time))
        {
            var alpha = (float)(1.0 - (runtime.Time - _fadeStart) / Seconds);
            Whole(_before, new Color(alpha, alpha, alpha, alpha));
        }
        batch.End();
    }

    /// <summary>The picture this frame is drawn into, or null when it goes straight to the window.</summary>
    public RenderTarget2D? Target => _drawing ? _current : null;

    private bool Fading(double time) => time - _fadeStart < Seconds;

    private void Whole(Texture2D picture, Color premultiplied) =>
        batch.Add(picture, new Vector2(0, 0), new Vector2(picture.Width, 0), new Vector2(0, picture.Height),
            new Vector2(picture.Width, picture.Height), premultiplied, 0f, 0f, 1f, 1f);

    public void Dispose()
    {
        _current?.Dispose();
        _before?.Dispose();
        _current = _before = null;
    }
}
