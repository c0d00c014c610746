using Sodateru.Desktop.Display;
using Sodateru.Engine;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Gets a scene's pictures ready before it shows them. The scene about to come is rehearsed on a
/// worker (<see cref="ScenePreview"/>) as the one before it begins its way out, and what its first
/// frames draw is rasterised and uploaded while the fade goes on; a scene just loaded is played
/// through ahead, and the pictures it shows later that have no version yet are got ready a few at
/// a time as it goes (<see cref="LookAheadFeed{T}"/>).
/// </summary>
/// <param name="rehearsal">Makes a runtime of the game's scenes, apart from the one played, in
/// which a scene is rehearsed (null: none is).</param>
/// <param name="box">The window frame a rehearsal draws in.</param>
public sealed class ScenePreparation(Func<Runtime>? rehearsal, RasterJobs jobs, Action<LogLevel, string> log, Func<Letterbox> box)
{
    private SpriteTextures? _textures;
    private Task<IReadOnlyList<ScenePreview.DrawnPicture>>? _preview;
    private int _previewStartedAtLoad;
    private string? _nextPreview;
    private int _scenesLoaded;
    private Task<IReadOnlyList<ScenePreview.DrawnPicture>>? _lookAhead;
    private int _lookAheadScene;
    private LookAheadFeed<ScenePreview.DrawnPicture>? _feed;
    private Func<ScenePreview.DrawnPicture, long>? _prepareAhead;

    /// <summary>True while a scene to come is being rehearsed.</summary>
    public bool Rehearsing => _preview is not null;

    /// <summary>The textures the pictures go into, once the device is up.</summary>
    public void Attach(SpriteTextures textures) => _textures = textures;

    /// <summary>The scene about to come is rehearsed, so its pictures are ready when it shows. The
    /// first scene's pictures rasterise side by side (its first frame waits for them all); a later
    /// scene's one after another, while the scene before it plays on.</summary>
    public void SceneComing(string scene, bool firstFrameDrawn)
    {
        if (rehearsal is null)
            return;
        if (_preview is not null)
        {
            _nextPreview = scene;
            return;
        }
        _previewStartedAtLoad = _scenesLoaded;
        _preview = ScenePreview.Start(rehearsal(), scene, box(), jobs, inTurn: firstFrameDrawn);
    }

    /// <summary>A scene just loaded is played through ahead, so the pictures it brings in on its
    /// way are got ready before it shows them.</summary>
    public void SceneLoaded(string scene)
    {
        _scenesLoaded++;
        if (rehearsal is null || _textures is null)
            return;
        _lookAheadScene = _textures.Scene;
        _lookAhead = ScenePreview.StartWholeScene(rehearsal(), scene, box());
    }

    /// <summary>Takes in what the rehearsals have found, once a frame before it is drawn.</summary>
    public void Frame(bool firstFrameDrawn)
    {
        TakePreview(firstFrameDrawn);
        TakeLookAhead();
    }

    /// <summary>Once a rehearsal is done, its pictures are got ready for the scene it rehearsed:
    /// the one to come, or the one just loaded when the rehearsal ended after its load.</summary>
    private void TakePreview(bool firstFrameDrawn)
    {
        if (_preview is not { IsCompleted: true } done || _textures is null)
            return;
        _preview = null;
        if (done.IsCompletedSuccessfully)
        {
            var scene = _textures.Scene + (_scenesLoaded > _previewStartedAtLoad ? 0 : 1);
            foreach (var picture in done.Result)
                _textures.Prepare(picture.Sprite, picture.PixelWidth, picture.PixelHeight, scene);
            // The scene on its way out shows nothing new: what it no longer shows and the next
            // does not draw goes before the next scene's pictures come in.
            if (scene > _textures.Scene)
                _textures.LetGoOfUnshown();
        }
        else
        {
            log(LogLevel.Warning, $"The next scene's pictures could not be got ready ahead; they are drawn as they come ({done.Exception?.GetBaseException().Message}).");
        }
        // What was started ahead and not taken now is of another window size: it is not needed.
        jobs.ForgetUntaken();
        if (_nextPreview is { } next)
        {
            _nextPreview = null;
            SceneComing(next, firstFrameDrawn);
        }
    }

    /// <summary>Once the scene has been played through ahead, the pictures it shows later that have
    /// no version yet are got ready a few at a time as it goes, rasterised one after another and
    /// kept for it.</summary>
    private void TakeLookAhead()
    {
        if (_textures is null)
            return;
        if (_lookAhead is { IsCompleted: true } done)
        {
            _lookAhead = null;
            _feed = null;
            if (!done.IsCompletedSuccessfully)
                log(LogLevel.Warning, $"The pictures this scene shows later could not be got ready ahead; they are drawn as they come ({done.Exception?.GetBaseException().Message}).");
            else
                _feed = new LookAheadFeed<ScenePreview.DrawnPicture>(done.Result);
        }
        if (_feed is null)
            return;
        // A scene that has already given way to the next has no use for them.
        if (_textures.Scene != _lookAheadScene || _feed.Done)
        {
            _feed = null;
            return;
        }
        _feed.Feed(_textures.WaitingBytes(), _prepareAhead ??= PrepareAhead);
    }

    /// <summary>Gets a picture the scene shows later ready, unless it has a version; returns the
    /// bytes that now wait for it.</summary>
    private long PrepareAhead(ScenePreview.DrawnPicture picture)
    {
        if (_textures!.HasAnyVersion(picture.Sprite.Path)
            || RasterPlan.RasterSize(picture.Sprite, picture.PixelWidth, picture.PixelHeight, _textures.Anchor) is not { } size)
            return 0;
        jobs.StartAhead(picture.Sprite, size.Width, size.Height, inTurn: true);
        _textures.Prepare(picture.Sprite, picture.PixelWidth, picture.PixelHeight, _lookAheadScene);
        return _textures.WaitingBytes(picture.Sprite.Path);
    }
}
