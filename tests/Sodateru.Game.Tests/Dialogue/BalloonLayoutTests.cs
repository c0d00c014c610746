using System.Numerics;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Tests.Dialogue;

public class BalloonLayoutTests
{
    public static TheoryData<string, float, float, float, float> Sizes => new()
    {
        // text; balloon width and height (tail included); the text's room, width and height
        { "", 330f, 194f, 20f, 56f },
        { "……。", 330f, 194f, 140f, 56f },
        { "……そうか。", 356f, 194f, 260f, 56f },
        { "あれ、PCが\n置きっぱなしだ。", 436f, 246f, 340f, 112f },
        // 9.28 full widths: "AI" and "PC" count what the font draws them and 5 % more (0.95 and 1.33)
        { "AIは、もう僕のPCに\n入っているって\n言ってたな。", 487.224f, 302f, 391.224f, 168f },
        // English takes the width its letters draw
        { "Good morning.", 410.084f, 194f, 314.084f, 56f },
        // the longest a balloon takes: three lines of 18, the art's own width
        { "一二三四五六七八九十一二三四五六七八\n一\n一", 820f, 302f, 740f, 168f },
        // more lines than a balloon holds (the scenario check refuses them) stay within the art
        { "一\n二\n三\n四", 330f, 302f, 60f, 168f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_balloon_takes_the_size_of_its_text_within_the_smallest_and_the_art(string text, float width, float height, float textWidth, float textHeight)
    {
        var shape = BalloonLayout.Fit(text);

        Assert.Equal(width, shape.Size.X, 2);
        Assert.Equal(height, shape.Size.Y, 2);
        Assert.Equal(textWidth, shape.TextSize.X, 2);
        Assert.Equal(textHeight, shape.TextSize.Y, 2);
        // The label wraps at the full measure whatever the balloon, as the scenario check counts lines.
        Assert.Equal(new Vector2(BalloonLayout.LabelWidth, textHeight), BalloonLayout.LabelSize(shape));
        Assert.InRange(shape.Size.X, BalloonLayout.MinWidth, BalloonLayout.Width);
        Assert.InRange(shape.Size.Y, BalloonLayout.MinHeight, BalloonLayout.Height);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Whatever_the_size_the_tip_stays_at_the_pivot_and_the_text_and_marker_inside_the_body(bool right)
    {
        foreach (var text in new[] { "……。", "あれ、PCが\n置きっぱなしだ。", "一二三四五六七八九十一二三四五六七八\n一\n一" })
        {
            var shape = BalloonLayout.Fit(text);
            var size = shape.Size;
            var pivot = BalloonLayout.Pivot(right, size) * size;
            // The tip keeps its inset from the near edge, so the sliced tail is drawn whole where the art has it.
            Assert.Equal(right ? size.X - BalloonLayout.TailTipInset : BalloonLayout.TailTipInset, pivot.X, 2);
            Assert.Equal(0f, pivot.Y);

            // In the balloon's own space, from its bottom-left corner: the text's room, from the label's top left.
            var labelCentre = pivot + BalloonLayout.LabelOffset(right, shape);
            var labelTop = labelCentre.Y + BalloonLayout.LabelSize(shape).Y / 2f;
            var textMin = new Vector2(labelCentre.X - BalloonLayout.LabelWidth / 2f, labelTop - shape.TextSize.Y);
            var textMax = new Vector2(textMin.X + shape.TextSize.X, labelTop);
            // A full 18-character line takes the art's whole width, with a little less room at its sides.
            var room = MathF.Min(BalloonLayout.PaddingX, (BalloonLayout.Width - BalloonLayout.LabelWidth) / 2f);
            Assert.True(textMin.X >= room - 0.01f && textMax.X <= size.X - room + 0.01f, text);
            Assert.True(textMin.Y >= BalloonLayout.TailHeight + BalloonLayout.PaddingY - 0.01f
                && textMax.Y <= size.Y - BalloonLayout.PaddingY + 0.01f, text);
            var marker = pivot + BalloonLayout.MarkerOffset(right, size);
            var half = BalloonLayout.MarkerSize / 2f;
            Assert.True(marker.X - half.X > 0f && marker.X + half.X < size.X, text);
            Assert.True(marker.Y - half.Y > BalloonLayout.TailHeight && marker.Y + half.Y < size.Y, text);
        }
    }

    [Fact]
    public void The_smallest_balloon_still_holds_the_arts_corners_and_tail_whole()
    {
        foreach (var slice in new[] { BalloonLayout.LeftSlice, BalloonLayout.RightSlice })
        {
            Assert.True(BalloonLayout.MinWidth >= slice.X + slice.Z);
            Assert.True(BalloonLayout.MinHeight >= slice.Y + slice.W);
            Assert.True(slice.Y >= BalloonLayout.TailHeight);
        }
        Assert.Equal(BalloonLayout.RightSlice, new Vector4(BalloonLayout.LeftSlice.Z, BalloonLayout.LeftSlice.Y, BalloonLayout.LeftSlice.X, BalloonLayout.LeftSlice.W));
        Assert.Equal(BalloonLayout.Size, BalloonLayout.Fit("一二三四五六七八九十一二三四五六七八\n一\n一二三").Size with { Y = BalloonLayout.Height });
    }
}
