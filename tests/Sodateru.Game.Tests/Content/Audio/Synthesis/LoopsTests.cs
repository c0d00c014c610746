using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Tests.Content.Audio.Synthesis;

public sealed class LoopsTests
{
    [Fact]
    public void Folding_wraps_a_tail_onto_the_head_as_a_repeating_loop_would_sound()
    {
        // One event of 0..9 rising, starting 3 samples before the end of a 10-sample loop.
        var rendered = new float[20];
        for (var i = 0; i < 10; i++)
            rendered[7 + i] = i + 1;
        var loop = Loops.Fold(rendered, 10);
        Assert.Equal([4f, 5, 6, 7, 8, 9, 10, 1, 2, 3], loop);
    }

    [Fact]
    public void A_cross_faded_bed_continues_from_its_end_into_its_start()
    {
        // A tone whose period does not divide the loop, so a plain cut would jump.
        var rendered = Enumerable.Range(0, 1300).Select(i => (float)Math.Sin(i * 0.137)).ToArray();
        var loop = Loops.CrossFade(rendered, 1000, 200);
        var seam = Math.Abs(loop[0] - loop[^1]);
        Assert.True(seam < 0.2f, $"seam step {seam}");
        Assert.Equal(rendered[500], loop[500]);
        Assert.Equal(rendered[999], loop[999]);
    }

    [Fact]
    public void A_cross_fade_needs_the_overhang()
    {
        Assert.Throws<ArgumentException>(() => Loops.CrossFade(new float[1100], 1000, 200));
    }
}
