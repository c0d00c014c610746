using Microsoft.Xna.Framework.Graphics;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Textures of the SVG art, rasterised on worker threads at the size they are drawn, and kept per
/// (path, <see cref="SizeBucket"/>) of a ladder anchored at the screen's scale (window pixels per
/// reference unit). A picture is first rasterised at exactly the size it is first drawn at, so
/// art drawn at one size (UI art, a still background) is drawn pixel for pixel; should it then be
/// drawn larger within the same step (a zoom), it is rasterised again at the step's top, and never
/// more often. Rasterising never holds up a frame that already has a version of the picture: the
/// nearest version ready is drawn until the new one is done. Only a picture with no version yet is
/// waited for, and <see cref="Request"/> starts every picture of a frame before the first is
/// waited for, so they rasterise side by side. Runs that must give the same picture every time
/// (<c>waitForExact</c>) always wait for the exact version.
/// <para>Pictures belong to scenes: <see cref="SceneChanged"/> starts a new scene, and the first
/// frame drawn after it lets go of every picture that frame did not draw, except those got ready
/// for it ahead (<see cref="Prepare"/>, while the scene before it ends): those go up to their
/// textures a band a frame before the scene shows, and are kept for it.</para>
/// <para>Small pictures go onto the shared atlas page while it has room (a copy of their pixels is
/// kept, so the page can be packed again when pictures are let go), others into textures of their
/// own. Art that cannot be read is logged once and drawn as nothing.</para>
/// </summary>
public sealed class SpriteTextures(GraphicsDevice device, AtlasPage page, RasterJobs jobs, Action<string> log, bool waitForExact = false) : IDisposable
{
    private static readonly long PageBytes = (long)AtlasPage.Size * AtlasPage.Size * 4;


    /// <summary>Pixel bytes a frame uploads of large pictures (about 2 ms under software GL).</summary>
    public const int UploadBytesPerFrame = 2 << 20;

    private readonly Dictionary<(string Path, int Bucket), TextureEntry> _entries = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<(string Path, int Bucket)> _scratchKeys = new();
    private int _scene;
    private bool _releaseAfterFrame;
    private bool _versionCameIn;
    private long _frame;

    public int RasterizedCount { get; private set; }

    /// <summary>Pixel bytes uploaded to textures so far (a running total).</summary>
    public long UploadedBytes { get; private set; }

    /// <summary>Time frames have waited for pictures to be rasterised so far, in stopwatch ticks (a running total).</summary>
    public long WaitedTicks { get; private set; }

    /// <summary>The pixel bytes of every raster taken in so far.</summary>
    public long RasterizedBytes { get; private set; }

    /// <summary>Changes whenever a picture's texture does (a version comes in, one is let go), so a
    /// frame drawing the same commands with the same version shows the same picture.</summary>
    public int Version { get; private set; }

    /// <summary>True while a picture is being rasterised or uploaded: frames must go on being drawn
    /// for it to come in.</summary>
    public bool Working
    {
        get
        {
            foreach (var entry in _entries.Values)
            {
                if (entry.Busy)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The number of the scene shown now (one more at every <see cref="SceneChanged"/>).</summary>
    public int Scene => _scene;

    /// <summary>Texture memory held now: the shared page and the pictures' own textures.</summary>
    public long Bytes { get; private set; } = PageBytes;

    /// <summary>The most texture memory held at any point.</summary>
    public long PeakBytes { get; private set; } = PageBytes;

    /// <summary>Window pixels per reference unit that the ladder is anchored at.</summary>
    public float Anchor { get; private set; } = 1f;

    /// <summary>Re-anchors the ladder (the window's scale has changed and settled); the pictures
    /// are rasterised again as they are drawn.</summary>
    public void SetAnchor(float anchor)
    {
        if (anchor == Anchor || !(anchor > 0f))
            return;
        Anchor = anchor;
        WaitForPending();
        foreach (var entry in _entries.Values)
            entry.LetGo();
        _entries.Clear();
        page.ResetImages();
        Bytes = PageBytes;
        Version++;
    }

    /// <summary>A new scene has been loaded: what its first frame draws is what it keeps.</summary>
    public void SceneChanged()
    {
        _scene++;
        _releaseAfterFrame = true;
    }

    /// <summary>Called once a frame has been drawn: after a scene change, lets go of the pictures
    /// the new scene's first frame did not draw; after a new version of a picture came in, lets go
    /// of its other versions that frame did not show (a zoom keeps the size it is at, not every
    /// size it went through).</summary>
    public void FrameDrawn()
    {
        var afterLoad = _releaseAfterFrame;
        var superseded = _versionCameIn;
        _releaseAfterFrame = false;
        _versionCameIn = false;
        _scratchKeys.Clear();
        if (afterLoad || superseded)
        {
            foreach (var (key, entry) in _entries)
            {
                // Busy, or got ready for this scene or the next and not drawn in it yet: kept.
                if (entry.Busy || entry.KeptForScene > _scene || entry.KeptForScene == _scene && entry.UsedInScene != _scene)
                    continue;
                if (afterLoad && entry.UsedInScene != _scene || superseded && entry.ShownInFrame != _frame && OtherVersionShown(key))
                    _scratchKeys.Add(key);
            }
        }
        _frame++;
        Remove(_scratchKeys);
    }

    /// <summary>Lets go of the pictures of <paramref name="keys"/>.</summary>
    private void Remove(List<(string Path, int Bucket)> keys)
    {
        if (keys.Count == 0)
            return;
        var repack = false;
        foreach (var key in keys)
        {
            var entry = _entries[key];
            _entries.Remove(key);
            if (entry.Own is { } own)
                Bytes -= (long)own.Width * own.Height * 4;
            repack |= entry.PagePixels is not null;
            entry.LetGo();
        }
        if (repack)
            Repack();
        Version++;
    }

    /// <summary>Frames drawn within which a picture counts as still shown: the frames of an
    /// animation (a walk, a blink) come round well within them.</summary>
    public const int RecentFrames = 60;

    /// <summary>The scene shown now is ending (the next has been announced and is about to be got
    /// ready): lets go of its pictures that its last <see cref="RecentFrames"/> frames drawn did not
    /// show, as it shows nothing new on its way out, so the next scene's pictures do not come in on
    /// top of them. Those got ready for a later scene, and those on their way in, are kept.</summary>
    public void LetGoOfUnshown()
    {
        _scratchKeys.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (!entry.Busy && entry.KeptForScene <= _scene && entry.ShownInFrame < _frame - RecentFrames)
                _scratchKeys.Add(key);
        }
        Remove(_scratchKeys);
    }

    /// <summary>True when another version of the same picture was shown in this frame.</summary>
    private bool OtherVersionShown((string Path, int Bucket) key)
    {
        foreach (var (other, entry) in _entries)
        {
            if (other.Bucket != key.Bucket && entry.ShownInFrame == _frame && string.Equals(other.Path, key.Path, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>Starts rasterising what a sprite drawn this large needs, without waiting.</summary>
    public void Request(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (RasterPlan.For(sprite, pixelWidth, pixelHeight, Anchor) is { } plan)
            Advance(plan.Key, plan.Width, plan.Height, plan.TopWidth, plan.TopHeight, sprite);
    }

    /// <summary>Gets a picture ready ahead of scene <paramref name="scene"/>, which will draw it this
    /// large: it is rasterised (if it is not already) and goes up to its texture over the coming
    /// frames, and the scene change keeps it.</summary>
    public void Prepare(Sprite sprite, float pixelWidth, float pixelHeight, int scene)
    {
        if (RasterPlan.For(sprite, pixelWidth, pixelHeight, Anchor) is not { } plan)
            return;
        var entry = Advance(plan.Key, plan.Width, plan.Height, plan.TopWidth, plan.TopHeight, sprite);
        if (scene > entry.KeptForScene)
        {
            entry.KeptForScene = scene;
            entry.PreparedInFrame = _frame;
        }
    }

    /// <summary>True when some version of the picture is held or on its way: any version serves
    /// until the exact one is made, so a frame that shows the picture does not wait for it.</summary>
    public bool HasAnyVersion(string path)
    {
        foreach (var key in _entries.Keys)
        {
            if (string.Equals(key.Path, path, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>A picture got ready for a scene and not drawn for this many frames no longer counts
    /// as waiting (the scene took a way past it).</summary>
    public const int WaitFrames = 600;

    /// <summary>The texture bytes of the pictures got ready for the scene shown now that it has not
    /// drawn yet (those on their way in at the size they are coming at); with a
    /// <paramref name="path"/>, of that picture's versions only.</summary>
    public long WaitingBytes(string? path = null)
    {
        long bytes = 0;
        foreach (var (key, entry) in _entries)
        {
            if (entry.KeptForScene != _scene || entry.UsedInScene == _scene || _frame - entry.PreparedInFrame > WaitFrames
                || path is not null && !string.Equals(key.Path, path, StringComparison.Ordinal))
                continue;
            bytes += entry.Pending is not null
                ? (long)entry.PendingWidth * entry.PendingHeight * 4
                : (long)entry.Width * entry.Height * 4;
        }
        return bytes;
    }


    /// <summary>The texture for a sprite drawn <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>
    /// window pixels large, or null when there is nothing to draw.</summary>
    public TextureRegion? For(Sprite sprite, float pixelWidth, float pixelHeight)
    {
        if (RasterPlan.For(sprite, pixelWidth, pixelHeight, Anchor) is not { } plan)
            return null;
        var entry = Advance(plan.Key, plan.Width, plan.Height, plan.TopWidth, plan.TopHeight, sprite);
        entry.UsedInScene = _scene;
        entry.Drawn = true;
        if (entry.Busy && (waitForExact || entry.Region is null && Nearest(plan.Key) is null))
        {
            var waitStarted = System.Diagnostics.Stopwatch.GetTimestamp();
            entry.Pending?.Wait();
            WaitedTicks += System.Diagnostics.Stopwatch.GetTimestamp() - waitStarted;
            if (entry.Pending is not null)
                Finish(plan.Key, entry);
            if (entry.Uploading is not null)
                Upload(entry, int.MaxValue);
        }
        if (entry.Region is { } ready)
        {
            entry.ShownInFrame = _frame;
            return ready;
        }
        if (Nearest(plan.Key) is { } nearest)
        {
            nearest.UsedInScene = _scene;
            nearest.ShownInFrame = _frame;
            return nearest.Region;
        }
        return null;
    }


    /// <summary>Takes in a finished raster, and starts the one the drawn size now needs.</summary>
    private TextureEntry Advance((string Path, int Bucket) key, int width, int height, int topWidth, int topHeight, Sprite sprite)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new TextureEntry();
            _entries[key] = entry;
        }
        if (entry.Pending is { IsCompleted: true })
            Finish(key, entry);
        if (entry.Failed || entry.Busy)
            return entry;
        if (entry.Region is null)
            Start(entry, sprite, width, height);
        else if (width > entry.Width || height > entry.Height)
            // Drawn larger than the version made for this step: the step's top serves the rest of it.
            Start(entry, sprite, topWidth, topHeight);
        return entry;
    }

    private void Start(TextureEntry entry, Sprite sprite, int width, int height)
    {
        entry.PendingWidth = width;
        entry.PendingHeight = height;
        entry.Pending = jobs.Take(sprite, width, height);
    }

    /// <summary>Uploads a finished raster (on the main thread, where the graphics device lives).</summary>
    private void Finish((string Path, int Bucket) key, TextureEntry entry) =>
        // A picture drawn now with no version yet goes up whole; any other a band a frame.
        Finish(key, entry, uploadAtOnce: entry.Region is null && entry.Drawn || waitForExact);

    private void Finish((string Path, int Bucket) key, TextureEntry entry, bool uploadAtOnce)
    {
        var pixels = entry.Pending!.Result;
        entry.Pending = null;
        if (pixels is null)
        {
            if (entry.Region is null)
                entry.Failed = true;
            if (_reported.Add(key.Path))
                log($"Image '{key.Path}' cannot be drawn: its SVG file is missing or unreadable.");
            return;
        }
        RasterizedCount++;
        var (width, height) = (entry.PendingWidth, entry.PendingHeight);
        RasterizedBytes += (long)width * height * 4;
        if (entry.PagePixels is null && entry.Own is null && page.TryPlace(pixels, out var region))
        {
            entry.Width = width;
            entry.Height = height;
            entry.Region = region with { Opacity = Opacity.OnPageOf(pixels) };
            entry.PagePixels = pixels;
            Version++;
            _versionCameIn = true;
            return;
        }
        // A picture already on the page that grew moves to a texture of its own (the page space
        // it leaves is taken back when the page is next packed). Until its rows are all up, the
        // version it had is drawn.
        entry.Uploading = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        entry.UploadPixels = pixels;
        entry.UploadedRows = 0;
        Bytes += (long)width * height * 4;
        PeakBytes = Math.Max(PeakBytes, Bytes);
        if (uploadAtOnce)
            Upload(entry, int.MaxValue);
    }

    /// <summary>Takes in the pictures got ready ahead whose rasters are done, and uploads the next
    /// rows of the large pictures in progress, within a frame's budget.</summary>
    public void UploadSome()
    {
        var budget = UploadBytesPerFrame;
        foreach (var (key, entry) in _entries)
        {
            if (budget <= 0)
                break;
            // A raster that came in for a size no longer drawn (a zoom went on past its step) is
            // taken in too, or it would count as work in progress for ever.
            if (entry.Pending is { IsCompleted: true })
            {
                Finish(key, entry, uploadAtOnce: waitForExact);
                if (entry.Region is not null && entry.Uploading is null)
                    budget -= entry.Width * entry.Height * 4;
            }
            if (entry.Uploading is not null)
                budget -= Upload(entry, budget);
        }
    }

    /// <summary>Uploads up to <paramref name="budget"/> bytes of the entry's rows; when the last
    /// row is up, the new texture takes the old version's place. Returns the bytes uploaded.</summary>
    private int Upload(TextureEntry entry, int budget)
    {
        var bytes = entry.UploadRows(budget, out var replaced);
        UploadedBytes += bytes;
        if (entry.Uploading is not null)
            return bytes;
        if (replaced is { } old)
        {
            Bytes -= (long)old.Width * old.Height * 4;
            old.Dispose();
        }
        Version++;
        _versionCameIn = true;
        return bytes;
    }

    /// <summary>The ready version of the same picture whose step is nearest, or null.</summary>
    private TextureEntry? Nearest((string Path, int Bucket) key)
    {
        TextureEntry? best = null;
        var distance = int.MaxValue;
        foreach (var (other, entry) in _entries)
        {
            if (entry.Region is null || !string.Equals(other.Path, key.Path, StringComparison.Ordinal))
                continue;
            // Prefer a larger version (drawn smaller it stays sharp) over a smaller one of the same distance.
            var d = Math.Abs(other.Bucket - key.Bucket) * 2 - (other.Bucket > key.Bucket ? 1 : 0);
            if (d < distance)
            {
                distance = d;
                best = entry;
            }
        }
        return best;
    }

    /// <summary>Packs the page again with the pictures still kept on it.</summary>
    private void Repack()
    {
        page.ResetImages();
        foreach (var entry in _entries.Values)
            Bytes += entry.PlaceOnPage(page, device);
        PeakBytes = Math.Max(PeakBytes, Bytes);
        Version++;
    }

    private void WaitForPending()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.Pending is { } pending)
            {
                pending.Wait();
                pending.Result?.Dispose();
                entry.Pending = null;
            }
            entry.Uploading?.Dispose();
            entry.Uploading = null;
        }
    }


    public void Dispose()
    {
        WaitForPending();
        foreach (var entry in _entries.Values)
            entry.LetGo();
        _entries.Clear();
    }
}
