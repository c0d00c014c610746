/*
 * Pins down the arithmetic of a vertical scroll view through three ways of moving it: setting the
 * normalised position, scrolling by units and dragging. Build makes a view 400 high with content
 * of a chosen height, and the expected numbers follow from the overflow, which is content height
 * minus 400. Position 1 means the top and 0 the bottom, and out-of-range requests end at the
 * nearer limit.
 */
using System.Numerics;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.UI;

public sealed class ScrollViewTests
{
    private static (TestWorld World, ScrollView View) Build(float contentHeight)
    {
        var world = new TestWorld(scene =>
        {
            var view = scene.CreateUiObject("View", null, Vector2.Zero, new Vector2(400, 400));
            var content = scene.CreateUiObject("Content", view.Transform, Vector2.Zero, new Vector2(400, contentHeight));
            view.AddComponent<ScrollView>().Content = content.RectTransform;
        });
        // One frame runs before the view is handed out; the scroll and drag cases then count on it
        // starting at position 1.
        world.Frames(1);
        return (world, world.Scene.Find("View")!.GetComponent<ScrollView>()!);
    }

    /// <summary>
    /// Content 1000 high overflows by 600, so its centre travels from -300 at position 1 to 300 at
    /// position 0. Content 300 high fits, so it stays against the top edge at (400 - 300) / 2 = 50,
    /// although the position that was set is still read back.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1f, 1f, -300f)]
    [InlineData(1000f, 0f, 0f, 300f)]
    [InlineData(1000f, 0.5f, 0.5f, 0f)]
    [InlineData(1000f, 2f, 1f, -300f)]
    [InlineData(1000f, -1f, 0f, 300f)]
    [InlineData(300f, 0f, 0f, 50f)]
    public void The_normalised_position_puts_the_top_of_the_content_at_the_top_of_the_view_at_one_and_the_bottom_at_zero(
        float contentHeight, float set, float expectedPosition, float expectedContentY)
    {
        var (_, view) = Build(contentHeight);
        view.VerticalNormalizedPosition = set;
        Assert.Equal(expectedPosition, view.VerticalNormalizedPosition, 4);
        Assert.Equal(expectedContentY, view.Content!.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// From position 1, 60 units of a 600 overflow is a tenth, giving 0.9. Content that fits has no
    /// overflow to divide by and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1000f, 60f, 0.9f)]
    [InlineData(1000f, 6000f, 0f)]
    [InlineData(1000f, -60f, 1f)]
    [InlineData(300f, 60f, 1f)]
    public void Scrolling_by_ui_units_moves_the_position_by_the_share_of_the_overflow(float contentHeight, float units, float expected)
    {
        var (_, view) = Build(contentHeight);
        view.ScrollBy(units);
        Assert.Equal(expected, view.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The delta is multiplied by the drag scale before it is shared out over the overflow: -120 at
    /// 0.5 is -60, and 60 / 600 takes the position from 1 to 0.9.
    /// </summary>
    [Theory]
    [InlineData(-60f, 1f, 0.9f)]
    [InlineData(60f, 1f, 1f)]
    [InlineData(-120f, 0.5f, 0.9f)]
    public void A_drag_moves_the_content_with_the_pointer_at_the_view_s_drag_scale(float pointerDeltaY, float dragScale, float expected)
    {
        var (_, view) = Build(1000f);
        view.DragScale = dragScale;
        view.DragBy(pointerDeltaY);
        Assert.Equal(expected, view.VerticalNormalizedPosition, 4);
    }
}
