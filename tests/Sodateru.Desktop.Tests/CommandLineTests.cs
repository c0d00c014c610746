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

    public static TheoryData<string, HostOptions> StoryOptions => new()
    {
        // the command line, and what the host is asked to do (the rest of the options at their defaults)
        { "--scene Scene_Office", new HostOptions { StartScene = "Scene_Office" } },
        { "--scene Scene_Train_morning --progress 1", new HostOptions { StartScene = "Scene_Train_morning", Progress = 1 } },
        { "--scene Scene_MyDesk --progress 3 --cut 26", new HostOptions { StartScene = "Scene_MyDesk", Progress = 3, Cut = 26 } },
        { "--stage CSV/stage_1_1", new HostOptions { StagePath = "CSV/stage_1_1" } },
        { "--headless --autoplay", new HostOptions { Headless = true } },
        { "--headless --autoplay --trace /tmp/t.jsonl --until-scene Scene_Road --max-seconds 90.5 --seed 7",
            new HostOptions { Headless = true, TracePath = "/tmp/t.jsonl", UntilScene = "Scene_Road", MaxSeconds = 90.5, Seed = 7 } },
        { "--headless --autoplay --scene Scene_MyDesk --progress 1 --cut 8",
            new HostOptions { Headless = true, StartScene = "Scene_MyDesk", Progress = 1, Cut = 8 } },
    };

    [Theory]
    [MemberData(nameof(StoryOptions))]
    public void The_scene_stage_and_headless_options_reach_the_host(string args, HostOptions expected)
    {
        var (code, options, error) = Run(args.Split(' '));

        Assert.True(code == ExitCodes.Success, error);
        Assert.Equal(expected, options);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    [InlineData("--trace /tmp/t.jsonl")]
    [InlineData("--until-scene Scene_Road")]
    [InlineData("--max-seconds 10")]
    [InlineData("--seed 3")]
    [InlineData("--headless --autoplay --max-seconds 0")]
    [InlineData("--headless --autoplay --max-seconds -5")]
    [InlineData("--progress 2")]
    [InlineData("--cut 4")]
    [InlineData("--stage CSV/stage_1_1 --scene Scene_Office")]
    [InlineData("--stage CSV/stage_1_1 --headless --autoplay")]
    public void The_story_options_out_of_their_context_are_wrong_usage(string args)
    {
        var (code, options, error) = Run(args.Split(' '));

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
