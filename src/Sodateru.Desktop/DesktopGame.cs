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
using Sodateru.Game.Access;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;

namespace Sodateru.Desktop;

/// <summary>
/// The window's game loop: load, then each frame poll input once and hand it to the engine, step
/// the engine, and draw its scene into the letterboxed game area. No game rule lives here; the
/// window's mode (<see cref="WindowMode"/>), the scenes' pictures got ready ahead
/// (<see cref="ScenePreparation"/>), the pictures a run writes (<see cref="FrameShots"/>) and the
/// slow-frame log (<see cref="SlowFrameLog"/>) each have their own class.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    private const double MaxFrameSeconds = 0.1;

    private readonly HostOptions _options;
    private readonly Runtime _runtime;
    private readonly FontChoice _font;
    private readonly RasterJobs _jobs;
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowMode _mode;
    private readonly GameArea _area;
    private readonly ScenePreparation _preparation;
    private readonly FrameShots _shots;
    private readonly SlowFrameLog _slowFrames;
    private readonly RenderList _renderList = new();
    private readonly StillScreen _still = new();
    private readonly FrameReport? _report;
    private readonly int? _framesToRun;
    private readonly PlayerBot? _bot;
    private readonly AwayPause _away;
    private readonly Action _stepFrame;
    private int _framesDrawn;
    private int _framesSkipped;
    private InputPoller? _input;
    private QuadBatch? _batch;
    private AtlasPage? _page;
    private SpriteTextures? _textures;
    private TextDrawer? _text;
    private SceneDrawer? _drawer;
    private MotionCrossFade? _crossFade;
    private DeviceSoundOutput? _sound;
    private MemoryGiveBack? _giveBack;
    private FramePacer? _pacer;
    private static readonly Sodateru.Game.Content.Text.TextKey GameTitle = new("game.title");
    private bool _botStopped;
    private bool _handCursor;
    private GameTime? _frameTime;
    private bool _loadedInStep;
    private string? _announced;
    private readonly WindowClose _windowClose;
    private bool _closing;

    /// <param name="jobs">Rasterises the art on worker threads.</param>
    /// <param name="rehearsal">Makes a runtime of the game's scenes, apart from the one played, in
    /// which a scene about to be shown is rehearsed to get its pictures ready (null: none is).</param>
    public DesktopGame(HostOptions options, Runtime runtime, FixedScreen screen, FontChoice font, RasterJobs jobs, Func<Runtime>? rehearsal)
    {
        _options = options;
        _runtime = runtime;
        _stepFrame = StepFrame;
        _font = font;
        _jobs = jobs;
        _framesToRun = options.FramesToRun;
        _area = new GameArea(screen);
        var settings = PlayerSettings.Of(runtime);
        _away = new AwayPause(runtime.Log, settings, !options.Empty && options.PlayerRun);
        _mode = new WindowMode(options, settings, runtime);
        _preparation = new ScenePreparation(options.Empty ? null : rehearsal, jobs, runtime.Log, () => RehearsalBox);
        _shots = new FrameShots(options.ShotsFolder is { } folder ? new ShotSchedule(folder, options.ShotEverySeconds) : null,
            options.ScreenshotPath, runtime.Log);
        _slowFrames = new SlowFrameLog(runtime.Log);
        if (options.FrameReport && _framesToRun is { } frames)
            _report = new FrameReport(frames, HostOptions.ReportSkippedFrames);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _mode.Width,
            PreferredBackBufferHeight = _mode.Height,
            IsFullScreen = _mode.OpensFullScreen,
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
        // A scene announces the next one as its way out begins, and writes what the next one reads
        // (its progress, the checkpoint) in the same step: the rehearsal starts once the step is over.
        runtime.SceneComing += scene => _announced = scene;
        // The first scene's pictures rasterise while the window opens.
        _preparation.SceneComing(options.StartScene, firstFrameDrawn: false);
        // The game ends itself from the title's 終了 and the quit question's はい.
        runtime.SetService(new GameExit(Close));
        runtime.SetService<ISpeech>(SystemSpeech.Find(runtime.Log));
        _windowClose = new WindowClose(runtime, Close);
        runtime.SceneLoading += _ => _windowClose.SceneLoading();
        runtime.SceneLoaded += scene =>
        {
            _windowClose.SceneLoaded();
            _loadedInStep = true;
            _report?.LoadHappened();
            _shots.SceneLoaded();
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
        // The window's name is the game's in the chosen language, and follows a change of it.
        var texts = Sodateru.Game.Content.Text.GameText.Of(runtime);
        Window.Title = texts[GameTitle];
        texts.LanguageChanged += () => Window.Title = texts[GameTitle];
        _mode.Attach(_graphics, Window);
        runtime.Pointer.TracksHover = true;
    }

    public const string ClosingLog = "The game closes: settings and save data written.";

    /// <summary>The start of the line that logs an effect starting (with --verbose).</summary>
    public const string SoundLog = "Sound: ";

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
        if (!_closing && _options.PlayerRun && !_options.Empty && _windowClose.Ask())
        {
            args.Cancel = true;
            return;
        }
        _closing = true;
        _runtime.GetService<ISpeech>()?.Stop();
        _mode.Remember();
        if (_options.PlayerRun && _runtime.Services.Settings is IWritableSettings writable)
        {
            _mode.Write(writable);
            if (writable.Save() is { } error)
                _runtime.Log($"The settings could not be written as the game closed: {error}.");
        }
        _runtime.Preferences.Commit();
        _runtime.Log(ClosingLog);
        base.OnExiting(sender, args);
    }

    public FrameReport? Report => _report;

    /// <summary>Asked from outside the loop (an ending signal) to close the window at the next frame.</summary>
    public StopRequest? Stop { get; set; }

    /// <summary>The last frame as PNG, written when the run ends with a screenshot asked for.</summary>
    public string? ScreenshotWritten => _shots.ScreenshotWritten;

    public string? ScreenshotError => _shots.ScreenshotError;

    /// <summary>Why the watched run's pictures stopped being written (already in the log), or null.</summary>
    public string? ShotsError => _shots.ShotsError;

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
        _preparation.Attach(_textures);
        _runtime.SceneLoaded += scene => _preparation.SceneLoaded(scene.Name);
        _text = new TextDrawer(_batch, _font, _page);
        _drawer = new SceneDrawer(_batch, _textures, _text);
        _crossFade = new MotionCrossFade(_batch);
        _runtime.SceneLoaded += _ => _text.ForgetLayouts();
        WindowIcon.Apply(Window.Handle, line => _runtime.Log(LogLevel.Warning, line));
        _input = new InputPoller(_runtime, SdlInputEvents.TryInstall(line => _runtime.Log(LogLevel.Warning, line)));
        _input.FullscreenAsked += _mode.Toggle;
        // Runs on a fixed step go as fast as they can; any other run keeps to the display.
        if (!_options.FixedStep)
            _pacer = FramePacer.ForThisMachine(_options.Fps ?? DisplayRefresh.Rate(_runtime.Log), alwaysPace: _options.NoVsync || _options.Fps is not null);
        _mode.Opened();
        // The first scene's camera is fitted when the scene is made, so the letterboxed frame must
        // be known before it loads (the back buffer is only now of its real size, full screen too).
        FollowWindow();
        if (!_options.Empty)
        {
            _sound = DeviceSoundOutput.TryOpen((level, line) => _runtime.Log(level, line));
            _runtime.Mixer.Output = _sound;
            // With --verbose each effect is logged as it starts, so a capture of the sound can
            // find it (tools/sound/analyse.py).
            if (_options.Verbose)
                _runtime.Mixer.OneShotPlayed += clip => _runtime.Log(SoundLog + clip.Name);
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
        _slowFrames.Ended(_report?.FrameStarted(), _runtime.Scene.Name);
        FollowWindow();
        _frameTime = gameTime;
        _away.Frame(IsActive, _stepFrame);
        base.Update(gameTime);
    }

    /// <summary>Steps the game one frame and builds what it shows (skipped while the window is away).</summary>
    private void StepFrame()
    {
        if (_options.Empty)
            return;
        _preparation.Frame(firstFrameDrawn: _framesDrawn > 0);
        var dt = _options.FixedStep
            ? HostOptions.FixedStepSeconds
            : Math.Clamp(_frameTime!.ElapsedGameTime.TotalSeconds, 0.0, MaxFrameSeconds);
        _input!.FrameSeconds = (float)dt;
        _input.Poll(_area.Box, IsActive);
        if (!_botStopped)
            _bot?.Act();
        _runtime.Step(dt);
        if (_announced is { } coming)
        {
            _announced = null;
            _preparation.SceneComing(coming, firstFrameDrawn: _framesDrawn > 0);
        }
        // A scene loaded at the end of this step has not had its start calls: drawn now, it would
        // show for one frame as its assets were built (the title's buttons before the ending roll
        // opens the book over them). The screen keeps the last scene's closing black one frame more.
        if (_loadedInStep)
        {
            _loadedInStep = false;
            LeaveUndrawn();
            return;
        }
        _renderList.Build(_runtime.Scene);
        _runtime.Pointer.RefreshHover(_renderList);
        ShowPointer();
        // Nothing new to draw: the frame is not presented, and the loop still keeps its pace.
        if (ShowsTheSamePicture())
            LeaveUndrawn();
    }

    private void LeaveUndrawn()
    {
        SuppressDraw();
        _framesSkipped++;
        _pacer?.FrameEnded();
    }

    /// <summary>True when this frame would draw what the screen already shows, in a run that
    /// paces itself to the display (runs on a fixed step draw every frame, and the last frame of a
    /// run of --frames N is drawn: the run ends there).</summary>
    private bool ShowsTheSamePicture() =>
        !_options.FixedStep && _framesDrawn > 0 && !_textures!.Working && !_text!.Resizing
        && !(_framesToRun is { } frames && FramesRun + 1 >= frames)
        && _still.ShowsTheSame(_renderList, _area.Box, _textures.Version);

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
            GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        else
            DrawScene();
        if (_framesDrawn++ == 0)
        {
            _runtime.Log(StartTime.FirstFrameLine());
            AfterFirstFrame.FrameDrawn();
        }
        _shots.FrameDrawn(GraphicsDevice, _runtime.Time, _runtime.Scene.Name);
        if (_framesToRun is { } frames && FramesRun >= frames)
        {
            _shots.LastFrameDrawn(GraphicsDevice);
            _slowFrames.Ended(_report?.LastFrameEnded(), _runtime.Scene.Name);
            Close();
        }
        base.Draw(gameTime);
    }

    /// <summary>Draws the scene's draw list, then lets the textures and memory settle after it.</summary>
    private void DrawScene()
    {
        var textures = _textures!;
        var (uploaded, waited) = (textures.UploadedBytes, textures.WaitedTicks);
        _crossFade!.Begin(_runtime);
        _drawer!.Draw(_renderList, _area.Box, _crossFade.Target);
        _crossFade.End(_runtime);
        textures.FrameDrawn();
        _report?.Drawn(_runtime.Scene.Name, _drawer.PaintedScreens);
        _slowFrames.Drawn(new FrameWork(_drawer.PaintedScreens, _drawer.LayerComposed, textures.UploadedBytes - uploaded,
            System.Diagnostics.Stopwatch.GetElapsedTime(0, textures.WaitedTicks - waited).TotalMilliseconds));
        _peakTextureBytes = Math.Max(_peakTextureBytes, textures.Bytes + _text!.OverflowBytes + _drawer.LayerBytes);
        _giveBack?.AfterFrame(textures.Working || _preparation.Rehearsing || _jobs.HasAhead, textures.RasterizedBytes);
        _still.Drawn(_renderList, _area.Box, textures.Version);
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

    /// <summary>The window frame a rehearsal draws in: before the first frame, the one the window opens with.</summary>
    private Letterbox RehearsalBox => _framesDrawn == 0 && _area.Box.Width == 0 ? Letterbox.For(_mode.Width, _mode.Height) : _area.Box;

    /// <summary>Keeps the game area in step with the back buffer.</summary>
    private void FollowWindow()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _area.Follow(pp.BackBufferWidth, pp.BackBufferHeight, _framesDrawn, _textures);
    }

    /// <summary>Shows the frame, then waits for the next turn when the loop paces itself.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        _pacer?.FrameEnded();
    }

    protected override void UnloadContent()
    {
        _runtime.Mixer.Output = null;
        _sound?.Dispose();
        _drawer?.Dispose();
        _text?.Dispose();
        _textures?.Dispose();
        _page?.Dispose();
        _crossFade?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }
}
