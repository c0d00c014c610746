using Sodateru.Game.Settings;

namespace Sodateru.Desktop.Timing;

/// <summary>
/// Holds the game still while its window is in the background: on such a frame the game is not
/// stepped at all, so no time passes and tweens, routines and the sound (which only plays what
/// the steps render) stop where they were until the player comes back. Only a window that has had
/// the focus can lose it: one that opens without it (no window manager, a virtual display) plays on.
/// The pause and the step are decided here together, so the log never says paused while the game
/// goes on.
/// </summary>
/// <param name="settings">The player's settings: ほかの窓を使うとき (pause when away) is read each frame,
/// so a change in the settings screen applies at once.</param>
/// <param name="playerRun">Whether a player runs this window: the bot, screenshots and reports never pause.</param>
public sealed class AwayPause(Action<string> log, PlayerSettings settings, bool playerRun)
{
    public const string PausedLine = "Paused: the window is in the background.";
    public const string GoingOnLine = "Going on: the window is in front again.";

    private bool _wasActive;

    public bool IsPaused { get; private set; }

    /// <summary>One frame: steps the game with <paramref name="step"/> unless it is held.</summary>
    /// <param name="windowActive">Whether the window has the focus this frame.</param>
    /// <returns>True when the game was stepped.</returns>
    public bool Frame(bool windowActive, Action step)
    {
        _wasActive |= windowActive;
        var away = playerRun && settings.PauseWhenAway && !windowActive && _wasActive;
        if (away != IsPaused)
        {
            IsPaused = away;
            log(away ? PausedLine : GoingOnLine);
        }
        if (away)
            return false;
        step();
        return true;
    }
}
