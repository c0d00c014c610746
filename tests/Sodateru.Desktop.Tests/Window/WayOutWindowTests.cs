/*
 * Runs the game as a separate process, asks its window to close through the X server, and judges
 * the outcome by the log, the exit code and the JSON files left on disk. Start launches the game
 * and returns once a frame is drawn and the window is found and focused. UntilLogged then drives
 * each step by repeating an action until the log shows it was taken. Save and settings are read
 * only after Finish, when the run is over. xUnit builds a new instance for each test, so every
 * test has its own directory and log, while the display is shared by the class.
 */
using System.Text.Json;
using Sodateru.Game.Dialogue;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>Closing the real window as a window manager asks it to: the quit question in a scene,
/// at once on the title and under the bot, and what is on disk after.</summary>
public sealed class WayOutWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// Limits each wait separately, not a whole test.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);

    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-wayout-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SavePath => Path.Combine(_dir, "save.json");
    private string SettingsPath => Path.Combine(_dir, "settings.json");
    private string LogPath => Path.Combine(_dir, "Sodateru", "sodateru.log");

    /// <summary>The game's own log file (every line, whatever standard error is left to carry).</summary>
    private string Log() => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>
    /// Counts matches that do not overlap, by ordinal comparison: "aa" in "aaaa" gives 2. The text
    /// sought must not be empty, or the search would never move forward.
    /// </summary>
    private static int Count(string text, string line)
    {
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>Does <paramref name="act"/> until the log holds <paramref name="line"/> <paramref name="times"/> times
    /// (a close sent before the window takes events is done again), within the bound.</summary>
    private void UntilLogged(string line, int times, Action act)
    {
        // The deadline is checked only between rounds, so a wait can overrun it by about five
        // seconds.
        var deadline = DateTime.UtcNow + Bound;
        while (DateTime.UtcNow < deadline)
        {
            // Acts before the log is first read, so the action happens at least once even if the
            // line is already there. The count covers the whole log, so a repeated event needs a
            // higher number: the second quit question is awaited with 2.
            act();
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            while (DateTime.UtcNow < until)
            {
                if (Count(Log(), line) >= times)
                    return;
                Thread.Sleep(50);
            }
        }
        Assert.Fail($"The game did not log '{line}' {times} time(s). Its log: {Log()}");
    }

    private (GameProcess Game, XdoTool Xdo, string Window) Start(params string[] args)
    {
        Assert.True(XdoTool.IsInstalled, "xdotool is needed to drive the window (apt-get install xdotool).");
        Assert.NotNull(display.Display);
        var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(),
            [.. args, "--prefs", SavePath, "--settings", SettingsPath]);
        // The empty action makes this a plain wait.
        UntilLogged("First frame drawn", 1, () => { });
        var xdo = new XdoTool(display.Display!);
        var window = xdo.WaitForWindow(Bound);
        xdo.Run("windowfocus", "--sync", window);
        return (game, xdo, window);
    }

    /// <summary>
    /// The document is left undisposed because the returned element reads from it and would throw
    /// once it was disposed.
    /// </summary>
    private static JsonElement Json(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    [DisplayFact(NeedsXdoTool = true)]
    public void A_close_during_a_scene_asks_no_plays_on_and_yes_closes_with_the_settings_and_save_written()
    {
        var (game, xdo, window) = Start("--scene", "Scene_Office", "--progress", "3");
        using (game)
        {
            UntilLogged(QuitQuestion.OpenedLog, 1, () => Assert.True(WindowManagerClose.Ask(display.Display!, window), "the close could not be sent"));
            UntilLogged(QuitQuestion.CancelledLog, 1, () => xdo.Run("key", "--window", window, "Escape"));
            // いいえ: the scene goes on, and a later close asks again.
            UntilLogged(QuitQuestion.OpenedLog, 2, () => Assert.True(WindowManagerClose.Ask(display.Display!, window), "the close could not be sent"));
            UntilLogged(QuitQuestion.QuittingLog, 1, () => xdo.Run("key", "--window", window, "Tab", "space"));
            var run = game.Finish();

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            // Exactly one closing line shows that the cancelled close did not start a shutdown.
            Assert.Equal(1, Count(Log(), DesktopGame.ClosingLog));
            Assert.Equal(3, Json(SavePath).GetProperty("Office_Scene").GetInt32());
            Assert.Equal(1280, Json(SettingsPath).GetProperty("window.width").GetInt32());
            Assert.DoesNotContain("Exception", Log());
        }
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void A_close_on_the_title_ends_the_game_at_once_with_the_settings_written_and_the_save_kept()
    {
        // Seeded before the start, so reading 26 back shows the close kept the stored progress.
        File.WriteAllText(SavePath, """{ "GamePlayState": 1, "StartScene": "DESK", "MyDesk_Scene": 3, "CutNumber": 26 }""");

        CloseAtOnce();

        Assert.Equal(26, Json(SavePath).GetProperty("CutNumber").GetInt32());
        Assert.Equal(1280, Json(SettingsPath).GetProperty("window.width").GetInt32());
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void A_close_under_the_bot_ends_the_game_at_once_with_the_save_written()
    {
        CloseAtOnce("--autoplay", "--scene", "Scene_Office", "--progress", "3");

        // No save is seeded here, so the 3 can only come from this run's --progress.
        Assert.Equal(3, Json(SavePath).GetProperty("Office_Scene").GetInt32());
    }

    private void CloseAtOnce(params string[] args)
    {
        var (game, _, window) = Start(args);
        using (game)
        {
            UntilLogged(DesktopGame.ClosingLog, 1, () => Assert.True(WindowManagerClose.Ask(display.Display!, window), "the close could not be sent"));
            var run = game.Finish();

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain(QuitQuestion.OpenedLog, Log());
        }
    }
}
