using System.Collections.Concurrent;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Pictures being rasterised on worker threads, by picture and pixel size. A picture started ahead
/// of its first frame (a scene getting ready) is taken over by the textures when they ask for the
/// same size, so it is never rasterised twice; any thread may start one.
/// </summary>
public sealed class RasterJobs(SvgRasterizer rasterizer, Func<string, string?> fileFor)
{
    private readonly ConcurrentDictionary<(string Path, int Width, int Height), Task<Raster?>> _ahead = new();

    public SvgRasterizer Rasterizer => rasterizer;

    /// <summary>True while pictures started ahead have not been taken (asked every frame: no
    /// counting, which would lock the whole table).</summary>
    public bool HasAhead => !_ahead.IsEmpty;

    private readonly Lock _queue = new();
    private Task _last = Task.CompletedTask;

    /// <summary>Starts rasterising a picture ahead of its use, unless it already is. With
    /// <paramref name="inTurn"/> (a scene got ready while another plays), the pictures are
    /// rasterised one after another (each on several threads when it is large), so they come in
    /// about as fast as they are uploaded rather than all at once; without (the first scene, whose
    /// first frame needs them all), side by side.</summary>
    public void StartAhead(Sprite sprite, int width, int height, bool inTurn) =>
        _ahead.GetOrAdd((sprite.Path, width, height), _ => inTurn ? Queue(sprite, width, height) : Run(sprite, width, height));

    private Task<Raster?> Queue(Sprite sprite, int width, int height)
    {
        var file = fileFor(sprite.Path);
        if (file is null)
            return Task.FromResult<Raster?>(null);
        lock (_queue)
        {
            var next = _last.ContinueWith(_ => rasterizer.Rasterize(file, sprite.PixelWidth, sprite.PixelHeight, width, height), TaskScheduler.Default);
            _last = next;
            return next;
        }
    }

    /// <summary>The raster of a picture at this size: the one started ahead, or a new one.</summary>
    public Task<Raster?> Take(Sprite sprite, int width, int height) =>
        _ahead.TryRemove((sprite.Path, width, height), out var started) ? started : Run(sprite, width, height);

    /// <summary>Lets go of every picture started ahead that nothing took (a window resized since, a
    /// scene that did not come after all); their pixels are freed as they come in.</summary>
    public void ForgetUntaken()
    {
        foreach (var key in _ahead.Keys)
        {
            if (_ahead.TryRemove(key, out var untaken))
                untaken.ContinueWith(static done => done.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }
    }

    private Task<Raster?> Run(Sprite sprite, int width, int height)
    {
        var file = fileFor(sprite.Path);
        return file is null
            ? Task.FromResult<Raster?>(null)
            : Task.Run(() => rasterizer.Rasterize(file, sprite.PixelWidth, sprite.PixelHeight, width, height));
    }
}
