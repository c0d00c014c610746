using Sodateru.Desktop.Rendering;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Display;

/// <summary>
/// Keeps the letterbox and the engine's screen size in step with the window. The screen the game
/// sees is the letterboxed 16:9 frame, never the window's own shape, so a camera fitted to it
/// shows the same picture in any window, only scaled. A new window size must hold for
/// <see cref="AnchorSettleFrames"/> frames before the art is rasterised again for it, so dragging
/// a window's edge does not rasterise everything on every frame of the drag.
/// </summary>
public sealed class GameArea(FixedScreen screen)
{
    public const int AnchorSettleFrames = 10;

    private float _pendingAnchor;
    private int _pendingSince;

    public Letterbox Box { get; private set; }

    /// <summary>Follows a back buffer of <paramref name="width"/> x <paramref name="height"/>
    /// pixels, <paramref name="framesDrawn"/> frames into the run.</summary>
    public void Follow(int width, int height, int framesDrawn, SpriteTextures? textures)
    {
        if (width != Box.WindowWidth || height != Box.WindowHeight)
        {
            Box = Letterbox.For(width, height);
            screen.Width = Box.Width;
            screen.Height = Box.Height;
            if (framesDrawn == 0)
            {
                textures?.SetAnchor(Box.Scale);
            }
            else
            {
                _pendingAnchor = Box.Scale;
                _pendingSince = framesDrawn;
            }
        }
        if (_pendingAnchor > 0f && framesDrawn - _pendingSince >= AnchorSettleFrames)
        {
            textures?.SetAnchor(_pendingAnchor);
            _pendingAnchor = 0f;
        }
    }
}
