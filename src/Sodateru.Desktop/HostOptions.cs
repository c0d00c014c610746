namespace Sodateru.Desktop;

/// <summary>What the command line asked of the window. Defaults are a normal game in a window.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int DefaultScreenshotFrames = 60;
    public const int DefaultReportFrames = 600;

    /// <summary>The smallest window side the game lays itself out in.</summary>
    public const int MinWindowSide = 64;

    /// <summary>The largest window the game draws: a side no graphics card's texture limit refuses
    /// (8192 is the least that cards able to draw the game offer), and no more pixels than an 8K
    /// screen (each frame of which is 130 MB with its screenshot copy).</summary>
    public const int MaxWindowSide = 8192;
    public const long MaxWindowPixels = 7680L * 4320;

    /// <summary>Why a window of <paramref name="width"/> x <paramref name="height"/> is not drawn; null when it is.</summary>
    public static string? SizeProblem(int width, int height)
    {
        if (width > MaxWindowSide || height > MaxWindowSide)
            return $"the game draws a window of at most {MaxWindowSide} pixels a side (the graphics card's limit for a picture)";
        if ((long)width * height > MaxWindowPixels)
            return $"the game draws a window of at most {MaxWindowPixels / 1_000_000} million pixels (7680x4320), to keep its memory in bounds";
        return null;
    }

    /// <summary>Frames of fixed step after which the frame report begins measuring (one second).</summary>
    public const int ReportSkippedFrames = 60;

    /// <summary>Game time per frame when a run must give the same pictures every time.</summary>
    public const double FixedStepSeconds = 1.0 / 60.0;

    public bool Fullscreen { get; init; }

    /// <summary>--fullscreen or --windowed was given: it wins over the settings' choice.</summary>
    public bool WindowModeGiven { get; init; }

    /// <summary>--size was given: it wins over the window size remembered in the settings.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>A run the player plays (not the bot, not a fixed-step run of screenshots or
    /// reports): it takes the remembered window, and pauses while the window is in the background.</summary>
    public bool PlayerRun => !Autoplay && !FixedStep;
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public string? FontPath { get; init; }

    /// <summary>The language for this run ("ja" or "en"), over the settings' own; null keeps the settings'.</summary>
    public string? Language { get; init; }
    public string? PreferencesPath { get; init; }
    public string? SettingsPath { get; init; }

    /// <summary>--read-lines: the file of the lines the player has read, for skipping them.</summary>
    public string? ReadLinesPath { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; null runs until the player closes the window.</summary>
    public int? Frames { get; init; }

    public bool FrameReport { get; init; }

    /// <summary>Draw nothing but a cleared screen: the framework's own cost, to compare against.</summary>
    public bool Empty { get; init; }

    public string StartScene { get; init; } = Sodateru.Game.Story.Routing.SceneNames.Title;

    /// <summary>With --scene: the progress number (and, at the desk, the checkpoint) written before it loads.</summary>
    public int? Progress { get; init; }
    public int? Cut { get; init; }

    /// <summary>A puzzle stage (resource path) to play on its own instead of the story.</summary>
    public string? StagePath { get; init; }

    /// <summary>--puzzles: the title offers the stage select before the story is finished.</summary>
    public bool Puzzles { get; init; }

    /// <summary>--stage-code: start on this made stage.</summary>
    public string? StageCode { get; init; }

    /// <summary>No window: on a fixed clock, played by the bot, or by the settings' auto-advance alone.</summary>
    public bool Headless { get; init; }

    /// <summary>The player bot plays (in the window, in real time, unless a fixed step is asked for).</summary>
    public bool Autoplay { get; init; }

    /// <summary>With autoplay in the window: a folder to write the window into as PNGs, every
    /// <see cref="ShotEverySeconds"/> of game time and at every scene load.</summary>
    public string? ShotsFolder { get; init; }

    public const double DefaultShotEverySeconds = 2;
    public double ShotEverySeconds { get; init; } = DefaultShotEverySeconds;

    /// <summary>Ask the driver not to wait for the display's refresh; the loop paces itself.</summary>
    public bool NoVsync { get; init; }

    /// <summary>The frame rate the loop paces itself to, instead of the display's refresh rate.</summary>
    public int? Fps { get; init; }
    public string? TracePath { get; init; }
    public string? UntilScene { get; init; }
    public double MaxSeconds { get; init; } = 3600;
    public int Seed { get; init; }

    /// <summary>Every log line on standard error, not only warnings and errors (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>The bot plays as a restless player (--monkey).</summary>
    public bool Monkey { get; init; }

    /// <summary>Screenshot, shots and report runs step a fixed 1/60 s per frame with vsync off, so the
    /// same frame number shows the same picture on every machine.</summary>
    public bool FixedStep => ScreenshotPath is not null || ShotsFolder is not null || FrameReport || Frames is not null;

    public int? FramesToRun => Frames ?? (ScreenshotPath is not null ? DefaultScreenshotFrames : FrameReport ? DefaultReportFrames : null);
}
