namespace Sodateru.Engine.Services;

/// <summary>
/// How much a log line matters to the person at the terminal. Every line goes to the log file;
/// the terminal shows warnings and errors only, unless the game is started with --verbose.
/// </summary>
public enum LogLevel
{
    /// <summary>What the game did: a scene loaded, a cut ran, a stone tapped, a stage read.</summary>
    Info,

    /// <summary>Something is not as it should be and the game works around it (a file moved aside,
    /// a missing sound or picture, a setting out of range).</summary>
    Warning,

    /// <summary>Something failed: progress not written, a scene that could not be built, a fault.</summary>
    Error,
}
