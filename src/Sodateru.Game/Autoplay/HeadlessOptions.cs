namespace Sodateru.Game.Autoplay;

/// <summary>What a headless run is asked to do.</summary>
public sealed record HeadlessOptions
{
    /// <summary>The content folder (stages, art, scenario).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>Where the trace goes; null writes it to standard output.</summary>
    public string? TracePath { get; init; }

    /// <summary>The save file; null plays on a fresh in-memory store.</summary>
    public string? PrefsPath { get; init; }

    /// <summary>The settings file, read as the window reads it; null plays with the defaults.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The file of the lines read; null keeps them in memory for the run.</summary>
    public string? ReadLinesPath { get; init; }

    /// <summary>The player bot plays. Without it nothing is pressed, which needs the settings'
    /// auto-advance on, so that the story goes on by itself.</summary>
    public bool Autoplay { get; init; } = true;

    /// <summary>Stop, successfully, when this scene is loaded.</summary>
    public string? UntilScene { get; init; }

    /// <summary>Stop, unsuccessfully, after this many seconds of game time.</summary>
    public double MaxSeconds { get; init; } = 3600;

    /// <summary>Seeds how the bot plays: its reading pace, when it walks, its hints, skips and wrong taps.</summary>
    public int Seed { get; init; }

    /// <summary>The bot is restless: stray taps, the menu, wrong ways and detours to the title.</summary>
    public bool Monkey { get; init; }

    /// <summary>Start in this scene instead of the title, with the progress key and the desk checkpoint set first.</summary>
    public string? StartScene { get; init; }
    public int? Progress { get; init; }

    /// <summary>A folder of made sounds (see <see cref="Content.Audio.SoundStore"/>): the run then takes
    /// the clips' lengths from it and makes no samples. Null makes each clip once, in memory.</summary>
    public string? SoundCache { get; init; }

    /// <summary>The language for this run ("ja" or "en"), over the settings' own.</summary>
    public string? Language { get; init; }
    public int? Cut { get; init; }

    /// <summary>--puzzles: the title offers the stage select whatever the story's state.</summary>
    public bool Puzzles { get; init; }

    /// <summary>--stage-code: start on this made stage; the run ends when it is cleared.</summary>
    public string? StageCode { get; init; }

    /// <summary>Set from outside the loop (a signal) to end the run with a whole trace.</summary>
    public StopRequest? Stop { get; init; }
}
