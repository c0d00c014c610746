using System.Runtime;
using SkiaSharp;
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Once a new scene's pictures are all up, hands back what getting them ready used: the parsed
/// art, the drawing library's caches, the pixel buffers and sounds the last scene let go (a
/// compacting collection, so the large arrays they were leave no holes the process keeps) and the
/// native heap's free space. It happens once a scene, on a frame when nothing is being rasterised
/// or uploaded, and costs a few milliseconds of that frame.
/// </summary>
internal sealed class MemoryGiveBack(SvgRasterizer rasterizer)
{
    private bool _due;

    /// <summary>How often memory was given back (for tests and the log).</summary>
    public int Count { get; private set; }

    /// <summary>A scene has been loaded: its preparation's memory is given back once it is done.</summary>
    public void SceneLoaded() => _due = true;

    /// <summary>Called after a frame is drawn; gives back when due and the pictures are idle.</summary>
    public void AfterFrame(bool picturesBusy)
    {
        if (!_due || picturesBusy || !rasterizer.LetGoOfDocuments())
            return;
        _due = false;
        Count++;
        SKGraphics.PurgeAllCaches();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }
}
