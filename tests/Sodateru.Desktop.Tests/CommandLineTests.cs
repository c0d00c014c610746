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

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--fullscreen --windowed")]
    [InlineData("--frame-report --frames 30")]
    [InlineData("--font")]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    public void WrongUsageExitsWithTwoAndOneLine(string args)
    {
        var (code, options, error) = Run(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--help", error);
    }
}
