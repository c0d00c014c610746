using Sodateru.Desktop.Timing;
using Sodateru.Engine.Services;
using Sodateru.Game.Settings;

namespace Sodateru.Desktop.Tests.Timing;

public class AwayPauseTests
{
    // Each frame's focus as a letter: F the window has the focus, b it is in the background.
    // The steps: S the game was stepped that frame, - it was held.
    public static TheoryData<bool, string, string, string[]> Frames => new()
    {
        // The setting on: away from the window the game holds still, and goes on where it was.
        { true, "FFbbbF", "SS---S", [AwayPause.PausedLine, AwayPause.GoingOnLine] },
        { true, "FbFbF", "S-S-S", [AwayPause.PausedLine, AwayPause.GoingOnLine, AwayPause.PausedLine, AwayPause.GoingOnLine] },
        // The setting off (ほかの窓を使うとき: 止めない): it plays on, and says nothing.
        { false, "FFbbbF", "SSSSSS", [] },
        // A window that opens without the focus (a virtual display) has never been in front.
        { true, "bbbb", "SSSS", [] },
        { true, "bbFb", "SSS-", [AwayPause.PausedLine] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Away_from_the_window_the_game_is_held_exactly_while_the_log_says_paused(
        bool pauseWhenAway, string focus, string expectedSteps, string[] expectedLog)
    {
        var log = new List<string>();
        var store = new MemorySettings();
        store.SetInt(PlayerSettings.PauseWhenAwayKey, pauseWhenAway ? 1 : 0);
        var pause = new AwayPause(log.Add, new PlayerSettings(store, log.Add), playerRun: true);
        var steps = new System.Text.StringBuilder();
        foreach (var frame in focus)
        {
            var stepped = false;
            var reported = pause.Frame(frame == 'F', () => stepped = true);
            Assert.Equal(stepped, reported);
            // Whatever the log said last is what this frame did.
            Assert.Equal(pause.IsPaused, !stepped);
            Assert.Equal(pause.IsPaused, log.LastOrDefault() == AwayPause.PausedLine);
            steps.Append(stepped ? 'S' : '-');
        }
        Assert.Equal(expectedSteps, steps.ToString());
        Assert.Equal(expectedLog, log);
    }

    /// <summary>The bot, screenshots and reports play on whatever the setting says.</summary>
    [Fact]
    public void A_run_no_player_plays_is_never_held()
    {
        var log = new List<string>();
        var pause = new AwayPause(log.Add, new PlayerSettings(new MemorySettings(), log.Add), playerRun: false);
        var steps = "FbbF".Count(frame => pause.Frame(frame == 'F', () => { }));
        Assert.Equal(4, steps);
        Assert.Empty(log);
    }
}
