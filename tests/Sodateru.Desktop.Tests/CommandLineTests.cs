namespace Sodateru.Desktop.Tests;

public class CommandLineTests
{
    private static (int Code, HostOptions? Options, string Error) Run(params string[] args)
    {
        HostOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLine.Run(args, o =>
        {
            seen = o;
            return ExitCodes.Success;
        }, error);
        return (code, seen, error.ToString());
    }

    [Fact]
    public void NoArgumentsPlaysInAWindowUntilClosed()
    {
        var (code, options, _) = Run();
        Assert.Equal(ExitCodes.Success, code);
        Assert.False(options!.Fullscreen);
        Assert.False(options.FixedStep);
        Assert.Null(options.FramesToRun);
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void EveryOptionReachesTheHost()
    {
        var (code, o, _) = Run("--fullscreen", "--size", "1600x900", "--font", "/f.ttc", "--prefs", "/p.json", "--settings", "/s.json",
            "--screenshot", "/tmp/x.png", "--frames", "90", "--frame-report", "--empty");
        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(new HostOptions
        {
            Fullscreen = true,
            WindowWidth = 1600,
            WindowHeight = 900,
            FontPath = "/f.ttc",
            PreferencesPath = "/p.json",
            SettingsPath = "/s.json",
            ScreenshotPath = "/tmp/x.png",
            Frames = 90,
            FrameReport = true,
            Empty = true,
        }, o);
        Assert.True(o!.FixedStep);
    }

    [Theory]
    [InlineData("--screenshot a.png", 60)]
    [InlineData("--screenshot a.png --frames 10", 10)]
    [InlineData("--frame-report", 600)]
    [InlineData("--frames 5", 5)]
    public void RunsThatEndByThemselvesCountTheirFrames(string args, int frames)
    {
        var (_, options, _) = Run(args.Split(' '));
        Assert.Equal(frames, options!.FramesToRun);
        Assert.True(options.FixedStep);
    }

    [Fact]
    public void AutoplayInTheWindowPlaysInRealTimeUnlessItWritesShots()
    {
        var (code, watch, _) = Run("--autoplay", "--seed", "4", "--no-vsync", "--fps", "240");
        Assert.Equal(ExitCodes.Success, code);
        Assert.True(watch!.Autoplay);
        Assert.False(watch.Headless);
        Assert.False(watch.FixedStep);
        Assert.Equal((4, true, 240), (watch.Seed, watch.NoVsync, watch.Fps));

        var (_, shots, _) = Run("--autoplay", "--shots", "/tmp/shots", "--every", "0.5");
        Assert.Equal(("/tmp/shots", 0.5), (shots!.ShotsFolder, shots.ShotEverySeconds));
        Assert.True(shots.FixedStep);
        Assert.Null(shots.FramesToRun);
        Assert.Equal(HostOptions.DefaultShotEverySeconds, Run("--autoplay", "--shots", "/tmp/shots").Options!.ShotEverySeconds);
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--fullscreen --windowed")]
    [InlineData("--frame-report --frames 30")]
    [InlineData("--font")]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--headless")]
    [InlineData("--shots /tmp/s")]
    [InlineData("--autoplay --every 3")]
    [InlineData("--autoplay --shots /tmp/s --every 0")]
    [InlineData("--headless --autoplay --shots /tmp/s")]
    [InlineData("--seed 3")]
    [InlineData("--fps 5")]
    [InlineData("--headless --autoplay --no-vsync")]
    public void WrongUsageExitsWithTwoAndOneLine(string args)
    {
        var (code, options, error) = Run(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--help", error);
    }
}
