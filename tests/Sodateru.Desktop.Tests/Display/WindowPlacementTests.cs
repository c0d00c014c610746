using Sodateru.Desktop.Display;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Tests.Display;

public class WindowPlacementTests
{
    [Theory]
    [InlineData(100, 80, 1600, 900, true)]
    [InlineData(-1800, 0, 1280, 720, true)] // on a second screen to the left
    [InlineData(100, 80, 200, 900, false)] // too narrow to play in
    [InlineData(100, 80, 1600, 100000, false)]
    [InlineData(0, 0, 16384, 16384, false)] // more than the game draws, as --size is bounded
    [InlineData(0, 0, 7680, 4320, true)] // a whole 8K screen
    [InlineData(900000, 80, 1600, 900, false)] // nowhere near a screen
    public void A_remembered_window_is_used_only_when_its_size_and_place_make_sense(int x, int y, int width, int height, bool used)
    {
        // Write stores even the bad placements; it is Read that turns them down, so the test needs
        // both steps.
        var settings = new MemorySettings();
        new WindowPlacement(x, y, width, height).Write(settings);

        var read = WindowPlacement.Read(settings);

        Assert.Equal(used ? new WindowPlacement(x, y, width, height) : null, read);
    }

    [Fact]
    public void A_placement_missing_a_key_or_holding_text_is_not_used()
    {
        var settings = new MemorySettings();
        settings.Values[WindowPlacement.XKey] = 10;
        settings.Values[WindowPlacement.YKey] = 10;
        settings.Values[WindowPlacement.WidthKey] = 1280;
        // Only the height is missing, and that is enough to reject the other three values.
        Assert.Null(WindowPlacement.Read(settings));

        // All four keys now exist, but the height is a string, which is not converted to a number.
        settings.Values[WindowPlacement.HeightKey] = "720";
        Assert.Null(WindowPlacement.Read(settings));
    }
}
