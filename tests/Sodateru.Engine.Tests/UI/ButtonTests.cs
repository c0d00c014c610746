/*
 * Checks when a UI button counts as pressable and how its click event copes with a listener that
 * throws. Both tests describe their objects in the callback given to TestWorld, then fetch the
 * finished button from the world's scene and judge that. The first puts the button into a named
 * state and compares IsPressable; the second raises OnClick directly, with no pointer involved.
 */
using System.Numerics;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.UI;

public sealed class ButtonTests
{
    [Theory]
    [InlineData("as built", true)]
    [InlineData("switched off", false)]
    [InlineData("component disabled", false)]
    [InlineData("object inactive", false)]
    [InlineData("group at alpha 0", false)]
    [InlineData("group not interactive", false)]
    [InlineData("group not blocking", false)]
    [InlineData("group at half alpha", true)]
    public void A_button_is_pressable_only_when_a_player_could_press_it(string state, bool expected)
    {
        var world = new TestWorld(scene =>
        {
            var panel = scene.CreateUiObject("Panel", null, Vector2.Zero, new Vector2(400, 400));
            // The group sits on the parent panel, so the group rows hold only if the button takes
            // its parent's CanvasGroup into account as well as its own state.
            var group = panel.AddComponent<CanvasGroup>();
            var obj = scene.CreateUiObject("Button", panel.Transform, Vector2.Zero, new Vector2(100, 100));
            var button = obj.AddComponent<Button>();
            // A name without a case, such as "as built", changes nothing and leaves the button at
            // its defaults, so a new row needs its own case here. Alpha 0 rules a press out while
            // 0.5 does not: a faded button still counts as visible.
            switch (state)
            {
                case "switched off": button.Interactable = false; break;
                case "component disabled": button.Enabled = false; break;
                case "object inactive": obj.SetActive(false); break;
                case "group at alpha 0": group.Alpha = 0f; break;
                case "group not interactive": group.Interactable = false; break;
                case "group not blocking": group.BlocksRaycasts = false; break;
                case "group at half alpha": group.Alpha = 0.5f; break;
            }
        });
        var button = world.Scene.Objects.Single(o => o.Name == "Button").GetComponent<Button>()!;
        Assert.Equal(expected, button.IsPressable);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var calls = new List<string>();
        var world = new TestWorld(scene =>
        {
            var button = scene.CreateUiObject("Button", null, Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
            button.OnClick.AddListener(() => calls.Add("first"));
            button.OnClick.AddListener(() => throw new InvalidOperationException("bad"));
            button.OnClick.AddListener(() => calls.Add("third"));
        });
        var button = world.Scene.Find("Button")!.GetComponent<Button>()!;

        // The throwing listener sits between two good ones, so "third" in the list proves the call
        // went on after the exception, which reaches the runtime's fault list instead of this
        // test.
        button.OnClick.Invoke(world.Runtime, button, "OnClick");

        Assert.Equal(new[] { "first", "third" }, calls);
        Assert.Equal("Button/Button", Assert.Single(world.Runtime.Faults).Where);
    }
}
