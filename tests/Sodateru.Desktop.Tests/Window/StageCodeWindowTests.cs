using Sodateru.Game.Scenes.PuzzleSelect;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>A stage code played by the bot in the real window: once the stage is over, the bot
/// stops at the select, as the headless run ends there.</summary>
public sealed class StageCodeWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-stagecode-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void After_the_clear_the_bot_stops_at_the_select_and_leaves_the_code_field_shut()
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(), "--stage-code", "4YA-1", "--autoplay");

        game.WaitForLogLine("Puzzle cleared: 4YA-1", TimeSpan.FromMinutes(2));
        game.WaitForLogLine("The stage 4YA-1 is over: the player bot stops.", TimeSpan.FromMinutes(1));

        // The bot presses within a second or two of a scene's load when it plays on.
        Assert.False(game.TryWaitForLogLine(CodeEntryView.OpenedLog, TimeSpan.FromSeconds(4)), game.LogText());
    }
}
