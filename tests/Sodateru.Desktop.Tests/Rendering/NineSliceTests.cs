/*
 * Checks where NineSlice puts the cuts of a sliced sprite, both on the page and in the texture,
 * and at what size such a sprite is rasterised. Command builds the same balloon at a given size,
 * and Lay turns it into four positions and four texture coordinates per axis, the edges of three
 * columns and three rows. The expected numbers are worked out from the art's 820 x 310 pixels and
 * the region OnPage.
 */
using System.Numerics;
using Sodateru.Desktop.Rendering;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class NineSliceTests
{
    private static readonly Sprite Balloon = new("Images/Hukidashi_Left", 820f, 310f);

    /// <summary>The picture's place on a page: a quarter of the page across, from its left edge.</summary>
    private static readonly TextureRegion OnPage = new(null!, 0.5f, 0.25f, 0.75f, 0.5f);

    /// <summary>
    /// Slice holds border widths in art pixels, with the left 250 first and the bottom 130 second;
    /// the right and top are both 64.
    /// </summary>
    private static DrawCommand Command(float width, float height, bool flip = false) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = Balloon,
        Left = -90f,
        Bottom = 0f,
        Width = width,
        Height = height,
        FlipX = flip,
        Slice = new Vector4(250f, 130f, 64f, 64f),
    };

    private static (float[] Xs, float[] Ys, float[] Us, float[] Vs) Lay(in DrawCommand c)
    {
        var (xs, ys, us, vs) = (new float[4], new float[4], new float[4], new float[4]);
        NineSlice.Lay(c, OnPage, xs, ys, us, vs);
        return (xs, ys, us, vs);
    }

    [Theory]
    [InlineData(820f, 310f)]
    [InlineData(400f, 194f)]
    [InlineData(600f, 250f)]
    public void The_borders_keep_their_size_and_their_part_of_the_picture_whatever_the_rectangle(float width, float height)
    {
        var (xs, ys, us, vs) = Lay(Command(width, height));

        // At a width of 400 the cuts lie at -90, 160, 246 and 310: only the middle column gives
        // way.
        Assert.Equal([-90f, 160f, width - 90f - 64f, width - 90f], xs);
        Assert.Equal([0f, 130f, height - 64f, height], ys);
        // The corners take the same art pixels at every size: 250 of 820 across, 130 of 310 up from the bottom row.
        Assert.Equal(0.5f + 0.25f * 250f / 820f, us[1], 5);
        Assert.Equal(0.75f - 0.25f * 64f / 820f, us[2], 5);
        Assert.Equal([0.5f, 0.75f], [us[0], us[3]]);
        // Positions run upwards but v runs down the page, so the bottom edge takes the larger
        // value, 0.5, and the top 0.25.
        Assert.Equal(0.5f, vs[0]);
        Assert.Equal(0.5f - 0.25f * 130f / 310f, vs[1], 5);
        Assert.Equal(0.25f + 0.25f * 64f / 310f, vs[2], 5);
        Assert.Equal(0.25f, vs[3]);
    }

    [Fact]
    public void A_mirrored_picture_takes_its_left_border_from_the_arts_right()
    {
        var (xs, _, us, _) = Lay(Command(600f, 250f, flip: true));

        // Mirroring swaps the widths along with the art: the 64 border now comes first, and the
        // 250 one ends at the right edge.
        Assert.Equal(-90f + 64f, xs[1], 3);
        Assert.Equal(600f - 90f - 250f, xs[2], 3);
        Assert.Equal(0.75f, us[0]);
        Assert.Equal(0.75f - 0.25f * 64f / 820f, us[1], 5);
        Assert.Equal(0.5f + 0.25f * 250f / 820f, us[2], 5);
        Assert.Equal(0.5f, us[3]);
    }

    [Fact]
    public void A_rectangle_narrower_than_two_borders_shrinks_them_alike_and_still_shows_them_whole()
    {
        // The width is 157 against borders of 250 + 64 = 314, a scale of 0.5. They are drawn 125
        // and 32 wide and meet at 35.
        var (xs, _, us, _) = Lay(Command(157f, 310f));

        // Half the 314 of the two borders: each drawn at half its size, the middle column gone.
        Assert.Equal(-90f + 125f, xs[1], 3);
        Assert.Equal(xs[1], xs[2], 3);
        Assert.Equal(0.5f + 0.25f * 250f / 820f, us[1], 5);
    }

    [Fact]
    public void A_sliced_picture_is_rasterised_at_its_own_size_whatever_the_rectangle_it_fills()
    {
        // A scale of 2/3, so 820 units come out at about 546.67 pixels and 400 at about 266.67.
        var scale = Matrix3x2.CreateScale(1280f / 1920f);

        var small = SceneDrawer.DrawnSize(Command(400f, 194f), scale);
        var large = SceneDrawer.DrawnSize(Command(820f, 310f), scale);
        // A Slice of zero makes it an ordinary sprite, whose drawn size follows its rectangle.
        var stretched = SceneDrawer.DrawnSize(Command(400f, 194f) with { Slice = Vector4.Zero }, scale);

        Assert.Equal(large, small);
        Assert.Equal(820f * 2f / 3f, small.Width, 2);
        Assert.Equal(400f * 2f / 3f, stretched.Width, 2);
    }
}
