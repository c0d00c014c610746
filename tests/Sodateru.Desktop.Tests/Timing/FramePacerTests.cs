/*
 * Drives FramePacer against a stepped clock instead of real time, so pacing is checked without
 * waiting. Each test gets a pacer and clock from Make, then alternates Work, the frame's own cost,
 * with FrameEnded, where the pacer may sleep. Those sleeps advance the same clock, so elapsed
 * ticks show how long a paced turn took.
 */
using System.Diagnostics;
using Sodateru.Desktop.Timing;

namespace Sodateru.Desktop.Tests.Timing;

public class FramePacerTests
{
    /// <summary>A stepped clock: frames take their work time, and sleeps move the clock on.</summary>
    private sealed class SteppedClock
    {
        public long Now;
        public double SleptMs;
        public void Work(double ms) => Now += (long)(ms * Stopwatch.Frequency / 1000);
        public void Sleep(int ms)
        {
            // A sleep of 0 yields; a real yield takes a moment too.
            var taken = Math.Max(ms, 0.05);
            // Without this minimum, a loop that yields with Sleep(0) until its due time would
            // never see the clock move.
            SleptMs += taken;
            Work(taken);
        }
    }

    private static (FramePacer Pacer, SteppedClock Clock) Make(int hz, bool alwaysPace = false)
    {
        var clock = new SteppedClock();
        // The lambda reads Now afresh on each call, so the pacer sees time the test adds later.
        return (new FramePacer(hz, () => clock.Now, clock.Sleep, alwaysPace), clock);
    }

    [Theory]
    [InlineData(60, 1.0)]
    [InlineData(144, 0.5)]
    [InlineData(240, 2.0)]
    public void FramesMuchFasterThanTheRefreshArePacedToItAndSleepTheRestOfEachTurn(int hz, double workMs)
    {
        var (pacer, clock) = Make(hz);
        for (var i = 0; i < FramePacer.FastFramesToPace; i++)
        {
            clock.Work(workMs);
            pacer.FrameEnded();
        }
        Assert.True(pacer.Pacing);

        var start = clock.Now;
        // Drops the warm-up's sleep, so only the 600 measured frames count. The tightest case is
        // 240 Hz with 2 ms of work: about 2.17 of 4.17 ms is left to sleep, 52 %.
        clock.SleptMs = 0;
        const int frames = 600;
        for (var i = 0; i < frames; i++)
        {
            clock.Work(workMs);
            pacer.FrameEnded();
        }

        var seconds = (clock.Now - start) / (double)Stopwatch.Frequency;
        Assert.Equal(frames / (double)hz, seconds, 2);
        // Most of each turn is spent asleep, not spinning: the loop costs a fraction of a core.
        Assert.True(clock.SleptMs / 1000 > 0.5 * seconds, $"slept {clock.SleptMs:F0} ms of {seconds * 1000:F0}");
    }

    [Fact]
    public void FramesThatComeAtTheRefreshByThemselvesAreNeverHeldBack()
    {
        var (pacer, clock) = Make(60);
        for (var i = 0; i < 300; i++)
        {
            clock.Work(1000.0 / 60);
            pacer.FrameEnded();
        }
        Assert.False(pacer.Pacing);
        Assert.Equal(0, clock.SleptMs);
    }

    [Fact]
    public void ALateFrameStartsTheGridAfreshInsteadOfHurryingTheNextOnes()
    {
        var (pacer, clock) = Make(60, alwaysPace: true);
        clock.Work(1);
        pacer.FrameEnded();
        // 80 ms overruns several 16.7 ms turns; on the old grid the next frame would already be
        // due.
        clock.Work(80);
        pacer.FrameEnded();

        var before = clock.Now;
        clock.Work(1);
        pacer.FrameEnded();
        var turn = (clock.Now - before) * 1000.0 / Stopwatch.Frequency;
        // Precision 0 compares whole milliseconds, so the turn must round to 17.
        Assert.Equal(1000.0 / 60, turn, 0);
    }
}
