namespace Sodateru.Desktop.Tests.Window;

/// <summary>A stage played in the real window by keys alone, sent through the window system.</summary>
public sealed class BoardKeysWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-board-keys-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>stage_1_1 from the top-left cell: the keys that move the frame to each stone of one
    /// solution, arrows and WASD mixed, each followed by the press that taps it.</summary>
    public static readonly (string[] Moves, string Stone)[] Solution =
    [
        (["Right", "d"], "0, 2"),
        (["s"], "1, 2"),
        (["Left"], "1, 1"),
        (["Down", "s"], "3, 1"),
        (["a"], "3, 0"),
        (["Up"], "2, 0"),
        (["w"], "1, 0"),
        (["Right", "d", "Right"], "1, 3"),
    ];

    [DisplayFact(NeedsXdoTool = true)]
    public void A_stage_solved_by_keys_alone_logs_that_it_was_cleared()
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(), "--stage", "CSV/stage_1_1");
        game.WaitForLogLine("CSV Fire Pass: CSV/stage_1_1", Bound);
        var xdo = new XdoTool(display.Display!);
        var window = xdo.WaitForWindow(Bound);
        xdo.Run("windowfocus", "--sync", window);

        // Each tap is confirmed by the stone it reached before the next moves are sent, so a slow
        // frame on a busy machine only makes the test wait.
        foreach (var (moves, stone) in Solution)
        {
            foreach (var key in moves)
                xdo.Run("key", "--window", window, key);
            xdo.Run("key", "--window", window, "space");
            game.WaitForLogLine("Stone MyNumber = " + stone, Bound);
        }

        game.WaitForLogLine("Stage cleared: CSV/stage_1_1", Bound);
    }
}
