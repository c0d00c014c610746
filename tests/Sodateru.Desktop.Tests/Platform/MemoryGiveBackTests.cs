using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Platform;

public class MemoryGiveBackTests
{
    private const long Small = 300 << 10;

    [Fact]
    public void Memory_is_given_back_after_a_scene_loads_on_the_first_frame_its_pictures_are_idle()
    {
        using var rasterizer = new SvgRasterizer();
        var giveBack = new MemoryGiveBack(rasterizer);

        giveBack.AfterFrame(picturesBusy: false, bytesMade: 0);
        Assert.Equal(0, giveBack.Count); // no scene has loaded yet

        giveBack.SceneLoaded();
        giveBack.AfterFrame(picturesBusy: true, bytesMade: 0);
        giveBack.AfterFrame(picturesBusy: true, bytesMade: 0);
        Assert.Equal(0, giveBack.Count); // pictures still coming in

        giveBack.AfterFrame(picturesBusy: false, bytesMade: 0);
        giveBack.AfterFrame(picturesBusy: false, bytesMade: 0);
        Assert.Equal(1, giveBack.Count);

        giveBack.SceneLoaded();
        giveBack.AfterFrame(picturesBusy: false, bytesMade: 0);
        Assert.Equal(1, giveBack.Count); // too soon after the last

        Frames(giveBack, MemoryGiveBack.FramesApart, 0);
        Assert.Equal(2, giveBack.Count);
    }

    [Theory]
    // Large pictures made on the way (a zoom, a change of view) are given back once they are in.
    [InlineData(MemoryGiveBack.BytesBetween, 1)]
    [InlineData(3 * MemoryGiveBack.BytesBetween, 1)]
    // A balloon popping up at a few sizes is not worth a collection.
    [InlineData(Small, 0)]
    public void Pictures_a_scene_makes_on_its_way_are_given_back_once_there_are_enough(long made, int expected)
    {
        using var rasterizer = new SvgRasterizer();
        var giveBack = new MemoryGiveBack(rasterizer);

        giveBack.AfterFrame(picturesBusy: true, bytesMade: made);
        Assert.Equal(0, giveBack.Count);
        Frames(giveBack, MemoryGiveBack.FramesApart * 3, made);

        Assert.Equal(expected, giveBack.Count);
    }

    private static void Frames(MemoryGiveBack giveBack, int count, long bytesMade)
    {
        for (var i = 0; i < count; i++)
            giveBack.AfterFrame(picturesBusy: false, bytesMade);
    }
}
