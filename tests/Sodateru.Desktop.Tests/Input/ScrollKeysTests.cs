/*
 * Checks how far the scroll keys move a view and which view they choose. Scene builds a long
 * scrollable view and, if asked, a shorter one in front, and a test then calls ScrollKeys.Apply
 * with held, page and jump directions and the seconds passed. Apply returns the view it acted on,
 * or null. Positions are normalized: 1 is the top, where the view starts, and 0 is the bottom.
 */
using System.Numerics;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Tests.Input;

public class ScrollKeysTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>A 400-unit view over 1000 units of content (600 to scroll), and optionally a view
    /// in front of it whose content fits.</summary>
    private static (Runtime Runtime, ScrollView Long) Scene(bool fittingViewInFront = false, bool longViewHidden = false)
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        runtime.RegisterScene("Scene_Test", scene =>
        {
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            View(scene, canvas.Transform, "Long", 1000f).GameObject.SetActive(!longViewHidden);
            if (fittingViewInFront)
                View(scene, canvas.Transform, "Short", 300f);
        });
        runtime.LoadSceneNow("Scene_Test");
        runtime.Step(Frame);
        // The search also has to find the view when it is hidden, so it goes through the scene's
        // object list by name.
        return (runtime, runtime.Scene.Objects.First(o => o.Name == "Long").GetComponent<ScrollView>()!);
    }

    private static ScrollView View(Scene scene, Transform parent, string name, float contentHeight)
    {
        var view = scene.CreateUiObject(name, parent, Vector2.Zero, new Vector2(400, 400));
        var content = scene.CreateUiObject("Content", view.Transform, Vector2.Zero, new Vector2(400, contentHeight));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        return scroll;
    }

    /// <summary>
    /// Half a second held is 4 x 60 x 0.5 = 120 units, and 1 - 120 / 600 = 0.8. A page is 0.85 x
    /// 400 = 340 units, and 1 - 340 / 600 = 0.4333. Scrolling up from the top stays at 1, and the
    /// view is still returned although it did not move.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0.5f, 0.8f)] // held down for half a second: 4 notches a second of 60 units
    [InlineData(-1, 0, 0, 0.5f, 1f)]
    [InlineData(0, 1, 0, 0f, 0.4333f)] // a page is 85 % of the 400-unit view
    [InlineData(0, 0, 1, 0f, 0f)]
    [InlineData(0, 0, -1, 0f, 1f)]
    public void The_keys_scroll_the_view_that_has_more_to_show(int held, int page, int jump, float seconds, float expected)
    {
        var (_, view) = Scene(fittingViewInFront: true);
        var keys = new ScrollKeys(view.Runtime);
        var moved = keys.Apply(held, page, jump, seconds);
        Assert.Same(view, moved);
        Assert.Equal(expected, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void No_key_or_no_scrollable_view_moves_nothing()
    {
        // With the long view inactive just the 300-unit content is left, which fits its 400-unit
        // view, so there is nothing to scroll even with all three inputs set.
        var (runtime, _) = Scene(fittingViewInFront: true, longViewHidden: true);
        var keys = new ScrollKeys(runtime);
        Assert.Null(keys.Apply(1, 1, 1, 0.5f));
        Assert.Null(keys.Apply(0, 0, 0, 0.5f));
    }
}
