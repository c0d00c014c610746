using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Input;
using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Rendering;
using Sodateru.Desktop.Sound;
using Sodateru.Desktop.Text;
using Sodateru.Desktop.Timing;
using Sodateru.Engine;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;

namespace Sodateru.Desktop;

/// <summary>
/// The window's game loop: load, then each frame poll input once and hand it to the engine, step
/// the engine, and draw its scene into the letterboxed game area. No game rule lives here.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const double MaxFrameSeconds = 0.1;

    // Frames a new window size must hold before the art is rasterised again for it, so dragging a
    // window's edge does not rasterise everything on every frame of the drag.
    private const int AnchorSettleFrames = 10;

    // A still picture is drawn again now and then all the same, so a window the system has
    // painted over is never left damaged for long.
    private const int StillRedrawFrames = 30;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly FixedScreen _screen;
    private readonly FontChoice _font;
    private readonly RasterJobs _jobs;
    private readonly Func<Runtime>? _rehearsal;
    private readonly GraphicsDeviceManager _graphics;
    private readonly RenderList _renderList = new();
    private readonly StillFrame _still = new();
    private int _stillFrames;
    private int _framesSkipped;
    private InputPoller? _input;
    private readonly FrameReport? _report;
    private readonly int? _framesToRun;
    private QuadBatch? _batch;
    private AtlasPage? _page;
    private SpriteTextures? _textures;
    private TextDrawer? _text;
    private SceneDrawer? _drawer;
    private DeviceSoundOutput? _sound;
    private readonly PlayerBot? _bot;
    private bool _botStopped;
    private ShotSchedule? _shots;
    private FramePacer? _pacer;
    private Letterbox _box;
    private int _framesDrawn;
    private float _pendingAnchor;
    private int _pendingSince;
    private readonly PlayerSettings _settings;
    private WindowPlacement? _placement;
    private bool _handCursor;
    private readonly AwayPause _away;
    private readonly Action _stepFrame;
    private GameTime? _frameTime;
    private bool _loadedInStep;
    private int _scenesLoaded;
    private MemoryGiveBack? _giveBack;
    private string? _announced;
    private Task<IReadOnlyList<ScenePreview.DrawnPicture>>? _lookAhead;
    private int _lookAheadScene;
    private Task<IReadOnlyList<ScenePreview.DrawnPicture>>? _preview;
    private int _previewStartedAtLoad;
    private string? _nextPreview;
    private bool _closing;
    private QuitQuestion? _quitAsked;
    private bool _askAgain;

    /// <param name="jobs">Rasterises the art on worker threads.</param>
    /// <param name="rehearsal">Makes a runtime of the game's scenes, apart from the one played, in
    /// which a scene about to be shown is rehearsed to get its pictures ready (null: none is).</param>
    public DesktopGame(HostOptions options, Runtime runtime, FixedScreen screen, FontChoice font, RasterJobs jobs, Func<Runtime>? rehearsal)
    {
        _options = options;
        _runtime = runtime;
        _stepFrame = StepFrame;
        _screen = screen;
        _font = font;
        _jobs = jobs;
        _rehearsal = options.Empty ? null : rehearsal;
        _framesToRun = options.FramesToRun;
        _settings = PlayerSettings.Of(runtime);
        _away = new AwayPause(runtime.Log, _settings, !options.Empty && options.PlayerRun);
        // A player's run opens as the player left it: full screen or the remembered window. Runs of
        // the bot, screenshots and reports keep to the command line, so their pictures do not move.
        var fullscreen = options.Fullscreen;
        if (options.PlayerRun)
        {
            if (!options.WindowModeGiven)
                fullscreen = _settings.Fullscreen;
            if (!options.SizeGiven)
                _placement = WindowPlacement.Read(runtime.Services.Settings);
            if (_placement is { } p)
                options = options with { WindowWidth = p.Width, WindowHeight = p.Height };
        }
        if (options.FrameReport && _framesToRun is { } frames)
            _report = new FrameReport(frames, HostOptions.ReportSkippedFrames);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            IsFullScreen = fullscreen,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = !options.FixedStep && !options.NoVsync,
            GraphicsProfile = GraphicsProfile.HiDef,
            // The game draws in painter's order: a depth buffer would be a screen of memory unused.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        if (options.Autoplay)
        {
            _bot = new PlayerBot(runtime, options.Seed) { Monkey = options.Monkey ? new MonkeySkill() : null };
            BotSkills.AddAll(_bot);
        }
        if (options.ShotsFolder is { } folder)
            _shots = new ShotSchedule(folder, options.ShotEverySeconds);
        // A scene announces the next one as its way out begins, and writes what the next one reads
        // (its progress, the checkpoint) in the same step: the rehearsal starts once the step is over.
        runtime.SceneComing += scene => _announced = scene;
        // The first scene's pictures rasterise while the window opens.
        OnSceneComing(options.StartScene);
        // The game ends itself from the title's 終了 and the quit question's はい.
        runtime.SetService(new GameExit(Close));
        // A question open as its scene gives way to the next is asked again there (or, on the
        // title, the game closes as the player asked).
        runtime.SceneLoading += _ => _askAgain = _quitAsked is { IsOpen: true };
        runtime.SceneLoaded += scene =>
        {
            _quitAsked = null;
            if (_askAgain)
            {
                _askAgain = false;
                if ((_quitAsked = QuitQuestion.AskOnClose(runtime)) is null)
                    Close();
            }
            _scenesLoaded++;
            _loadedInStep = true;
            _report?.LoadHappened();
            _shots?.SceneLoaded();
            // A bot playing in the window stops where its run is over (BotEnd).
            if (_bot is not null && BotEnd.At(runtime, scene, options.StageCode) is { } stop)
            {
                _botStopped = true;
                runtime.Log(stop);
            }
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "育てる";
        Window.ClientSizeChanged += OnWindowResized;
        _settings.Changed += ApplyWindowMode;
        runtime.Pointer.TracksHover = true;
    }

    /// <summary>F11 and Alt+Enter, and the settings screen: full screen or the window, at once.
    /// Leaving the window remembers where it was; coming back puts it there again.</summary>
    private void ApplyWindowMode()
    {
        if (_settings.Fullscreen == _graphics.IsFullScreen)
            return;
        if (_settings.Fullscreen)
        {
            RememberWindow();
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            if (_placement is { } p)
            {
                _graphics.PreferredBackBufferWidth = p.Width;
                _graphics.PreferredBackBufferHeight = p.Height;
            }
        }
        _graphics.ApplyChanges();
        if (!_settings.Fullscreen && _placement is { } back)
            Window.Position = new Point(back.X, back.Y);
    }

    /// <summary>Logged when F11 or Alt+Enter has switched the screen and the choice is saved.</summary>
    public const string FullscreenLog = "Full screen.";
    public const string WindowLog = "In a window.";

    private void ToggleFullscreen()
    {
        // The window may have opened full screen by --fullscreen while the settings say a window.
        var want = !_graphics.IsFullScreen;
        if (_settings.Fullscreen == want)
            ApplyWindowMode();
        else
            _settings.Fullscreen = want;
        _settings.Save();
        _runtime.Log(want ? FullscreenLog : WindowLog);
    }

    private void RememberWindow()
    {
        if (_graphics.IsFullScreen || !_options.PlayerRun)
            return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        _placement = new WindowPlacement(Window.Position.X, Window.Position.Y, bounds.Width, bounds.Height);
    }

    public const string ClosingLog = "The game closes: settings and save data written.";

    /// <summary>Ends the game at once, as 終了's はい, the end of a run of N frames or a signal does.</summary>
    public void Close()
    {
        _closing = true;
        Exit();
    }

    /// <summary>
    /// The window is closing. A player's close (the window's close button, Alt+F4, the window
    /// manager) in a story scene waits for the quit question's answer; on the title, in runs of the
    /// bot, screenshots and reports, and after はい it goes on at once. Before the process ends the
    /// window's place and the player's settings are written, and the save data's last writes reach
    /// the disk.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_closing && _options.PlayerRun && !_options.Empty)
        {
            if ((_quitAsked = QuitQuestion.AskOnClose(_runtime)) is not null)
            {
                args.Cancel = true;
                return;
            }
        }
        _closing = true;
        RememberWindow();
        if (_options.PlayerRun && _runtime.Services.Settings is IWritableSettings writable)
        {
            _placement?.Write(writable);
            if (writable.Save() is { } error)
                _runtime.Log($"The settings could not be written as the game closed: {error}.");
        }
        _runtime.Preferences.Commit();
        _runtime.Log(ClosingLog);
        base.OnExiting(sender, args);
    }

    /// <summary>A window larger than the graphics card draws into is made as large as it allows.</summary>
    private void FitToGraphicsCard()
    {
        if (GpuLimit.MaxSide() is not { } limit)
            return;
        var (width, height) = (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        var fitted = GpuLimit.Fit(width, height, limit);
        if (fitted == (width, height))
            return;
        _runtime.Log($"The window was asked to be {width}x{height}, but this graphics card draws at most {limit} pixels a side: it is {fitted.Width}x{fitted.Height}.");
        (_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight) = fitted;
        _graphics.ApplyChanges();
    }

    /// <summary>A window the player resized gets a back buffer of its new size, so the game area
    /// is letterboxed into the whole window rather than stretched.</summary>
    private void OnWindowResized(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || _graphics.IsFullScreen)
            return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight)
            return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    public FrameReport? Report => _report;

    /// <summary>Asked from outside the loop (an ending signal) to close the window at the next frame.</summary>
    public StopRequest? Stop { get; set; }

    /// <summary>The last frame as PNG, written when the run ends with a screenshot asked for.</summary>
    public string? ScreenshotWritten { get; private set; }

    public string? ScreenshotError { get; private set; }

    /// <summary>Why the watched run's pictures stopped being written (already in the log), or null.</summary>
    public string? ShotsError { get; private set; }

    public int FramesDrawn => _framesDrawn;

    /// <summary>Frames run: those drawn, and those that showed the picture already on the screen.</summary>
    private int FramesRun => _framesDrawn + _framesSkipped;

    /// <summary>The most texture memory the art and text held at any point of the run.</summary>
    public long PeakTextureBytes => Math.Max(_textures?.PeakBytes ?? 0, _peakTextureBytes);

    // The pictures' and the glyphs' texture memory together, at its most after a frame.
    private long _peakTextureBytes;

    /// <summary>True once the window and its graphics device are up (loading has begun).</summary>
    public bool WindowOpened { get; private set; }

    protected override void LoadContent()
    {
        WindowOpened = true;
        _batch = new QuadBatch(GraphicsDevice);
        _page = new AtlasPage(GraphicsDevice);
        _textures = new SpriteTextures(GraphicsDevice, _page, _jobs, _runtime.Log, waitForExact: _options.ScreenshotPath is not null || _options.ShotsFolder is not null);
        _runtime.SceneLoaded += _ => _textures.SceneChanged();
        _giveBack = new MemoryGiveBack(_jobs.Rasterizer);
        _runtime.SceneLoaded += _ => _giveBack.SceneLoaded();
        _runtime.SceneLoaded += scene => LookAhead(scene.Name);
        _text = new TextDrawer(_batch, _font, _page);
        _drawer = new SceneDrawer(_batch, _textures, _text);
        _runtime.SceneLoaded += _ => _text.ForgetLayouts();
        WindowIcon.Apply(Window.Handle, line => _runtime.Log(LogLevel.Warning, line));
        _input = new InputPoller(_runtime, SdlInputEvents.TryInstall(line => _runtime.Log(LogLevel.Warning, line)));
        _input.FullscreenAsked += ToggleFullscreen;
        if (_placement is { } placed && !_graphics.IsFullScreen)
            Window.Position = new Point(placed.X, placed.Y);
        // Runs on a fixed step go as fast as they can; any other run keeps to the display.
        if (!_options.FixedStep)
            _pacer = FramePacer.ForThisMachine(_options.Fps ?? DisplayRefresh.Rate(_runtime.Log), alwaysPace: _options.NoVsync || _options.Fps is not null);
        FitToGraphicsCard();
        // The first scene's camera is fitted when the scene is made, so the letterboxed frame must
        // be known before it loads (the back buffer is only now of its real size, full screen too).
        UpdateScreen();
        if (!_options.Empty)
        {
            _sound = DeviceSoundOutput.TryOpen(line => _runtime.Log(LogLevel.Warning, line));
            _runtime.Mixer.Output = _sound;
            _runtime.LoadSceneNow(_options.StartScene);
            // The first step runs the first scene's start calls before anything is drawn.
            _loadedInStep = false;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (Stop?.Current is { } stop && !_closing)
        {
            _runtime.Log($"The game is closing: {stop.Reason}.");
            Close();
        }
        LogSlowFrame(_report?.FrameStarted());
        UpdateScreen();
        if (_pendingAnchor > 0f && _framesDrawn - _pendingSince >= AnchorSettleFrames)
        {
            _textures!.SetAnchor(_pendingAnchor);
            _pendingAnchor = 0f;
        }
        _frameTime = gameTime;
        _away.Frame(IsActive, _stepFrame);
        base.Update(gameTime);
    }

    /// <summary>Steps the game one frame and builds what it shows (skipped while the window is away).</summary>
    private void StepFrame()
    {
        var gameTime = _frameTime;
        if (!_options.Empty)
        {
            TakePreview();
            TakeLookAhead();
            var dt = _options.FixedStep
                ? HostOptions.FixedStepSeconds
                : Math.Clamp(gameTime!.ElapsedGameTime.TotalSeconds, 0.0, MaxFrameSeconds);
            _input!.FrameSeconds = (float)dt;
            _input.Poll(_box, IsActive);
            if (!_botStopped)
                _bot?.Act();
            _runtime.Step(dt);
            if (_announced is { } coming)
            {
                _announced = null;
                OnSceneComing(coming);
            }
            // A scene loaded at the end of this step has not had its start calls: drawn now, it would
            // show for one frame as its assets were built (the title's buttons before the ending roll
            // opens the book over them). The screen keeps the last scene's closing black one frame more.
            if (_loadedInStep)
            {
                _loadedInStep = false;
                SuppressDraw();
                _framesSkipped++;
                _pacer?.FrameEnded();
                return;
            }
            _renderList.Build(_runtime.Scene);
            _runtime.Pointer.RefreshHover(_renderList);
            ShowPointer();
            if (ShowsTheSamePicture())
            {
                // Nothing to draw: the frame is not presented, and the loop still keeps its pace.
                SuppressDraw();
                _framesSkipped++;
                _pacer?.FrameEnded();
            }
        }
    }

    /// <summary>True when this frame would draw what the screen already shows, in a run that
    /// paces itself to the display (runs on a fixed step draw every frame).</summary>
    private bool ShowsTheSamePicture()
    {
        // The last frame of a run of --frames N is drawn: the run ends there.
        if (_options.FixedStep || _framesDrawn == 0 || _textures!.Working || _text!.Resizing || _framesToRun is { } frames && FramesRun + 1 >= frames)
            return false;
        if (!_still.SameAsLast(_renderList, _box, _textures.Version) || ++_stillFrames >= StillRedrawFrames)
        {
            _stillFrames = 0;
            return false;
        }
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        // The window opens at the framework's default size (800 x 480) and is then made the
        // asked-for size; the surface it draws on follows at its first swap. One black frame is
        // swapped first, so the first picture fills the window rather than that corner of it.
        if (_framesDrawn == 0)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
            GraphicsDevice.Present();
        }
        if (_options.Empty)
        {
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        }
        else
        {
            _drawer!.Draw(_renderList, _box);
            _textures!.FrameDrawn();
            _peakTextureBytes = Math.Max(_peakTextureBytes, _textures.Bytes + _text!.OverflowBytes);
            _giveBack?.AfterFrame(_textures.Working || _preview is not null || _jobs.HasAhead, _textures.RasterizedBytes);
            _still.Remember(_renderList, _box, _textures.Version);
        }
        if (_framesDrawn++ == 0)
            LogStartTime();
        if (_shots?.ShotFor(_runtime.Time, _runtime.Scene.Name) is { } shot)
            WriteShot(shot);
        if (_framesToRun is { } frames && FramesRun >= frames)
        {
            if (_options.ScreenshotPath is { } path)
            {
                try
                {
                    Screenshot.Write(GraphicsDevice, path);
                    ScreenshotWritten = path;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    ScreenshotError = $"The screenshot could not be written: {Sodateru.Engine.Services.PathProblem.Describe(path, ex)}.";
                }
            }
            LogSlowFrame(_report?.LastFrameEnded());
            Close();
        }
        base.Draw(gameTime);
    }

    /// <summary>Logs what the frame report tells of a frame over 33 ms, with the scene it was in.</summary>
    private void LogSlowFrame(string? hitch)
    {
        if (hitch is not null)
            _runtime.Log($"Slow frame: {hitch} ({_runtime.Scene.Name}).");
    }

    /// <summary>The hand over a button a click would press, the arrow elsewhere; set only on a change.</summary>
    private void ShowPointer()
    {
        var hand = _runtime.Pointer.HoveredButton is not null;
        if (hand == _handCursor)
            return;
        _handCursor = hand;
        Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
    }

    /// <summary>The scene about to come is rehearsed, so its pictures are ready when it shows.</summary>
    private void OnSceneComing(string scene)
    {
        if (_rehearsal is null)
            return;
        if (_preview is not null)
        {
            _nextPreview = scene;
            return;
        }
        _previewStartedAtLoad = _scenesLoaded;
        // The first scene's pictures rasterise side by side (its first frame waits for them all);
        // a later scene's one after another, while the scene before it plays on.
        _preview = ScenePreview.Start(_rehearsal(), scene, RehearsalBox, _jobs, inTurn: _framesDrawn > 0);
    }

    /// <summary>The window frame a rehearsal draws in: before the first frame, the one the window opens with.</summary>
    private Letterbox RehearsalBox => _framesDrawn == 0 && _box.Width == 0 ? Letterbox.For(_options.WindowWidth, _options.WindowHeight) : _box;

    /// <summary>A scene just loaded is played through ahead, so the pictures it brings in on its way
    /// are got ready before it shows them.</summary>
    private void LookAhead(string scene)
    {
        if (_rehearsal is null || _textures is null)
            return;
        _lookAheadScene = _textures.Scene;
        _lookAhead = ScenePreview.StartWholeScene(_rehearsal(), scene, RehearsalBox);
    }

    /// <summary>Once the scene has been played through ahead, the pictures it shows later that have
    /// no version yet are got ready a few at a time as it goes (<see cref="LookAheadFeed{T}"/>),
    /// rasterised one after another and kept for it.</summary>
    private void TakeLookAhead()
    {
        if (_textures is null)
            return;
        if (_lookAhead is { IsCompleted: true } done)
        {
            _lookAhead = null;
            _feed = null;
            if (!done.IsCompletedSuccessfully)
                _runtime.Log(LogLevel.Warning, $"The pictures this scene shows later could not be got ready ahead; they are drawn as they come ({done.Exception?.GetBaseException().Message}).");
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

    private LookAheadFeed<ScenePreview.DrawnPicture>? _feed;
    private Func<ScenePreview.DrawnPicture, long>? _prepareAhead;

    /// <summary>Gets a picture the scene shows later ready, unless it has a version; returns the
    /// bytes that now wait for it.</summary>
    private long PrepareAhead(ScenePreview.DrawnPicture picture)
    {
        if (_textures!.HasAnyVersion(picture.Sprite.Path)
            || SpriteTextures.RasterSize(picture.Sprite, picture.PixelWidth, picture.PixelHeight, _textures.Anchor) is not { } size)
            return 0;
        _jobs.StartAhead(picture.Sprite, size.Width, size.Height, inTurn: true);
        _textures.Prepare(picture.Sprite, picture.PixelWidth, picture.PixelHeight, _lookAheadScene);
        return _textures.WaitingBytes(picture.Sprite.Path);
    }

    /// <summary>Once a rehearsal is done, its pictures are got ready for the scene it rehearsed:
    /// the one to come, or the one just loaded when the rehearsal ended after its load.</summary>
    private void TakePreview()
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
            _runtime.Log(LogLevel.Warning, $"The next scene's pictures could not be got ready ahead; they are drawn as they come ({done.Exception?.GetBaseException().Message}).");
        }
        // What was started ahead and not taken now is of another window size: it is not needed.
        _jobs.ForgetUntaken();
        if (_nextPreview is { } next)
        {
            _nextPreview = null;
            OnSceneComing(next);
        }
    }

    /// <summary>Shows the frame, then waits for the next turn when the loop paces itself.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        _pacer?.FrameEnded();
    }

    /// <summary>Says in the log how long the process took to show its first frame.</summary>
    private void LogStartTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        _runtime.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame drawn {seconds:F2} s after the start."));
    }

    private void WriteShot(string path)
    {
        try
        {
            Screenshot.Write(GraphicsDevice, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A playthrough's pictures are a record, not the game: the run goes on without them, and
            // says so once now; its exit code says so again at the end.
            ShotsError = $"The pictures could not be written to '{Path.GetDirectoryName(path)}': {Sodateru.Engine.Services.Sentence.Trim(ex.Message)}. The run goes on without them.";
            _runtime.Log(LogLevel.Error, ShotsError);
            _shots = null;
        }
    }

    /// <summary>Keeps the letterbox and the engine's screen size in step with the window. The screen
    /// the game sees is the letterboxed 16:9 frame, never the window's own shape, so a camera fitted
    /// to it shows the same picture in any window, only scaled.</summary>
    private void UpdateScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == _box.WindowWidth && pp.BackBufferHeight == _box.WindowHeight)
            return;
        _box = Letterbox.For(pp.BackBufferWidth, pp.BackBufferHeight);
        _screen.Width = _box.Width;
        _screen.Height = _box.Height;
        if (_framesDrawn == 0)
        {
            _textures?.SetAnchor(_box.Scale);
        }
        else
        {
            _pendingAnchor = _box.Scale;
            _pendingSince = _framesDrawn;
        }
    }

    protected override void UnloadContent()
    {
        _runtime.Mixer.Output = null;
        _sound?.Dispose();
        _text?.Dispose();
        _textures?.Dispose();
        _page?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
