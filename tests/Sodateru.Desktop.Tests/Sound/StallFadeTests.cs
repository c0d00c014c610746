/*
 * Runs the fades on blocks of one constant level, which they change in place. With a flat input, a
 * change between neighbouring frames comes only from the fade, so LargestStep measures its slope.
 * Each test checks both ends of the block and that slope.
 */
using Sodateru.Desktop.Sound;

namespace Sodateru.Desktop.Tests.Sound;

/// <summary>A gap in the device's sound when the game stalls starts and ends at silence.</summary>
public sealed class StallFadeTests
{
    private const short Level = 12000;

    private static short[] Steady(int frames) => Enumerable.Repeat(Level, frames * 2).ToArray();

    /// <summary>The largest change from one frame to the next on either side.</summary>
    private static int LargestStep(short[] block, int first, int last)
    {
        var largest = 0;
        // The two sides' samples alternate, so the same side's previous sample is two back.
        for (var i = first + 2; i < last; i++)
            largest = Math.Max(largest, Math.Abs(block[i] - block[i - 2]));
        return largest;
    }

    [Fact]
    public void The_block_before_a_stall_dies_away_to_silence_over_more_than_five_milliseconds()
    {
        var block = Steady(512);
        StallFade.Out(block, 2);

        Assert.Equal(Level, block[0]);
        Assert.True(Math.Abs((int)block[^1]) < Level / 100, $"the last sample is {block[^1]}");
        Assert.True(StallFade.Frames >= 0.005 * 44100);
        // A straight ramp over Frames falls by Level / Frames a frame; the 1 leaves room for
        // rounding to whole samples.
        Assert.True(LargestStep(block, 0, block.Length) <= Level / StallFade.Frames + 1, $"a step of {LargestStep(block, 0, block.Length)}");
    }

    [Fact]
    public void The_block_after_a_stall_comes_in_from_silence()
    {
        var block = Steady(512);
        StallFade.In(block, 2);

        Assert.True(Math.Abs((int)block[0]) < Level / 100, $"the first sample is {block[0]}");
        Assert.Equal(Level, block[^1]);
        Assert.True(LargestStep(block, 0, block.Length) <= Level / StallFade.Frames + 1, $"a step of {LargestStep(block, 0, block.Length)}");
    }
}
