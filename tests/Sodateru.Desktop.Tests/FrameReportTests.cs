namespace Sodateru.Desktop.Tests;

public class FrameReportTests
{
    private const string Form = @"^frames=70 mean_ms=\d+\.\d{3} p50_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} alloc_bytes_per_frame=(\d+) alloc_frames=(\d+) "
        + @"max_ms=\d+\.\d{3} over_33ms=(\d+) load_frames=(\d+) load_alloc_kb=(\d+) rss_mb=(\d+\.\d) texture_mb=(\d+\.\d) painted_screens=(\d+\.\d\d)$";

    [Fact]
    public void TheFirstSecondIsLeftOutAndTheLineHasEveryFigure()
    {
        var report = new FrameReport(totalFrames: 70, skippedFrames: 60);
        for (var i = 0; i < 70; i++)
            report.FrameStarted();
        report.LastFrameEnded();

        Assert.Equal(10, report.MeasuredFrames);
        var match = System.Text.RegularExpressions.Regex.Match(report.Line(300L << 20, 24L << 20), Form);
        Assert.True(match.Success, report.Line(0, 0));
        Assert.Equal(("0", "0", "300.0", "24.0"), (match.Groups[3].Value, match.Groups[4].Value, match.Groups[6].Value, match.Groups[7].Value));
    }

    [Fact]
    public void ALoadFrameCountsInTheTimesButItsAllocationsStandApart()
    {
        // A stepped clock: 16 ms frames, and one of 40 ms that loads a scene.
        long now = 0;
        var report = new FrameReport(totalFrames: 70, skippedFrames: 60, () => now);
        var hitches = new List<string>(capacity: 4);
        for (var i = 0; i < 70; i++)
        {
            if (report.FrameStarted() is { } hitch)
                hitches.Add(hitch);
            now += System.Diagnostics.Stopwatch.Frequency * (i == 65 ? 40 : 16) / 1000;
            if (i == 65)
            {
                report.LoadHappened();
                GC.KeepAlive(new byte[512 * 1024]);
            }
        }
        Assert.Null(report.LastFrameEnded());

        // The slow frame is told as it ends, with what happened in it (its allocation may or may
        // not have set off a collection); the quick ones are not.
        Assert.StartsWith("frame 65 took 40.0 ms, a scene was loaded in it", Assert.Single(hitches));
        var match = System.Text.RegularExpressions.Regex.Match(report.Line(0, 0), Form);
        Assert.True(match.Success, report.Line(0, 0));
        Assert.Contains(" max_ms=40.000 ", report.Line(0, 0));
        Assert.Equal("1", match.Groups[3].Value);
        Assert.Equal("1", match.Groups[4].Value);
        Assert.True(long.Parse(match.Groups[5].Value) >= 512, match.Groups[5].Value);
        Assert.True(long.Parse(match.Groups[1].Value) < 1024, match.Groups[1].Value);
        // The load's allocation is the only one: no steady frame allocated.
        Assert.Equal("0", match.Groups[2].Value);
    }

    [Fact]
    public void EachSceneHasItsFramesAndThePixelsTheyPainted()
    {
        // 11 measured frames: 5 of the title at 10 ms painting 1.5 screens, then 5 of the desk at
        // 20 ms painting 2 screens but one 4, and a frame left undrawn, which counts to no scene.
        long now = 0;
        var report = new FrameReport(totalFrames: 71, skippedFrames: 60, () => now);
        for (var i = 0; i < 71; i++)
        {
            report.FrameStarted();
            var desk = i >= 65;
            if (i != 70)
                report.Drawn(desk ? "Scene_MyDesk" : "Scene_Title", i == 68 ? 4.0 : desk ? 2.0 : 1.5);
            now += System.Diagnostics.Stopwatch.Frequency * (desk ? 20 : 10) / 1000;
        }
        report.LastFrameEnded();

        Assert.Equal(
            [
                "scene=Scene_Title frames=5 mean_ms=10.000 max_ms=10.000 over_33ms=0 painted_screens=1.50 painted_max=1.50",
                "scene=Scene_MyDesk frames=5 mean_ms=20.000 max_ms=20.000 over_33ms=0 painted_screens=2.40 painted_max=4.00",
            ],
            report.SceneLines());
        Assert.EndsWith(" painted_screens=1.95", report.Line(0, 0));
    }
}
