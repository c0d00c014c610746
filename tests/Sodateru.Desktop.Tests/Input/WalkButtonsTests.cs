/*
 * Checks how held left and right keys become down and up events on the two walk buttons. Setup
 * builds both buttons with listeners that log to a list, and the tests feed WalkButtons.Set one
 * pair of key states per frame. Set remembers the earlier state, so the order of calls matters and
 * an unchanged pair logs nothing new.
 */
using System.Numerics;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes;

namespace Sodateru.Desktop.Tests.Input;

public class WalkButtonsTests
{
    private static (WalkButtons Walk, List<string> Events, Runtime Runtime) Setup(bool rightUsable = true)
    {
        var events = new List<string>();
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        runtime.RegisterScene("Scene_Walk", scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas");
            foreach (var (name, x) in new[] { (WalkButtons.LeftButton, -800f), (WalkButtons.RightButton, 800f) })
            {
                var img = kit.Image(name, canvas.Transform, new Vector2(x, -400), new Vector2(160, 160));
                var pe = img.GameObject.AddComponent<PointerEvents>();
                pe.PointerDown.AddListener(() => events.Add("down " + name));
                pe.PointerUp.AddListener(() => events.Add("up " + name));
                // An alpha of 0 on the group makes the right button unusable while it still exists
                // with its listeners, so a wrongly sent event would be logged.
                if (name == WalkButtons.RightButton && !rightUsable)
                    kit.Group(img.GameObject, alpha: 0f);
            }
        });
        runtime.LoadSceneNow("Scene_Walk");
        runtime.Step(1 / 60.0);
        return (new WalkButtons(runtime), events, runtime);
    }

    /// <summary>
    /// In the third row the second frame lets go of Btn_Left and presses Btn_Right, and the third
    /// frame logs only "up Btn_Right": left is still held but does not take over again. The last
    /// frame then has nothing left to release.
    /// </summary>
    public static TheoryData<(bool, bool)[], string[]> Sequences => new()
    {
        { [(true, false), (false, false)], ["down Btn_Left", "up Btn_Left"] },
        { [(false, true), (false, true), (false, false)], ["down Btn_Right", "up Btn_Right"] },
        // Right pressed while left is held takes over; releasing right stops him, left still held or not.
        { [(true, false), (true, true), (true, false), (false, false)],
            ["down Btn_Left", "up Btn_Left", "down Btn_Right", "up Btn_Right"] },
        // Releasing the key that no longer walks stops him too, as lifting either finger does.
        { [(true, false), (true, true), (false, true), (false, false)],
            ["down Btn_Left", "up Btn_Left", "down Btn_Right", "up Btn_Right"] },
        // After a stop, pressing the key again walks again.
        { [(true, false), (true, true), (true, false), (false, false), (true, false)],
            ["down Btn_Left", "up Btn_Left", "down Btn_Right", "up Btn_Right", "down Btn_Left"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void HeldKeysHoldTheWalkButtons((bool, bool)[] frames, string[] expected)
    {
        var (walk, events, runtime) = Setup();
        // No step is run between the calls, so the listeners must be invoked inside Set itself.
        foreach (var (left, right) in frames)
            walk.Set(left, right);
        Assert.Equal(expected, events);
        Assert.Empty(runtime.Faults);
    }

    [Fact]
    public void AWalkButtonUnderAFadedOutGroupIsNotPressed()
    {
        var (walk, events, _) = Setup(rightUsable: false);
        walk.Set(false, true);
        // The release is checked too: a button that never got its down must not get an up.
        walk.Set(false, false);
        Assert.Empty(events);
    }
}
