using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Scenes.Title;

public class EndingViewTests
{
    // The right page of the open book's picture (Book_Space_6, 1300 x 860 pixels at 100 per world
    // unit): its paper spans 650 to 1216 across and 62 to 790 down; the fold's shading takes the
    // first 12 % of its width.
    private const float PictureHalfWidth = 650f, PictureHalfHeight = 430f;
    private const float PageLeft = 650f, PageRight = 1216f, PageTop = 62f, PageBottom = 790f, FoldShade = 0.12f * (PageRight - PageLeft);

    [Fact]
    public void The_roll_and_its_fading_edges_lie_on_the_right_page_clear_of_the_fold()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.FromEnd, 1));
        title.Frames(1);
        var book = title.Game.Runtime.Scene.Find("Book")!.Transform;
        var camera = title.Camera;
        Vector2 OnScreen(float px, float py)
        {
            var local = new Vector3((px - PictureHalfWidth) / 100f, (PictureHalfHeight - py) / 100f, 0f);
            var world = Vector3.Transform(local, book.WorldMatrix);
            return Vector2.Transform(new Vector2(world.X, world.Y), camera.WorldToScreen);
        }
        var pageTopLeft = OnScreen(PageLeft + FoldShade, PageTop);
        var pageBottomRight = OnScreen(PageRight, PageBottom);

        // The view's rectangle on the overlay (origin at the screen centre, y up) on the screen (y down).
        var view = title.Game.Runtime.Scene.Find("Scroll_EndRoll")!.RectTransform;
        var centre = new Vector2(960f + view.AnchoredPosition.X, 540f - view.AnchoredPosition.Y);
        var (left, top) = (centre.X - view.Size.X / 2f, centre.Y - view.Size.Y / 2f);
        var (right, bottom) = (centre.X + view.Size.X / 2f, centre.Y + view.Size.Y / 2f);

        Assert.InRange(left, pageTopLeft.X, pageBottomRight.X);
        Assert.InRange(right, pageTopLeft.X, pageBottomRight.X);
        Assert.InRange(top, pageTopLeft.Y, pageBottomRight.Y);
        Assert.InRange(bottom, pageTopLeft.Y, pageBottomRight.Y);
        foreach (var edge in new[] { "Img_RollFadeTop", "Img_RollFadeBottom" })
        {
            var fade = title.Game.Find<Image>(edge);
            var at = new Vector2(960f + fade.GameObject.RectTransform.AnchoredPosition.X, 540f - fade.GameObject.RectTransform.AnchoredPosition.Y);
            Assert.InRange(at.X, left, right);
            Assert.InRange(at.Y, top, bottom);
            Assert.False(fade.RaycastTarget);
        }
        title.Game.AssertNoFaults();
    }
}
