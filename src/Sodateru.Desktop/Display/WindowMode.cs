using Microsoft.Xna.Framework;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Settings;

namespace Sodateru.Desktop.Display;

/// <summary>
/// Full screen or a window, and the window's size and place: opening as the player left it,
/// F11 / Alt+Enter and the settings screen switching at once, a window the player resizes getting
/// a back buffer of its new size, one larger than the graphics card draws made as large as it
/// allows, and the place remembered when the game closes.
/// </summary>
public sealed class WindowMode
{
    /// <summary>Logged when F11 or Alt+Enter has switched the screen and the choice is saved.</summary>
    public const string FullscreenLog = "Full screen.";
    public const string WindowLog = "In a window.";

    private readonly HostOptions _options;
    private readonly PlayerSettings _settings;
    private readonly Runtime _runtime;
    private GraphicsDeviceManager? _graphics;
    private GameWindow? _window;
    private WindowPlacement? _placement;

    /// <summary>A player's run opens as the player left it: full screen or the remembered window.
    /// Runs of the bot, screenshots and reports keep to the command line, so their pictures do not move.</summary>
    public WindowMode(HostOptions options, PlayerSettings settings, Runtime runtime)
    {
        _settings = settings;
        _runtime = runtime;
        OpensFullScreen = options.Fullscreen;
        if (options.PlayerRun)
        {
            if (!options.WindowModeGiven)
                OpensFullScreen = settings.Fullscreen;
            if (!options.SizeGiven)
                _placement = WindowPlacement.Read(runtime.Services.Settings);
            if (_placement is { } p)
                options = options with { WindowWidth = p.Width, WindowHeight = p.Height };
        }
        _options = options;
    }

    public bool OpensFullScreen { get; }

    /// <summary>The window's size to open at (the remembered one in a player's run).</summary>
    public int Width => _options.WindowWidth;
    public int Height => _options.WindowHeight;

    /// <summary>Follows the settings and the window's edges from now on.</summary>
    public void Attach(GraphicsDeviceManager graphics, GameWindow window)
    {
        _graphics = graphics;
        _window = window;
        window.ClientSizeChanged += OnResized;
        _settings.Changed += Apply;
    }

    /// <summary>The window and its device are up: the window goes where it was left, and is made
    /// to fit the graphics card and, full screen, its screen.</summary>
    public void Opened()
    {
        if (_placement is { } placed && !_graphics!.IsFullScreen)
            _window!.Position = new Point(placed.X, placed.Y);
        FitToGraphicsCard();
        FitFullScreen();
    }

    /// <summary>F11 and Alt+Enter: the other mode, saved in the settings.</summary>
    public void Toggle()
    {
        // The window may have opened full screen by --fullscreen while the settings say a window.
        var want = !_graphics!.IsFullScreen;
        if (_settings.Fullscreen == want)
            Apply();
        else
            _settings.Fullscreen = want;
        _settings.Save();
        _runtime.Log(want ? FullscreenLog : WindowLog);
    }

    /// <summary>Full screen or the window as the settings say, at once. Leaving the window
    /// remembers where it was; coming back puts it there again.</summary>
    private void Apply()
    {
        var graphics = _graphics!;
        if (_settings.Fullscreen == graphics.IsFullScreen)
            return;
        if (_settings.Fullscreen)
        {
            Remember();
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            if (_placement is { } p)
            {
                graphics.PreferredBackBufferWidth = p.Width;
                graphics.PreferredBackBufferHeight = p.Height;
            }
        }
        graphics.ApplyChanges();
        if (!_settings.Fullscreen && _placement is { } back)
            _window!.Position = new Point(back.X, back.Y);
        FitFullScreen();
    }

    /// <summary>Remembers where the player's window is (not a full screen's, nor a bot's).</summary>
    public void Remember()
    {
        if (_graphics is null || _graphics.IsFullScreen || !_options.PlayerRun)
            return;
        var bounds = _window!.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;
        _placement = new WindowPlacement(_window.Position.X, _window.Position.Y, bounds.Width, bounds.Height);
    }

    /// <summary>Writes the window's place into the settings as the game closes.</summary>
    public void Write(IWritableSettings settings) => _placement?.Write(settings);

    /// <summary>A window larger than the graphics card draws into is made as large as it allows.</summary>
    private void FitToGraphicsCard()
    {
        if (GpuLimit.MaxSide() is not { } limit)
            return;
        var graphics = _graphics!;
        var (width, height) = (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);
        var fitted = GpuLimit.Fit(width, height, limit);
        if (fitted == (width, height))
            return;
        _runtime.Log($"The window was asked to be {width}x{height}, but this graphics card draws at most {limit} pixels a side: it is {fitted.Width}x{fitted.Height}.");
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = fitted;
        graphics.ApplyChanges();
    }

    /// <summary>A full-screen window that did not take its screen's size (no window manager to
    /// ask) is given it, so the picture fills the screen rather than the corner it opened at.</summary>
    private void FitFullScreen()
    {
        if (_graphics!.IsFullScreen && FullScreenFit.Fit(_window!.Handle, line => _runtime.Log(LogLevel.Warning, line)) is { } was)
            _runtime.Log($"The full-screen window was {was.Width}x{was.Height}: it is made the screen's size.");
    }

    /// <summary>A window the player resized gets a back buffer of its new size, so the game area
    /// is letterboxed into the whole window rather than stretched.</summary>
    private void OnResized(object? sender, EventArgs e)
    {
        var graphics = _graphics!;
        var bounds = _window!.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0 || graphics.IsFullScreen)
            return;
        if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight)
            return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
    }
}
