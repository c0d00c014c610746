namespace Sodateru.Desktop.Tests;

public class FrameReportTests
{
    [Fact]
    public void TheFirstSecondIsLeftOutAndTheLineHasEveryFigure()
    {
        var report = new FrameReport(totalFrames: 70, skippedFrames: 60);
        for (var i = 0; i < 70; i++)
            report.FrameStarted();
        report.LastFrameEnded();

        Assert.Equal(10, report.MeasuredFrames);
        Assert.Matches(@"^frames=70 mean_ms=\d+\.\d{3} p50_ms=\d+\.\d{3} p99_ms=\d+\.\d{3} alloc_bytes_per_frame=\d+$", report.Line());
    }
}
