using SkiaSharp;
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Once a new scene's pictures are all up, hands back what getting them ready used: the parsed
/// art, the drawing library's caches, the sounds the last scene let go (a full collection: large
/// arrays are only taken back by one) and the native heap's free space, where the pictures'
/// pixels were. It happens after a scene loads, and after a scene has made
/// <see cref="BytesBetween"/> of pictures on its way (a zoom, changes of view), on the first frame
/// when nothing is being rasterised or uploaded, and at most once in <see cref="FramesApart"/>
/// frames; it costs a few milliseconds of that frame.
/// </summary>
internal sealed class MemoryGiveBack(SvgRasterizer rasterizer)
{
    /// <summary>The fewest frames between two give-backs (two seconds at 60 frames a second).</summary>
    public const int FramesApart = 120;

    /// <summary>Pixels made within a scene that call for a give-back: a few large pictures, not a
    /// balloon popping up at a few sizes.</summary>
    public const long BytesBetween = 16L << 20;

    private bool _due;
    private int _framesSince = FramesApart;
    private long _bytesAtLast;

    /// <summary>How often memory was given back.</summary>
    public int Count { get; private set; }

    /// <summary>A scene has been loaded: its preparation's memory is given back once it is done.</summary>
    public void SceneLoaded() => _due = true;

    /// <summary>Called after a frame is drawn, with whether pictures are being made or uploaded and
    /// the pixel bytes made so far; gives back when due and the pictures are idle.</summary>
    public void AfterFrame(bool picturesBusy, long bytesMade)
    {
        _framesSince++;
        _due |= bytesMade - _bytesAtLast >= BytesBetween;
        if (!_due || picturesBusy || _framesSince < FramesApart || !rasterizer.LetGoOfDocuments())
            return;
        _due = false;
        _framesSince = 0;
        _bytesAtLast = bytesMade;
        Count++;
        SKGraphics.PurgeAllCaches();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }
}
