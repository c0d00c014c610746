using Microsoft.Xna.Framework.Graphics;
using Sodateru.Engine;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Display;

/// <summary>
/// The pictures a run writes of its window: a watched playthrough's every few game seconds and at
/// each scene load (<see cref="ShotSchedule"/>), and the last frame of a run asked for a screenshot.
/// A playthrough whose pictures cannot be written goes on without them.
/// </summary>
public sealed class FrameShots(ShotSchedule? schedule, string? screenshotPath, Action<LogLevel, string> log)
{
    private ShotSchedule? _schedule = schedule;

    /// <summary>The last frame as PNG, written when the run ends with a screenshot asked for.</summary>
    public string? ScreenshotWritten { get; private set; }

    public string? ScreenshotError { get; private set; }

    /// <summary>Why the watched run's pictures stopped being written (already in the log), or null.</summary>
    public string? ShotsError { get; private set; }

    public void SceneLoaded() => _schedule?.SceneLoaded();

    /// <summary>A frame has been drawn at game time <paramref name="time"/> in <paramref name="scene"/>:
    /// written when a picture of the playthrough is due.</summary>
    public void FrameDrawn(GraphicsDevice device, double time, string scene)
    {
        if (_schedule?.ShotFor(time, scene) is not { } path)
            return;
        try
        {
            Screenshot.Write(device, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A playthrough's pictures are a record, not the game: the run goes on without them, and
            // says so once now; its exit code says so again at the end.
            ShotsError = $"The pictures could not be written to '{Path.GetDirectoryName(path)}': {Sentence.Trim(ex.Message)}. The run goes on without them.";
            log(LogLevel.Error, ShotsError);
            _schedule = null;
        }
    }

    /// <summary>The run's last frame has been drawn: written when a screenshot was asked for.</summary>
    public void LastFrameDrawn(GraphicsDevice device)
    {
        if (screenshotPath is not { } path)
            return;
        try
        {
            Screenshot.Write(device, path);
            ScreenshotWritten = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"The screenshot could not be written: {PathProblem.Describe(path, ex)}.";
        }
    }
}
