/*
 * Checks that each loaded scene leads to one give-back of memory, counted by Count, and that it
 * waits until AfterFrame reports the pictures idle.
 */
using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Platform;

public class MemoryGiveBackTests
{
    [Fact]
    public void Memory_is_given_back_once_a_scene_on_the_first_frame_its_pictures_are_idle()
    {
        using var rasterizer = new SvgRasterizer();
        var giveBack = new MemoryGiveBack(rasterizer);

        giveBack.AfterFrame(picturesBusy: false);
        Assert.Equal(0, giveBack.Count); // no scene has loaded yet

        giveBack.SceneLoaded();
        giveBack.AfterFrame(picturesBusy: true);
        giveBack.AfterFrame(picturesBusy: true);
        Assert.Equal(0, giveBack.Count); // pictures still coming in

        giveBack.AfterFrame(picturesBusy: false);
        // The second idle frame must add nothing, since the first already used up this scene's one
        // give-back.
        giveBack.AfterFrame(picturesBusy: false);
        Assert.Equal(1, giveBack.Count);

        giveBack.SceneLoaded();
        giveBack.AfterFrame(picturesBusy: false);
        Assert.Equal(2, giveBack.Count);
    }
}
