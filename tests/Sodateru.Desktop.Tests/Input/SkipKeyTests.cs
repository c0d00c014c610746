/*
 * Checks the hold-to-skip input at two levels with the same cases: first the bare decision in
 * KeyMap.HoldsSkip, then the SkipHeld flag that InputPoller.Apply sets on the runtime's TextPace.
 * Each case goes from nothing held to the case's state and back to nothing.
 */
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Dialogue;

namespace Sodateru.Desktop.Tests.Input;

/// <summary>Ctrl on the keyboard, and the right trigger on the pad, hold the skip of read text for
/// as long as they are held.</summary>
public sealed class SkipKeyTests
{
    /// <summary>
    /// Only the triggers differ between pads here; sticks, buttons and directions stay at rest.
    /// </summary>
    private static GamePadState Pad(float left, float right) =>
        new(default, new GamePadTriggers(left, right), new GamePadButtons(0), default);

    /// <summary>
    /// The right trigger counts at 0.9 but not at 0.2, so a light touch does not skip. The left
    /// trigger does not count even when fully pulled.
    /// </summary>
    public static TheoryData<string, KeyboardState, GamePadState, bool> Holds => new()
    {
        { "left Ctrl", new KeyboardState(Keys.LeftControl), default, true },
        { "right Ctrl", new KeyboardState(Keys.RightControl), default, true },
        { "Ctrl with another key", new KeyboardState(Keys.LeftControl, Keys.Space), default, true },
        { "the right trigger pulled", default, Pad(0f, 0.9f), true },
        { "the right trigger barely touched", default, Pad(0f, 0.2f), false },
        { "the left trigger", default, Pad(1f, 0f), false },
        { "Shift", new KeyboardState(Keys.LeftShift), default, false },
        { "nothing", default, default, false },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void The_skip_is_held_by_Ctrl_or_the_right_trigger_only(string what, KeyboardState keys, GamePadState pad, bool held)
    {
        // The case's name is the failure message, since the device states would be hard to tell
        // apart in a report.
        Assert.True(KeyMap.HoldsSkip(keys, pad) == held, what);

        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        runtime.RegisterScene("Scene_Empty", static _ => { });
        runtime.LoadSceneNow("Scene_Empty");
        var poller = new InputPoller(runtime, eventsWatched: false);
        var box = Letterbox.For(1920, 1080);
        poller.Apply(default, default, default, [], box, windowActive: true);
        poller.Apply(default, keys, pad, [], box, windowActive: true);
        // The flag is read without a step of the runtime, so Apply itself must have set it.
        Assert.Equal(held, TextPace.Of(runtime).SkipHeld);

        // Letting go must clear the flag in the very next poll, or the skip would run on after the
        // key is up.
        poller.Apply(default, default, default, [], box, windowActive: true);
        Assert.False(TextPace.Of(runtime).SkipHeld);
    }
}
