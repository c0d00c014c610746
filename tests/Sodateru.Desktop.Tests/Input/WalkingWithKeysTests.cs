/*
 * Plays a stretch of the real game content without a window, from the office to the worker's desk.
 * WalkButtons holds the right walk button while the runtime is stepped, and KeyPresses.Advance
 * then presses the action on offer. The outcome is read from the preferences, where the game saves
 * its progress.
 */
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game;
using Sodateru.Game.Content;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Save;

namespace Sodateru.Desktop.Tests.Input;

/// <summary>The office played with the keyboard alone: held arrow keys walk the worker through the
/// walk buttons, and Space takes the action his desk offers.</summary>
public class WalkingWithKeysTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void The_arrow_keys_walk_him_to_his_desk_and_Space_sits_him_down()
    {
        var services = new EngineServices(new MemoryPreferences(), GameContent.Create(), new MemoryLog(), new NoLinks(), new FixedScreen(1920, 1080));
        var runtime = new Runtime(services);
        GameSetup.Register(runtime);
        // Set before the scene is loaded, so that the office finds this progress from its start.
        runtime.Preferences.SetInt(SaveKeys.OfficeScene, 3);
        runtime.LoadSceneNow("Scene_Office");
        var walk = new WalkButtons(runtime);
        for (var i = 0; i < 90; i++)
            runtime.Step(Frame);

        // Right is held until the desk offers "座る", then let go.
        walk.Set(left: false, right: true);
        var button = runtime.Scene.Objects.Select(o => o.GetComponent<ActionButtonController>()).First(c => c is not null)!;
        // The limit of 600 steps, ten seconds of game time, keeps the loop from running forever if
        // the offer never comes; the asserts below then fail.
        for (var i = 0; i < 600 && !(button.Obj_ActionButton.ActiveSelf && button.Text_ActBtnText.Text == "座る"); i++)
            runtime.Step(Frame);
        walk.Set(left: false, right: false);
        for (var i = 0; i < 30; i++)
            runtime.Step(Frame);
        Assert.True(button.Obj_ActionButton.ActiveSelf);
        Assert.Equal("座る", button.Text_ActBtnText.Text);
        // Nothing is saved yet, so the "DESK" found later must come from the key press.
        Assert.Null(runtime.Preferences.GetString(SaveKeys.StartScene));

        Assert.NotNull(KeyPresses.Advance(runtime));
        runtime.Step(Frame);
        runtime.Step(Frame);

        Assert.Equal("DESK", runtime.Preferences.GetString(SaveKeys.StartScene));
        Assert.Equal(2, runtime.Preferences.GetInt(SaveKeys.MyDeskScene));
        Assert.Empty(runtime.Faults);
    }
}
