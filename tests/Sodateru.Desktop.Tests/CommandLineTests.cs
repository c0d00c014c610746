using Sodateru.Desktop.Tests.Window;

namespace Sodateru.Desktop.Tests;

public class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each theory row has its own
    /// folder and Dispose removes it with whatever the row put there.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Runs the real parsing and checks with a callback in place of the host. Options stays null
    /// unless that callback is reached, so a null result proves the arguments were refused before
    /// anything was launched. The callback's success code comes back as Code, and the writer holds
    /// what a player would read on the error stream.
    /// </summary>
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
        // Null means no frame limit, unlike the runs below that count their frames.
        Assert.Null(options.FramesToRun);
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void EveryOptionReachesTheHost()
    {
        // WindowModeGiven and SizeGiven have no options of their own: --fullscreen sets the first
        // and --size the second, beside the values they carry.
        var (code, o, _) = Run("--fullscreen", "--size", "1600x900", "--font", "/f.ttc", "--prefs", "/p.json", "--settings", "/s.json",
            "--screenshot", "/tmp/x.png", "--frames", "90", "--frame-report", "--empty", "--verbose", "--lang", "en");
        Assert.Equal(ExitCodes.Success, code);
        // The two sides are different instances, so this rests on HostOptions comparing by value.
        // A new option that changes a field has to be added both to the arguments and here.
        Assert.Equal(new HostOptions
        {
            Fullscreen = true,
            WindowModeGiven = true,
            SizeGiven = true,
            WindowWidth = 1600,
            WindowHeight = 900,
            FontPath = "/f.ttc",
            PreferencesPath = "/p.json",
            SettingsPath = "/s.json",
            ScreenshotPath = "/tmp/x.png",
            Frames = 90,
            FrameReport = true,
            Empty = true,
            Verbose = true,
            Language = "en",
        }, o);
        // FixedStep is not among the fields set above; it follows from the others, here from a run
        // that has a picture to write and frames to count.
        Assert.True(o!.FixedStep);
    }

    /// <summary>
    /// A count given with --frames wins; without one, the kind of run decides. So --screenshot
    /// alone runs 60 frames, --screenshot with --frames 10 runs 10, and --frame-report alone runs
    /// 600. Each of these also steps by a fixed time.
    /// </summary>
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
        // Autoplay by itself does not fix the step, so the window can be watched at normal speed;
        // only the second run, with --shots, turns it on.
        Assert.False(watch.FixedStep);
        Assert.Equal((4, true, 240), (watch.Seed, watch.NoVsync, watch.Fps));

        var (_, shots, _) = Run("--autoplay", "--shots", "/tmp/shots", "--every", "0.5");
        Assert.Equal(("/tmp/shots", 0.5), (shots!.ShotsFolder, shots.ShotEverySeconds));
        Assert.True(shots.FixedStep);
        // A fixed step does not imply a frame count: the run that writes shots steps evenly but
        // still has no frame limit.
        Assert.Null(shots.FramesToRun);
        // Without --every the interval falls back to the shared default, so the constant can
        // change without touching this test.
        Assert.Equal(HostOptions.DefaultShotEverySeconds, Run("--autoplay", "--shots", "/tmp/shots").Options!.ShotEverySeconds);
    }

    /// <summary>
    /// The rows are of three kinds: an option unknown or missing its value, a value out of range,
    /// and options that do not go together or lack the one they depend on. For example, --seed 3
    /// fails for want of --autoplay, and --monkey needs it even when --headless is there.
    /// --frame-report is refused with 30 frames, though the test above has it accepted with 90.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames 0")]
    [InlineData("--frames many")]
    [InlineData("--fullscreen --windowed")]
    [InlineData("--frame-report --frames 30")]
    [InlineData("--font")]
    [InlineData("--size 1280")]
    [InlineData("--size 0x0")]
    [InlineData("--shots /tmp/s")]
    [InlineData("--autoplay --every 3")]
    [InlineData("--autoplay --shots /tmp/s --every 0")]
    [InlineData("--headless --autoplay --shots /tmp/s")]
    [InlineData("--seed 3")]
    [InlineData("--monkey")]
    [InlineData("--headless --monkey")]
    [InlineData("--fps 5")]
    [InlineData("--headless --autoplay --no-vsync")]
    [InlineData("--headless --autoplay --verbose")]
    [InlineData("--trace /tmp/t.jsonl")]
    [InlineData("--until-scene Scene_Road")]
    [InlineData("--max-seconds 10")]
    [InlineData("--headless --autoplay --max-seconds 0")]
    [InlineData("--headless --autoplay --max-seconds -5")]
    [InlineData("--progress 2")]
    [InlineData("--cut 4")]
    [InlineData("--stage CSV/stage_1_1 --scene Scene_Office")]
    [InlineData("--stage CSV/stage_1_1 --headless --autoplay")]
    public void WrongUsageExitsWithTwoAndOneLine(string args)
    {
        var (code, options, error) = Run(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        // The message ends with a line break, which would leave an empty piece after the split;
        // dropping empty pieces lets Single count only lines with text.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--help", error);
    }

    /// <summary>
    /// A folder that exists on the machine running the tests. The trailing slash is cut so that the
    /// argument and the path quoted in the expected message are the same text, such as /tmp.
    /// </summary>
    private static readonly string Folder = Path.GetTempPath().TrimEnd('/');

    /// <summary>
    /// Arguments are arrays, not one string to split, so that an empty value is passed on as it is.
    /// The second part need only be contained in the line, so it may be a fragment. Progress 4 is
    /// refused while 5 exists, because the scene's numbers have a gap; 99999999999 is a whole
    /// number but does not fit an int; EN fails because the language codes are matched by case.
    /// </summary>
    public static TheoryData<string[], string> BadValues => new()
    {
        // What is given, and what the one line must say.
        { ["--scene", "Scene_Train_morning", "--progress", "abc"], "--progress needs a whole number (the scene's progress number), not 'abc'." },
        { ["--scene", "Scene_Train_morning", "--progress", "4"], "its progress numbers are 0, 1, 2, 3, 5" },
        { ["--scene", "Scene_Train_morning", "--progress", "-1"], "no script for progress -1" },
        { ["--scene", "Scene_Title", "--progress", "1"], "the scene Scene_Title has no progress number" },
        { ["--scene", "Scene_Train_morning", "--cut", "2"], "--cut sets the desk checkpoint" },
        { ["--progress", "1"], "--progress and --cut apply to --scene" },
        { ["--stage-code", "7F"], "--stage-code: '7F' is not a stage code (the difficulty's letter is followed by the version letter)" },
        { ["--stage-code", "7FA-3KQ9", "--scene", "Scene_Office"], "--stage-code starts on its stage; it does not go with --scene or --stage." },
        { ["--stage-code"], "--stage-code was given nothing after it; it needs a stage code, such as 7FA-3KQ9." },
        { ["--scene", "NoSuchScene"], "--scene: there is no scene 'NoSuchScene' in the game; the scenes are Scene_Title, Scene_Train_morning, Scene_Office" },
        { ["--scene", ""], "--scene: there is no scene '' in the game; the scenes are Scene_Title" },
        { ["--scene", "Scene_MeetingRoom", "--progress", "3"], "the scene Scene_MeetingRoom has no script for progress 3; its progress numbers are 0, 1, 2." },
        { ["--scene", "Scene_DialogueDemo", "--progress", "0"], "the scene Scene_DialogueDemo has no progress number" },
        { ["--headless", "--autoplay", "--scene", "NoSuchScene"], "there is no scene 'NoSuchScene'" },
        { ["--headless", "--autoplay", "--until-scene", "Nowhere"], "--until-scene: there is no scene 'Nowhere'" },
        { ["--headless", "--autoplay", "--seed", "99999999999"], "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'." },
        { ["--headless", "--autoplay", "--max-seconds", "abc"], "--max-seconds needs a positive number of seconds, such as 600, not 'abc'." },
        { ["--headless", "--autoplay", "--max-seconds", "NaN"], "not 'NaN'" },
        { ["--headless", "--autoplay", "--max-seconds", "Infinity"], "not 'Infinity'" },
        { ["--headless", "--autoplay", "--max-seconds", "-5"], "not '-5'" },
        { ["--headless", "--autoplay", "--max-seconds", "0"], "not '0'" },
        { ["--frames", "1e3"], "--frames needs a whole number of frames, not '1e3'." },
        { ["--lang", "fr"], "--lang needs ja (Japanese) or en (English), not 'fr'." },
        { ["--lang", "EN"], "--lang needs ja (Japanese) or en (English), not 'EN'." },
        { ["--lang"], "--lang was given nothing after it" },
        { ["--fps", "abc"], "--fps needs a whole number of frames per second from 10 to 1000, not 'abc'." },
        { ["--fps", "5"], "--fps must be a whole number of frames per second from 10 to 1000." },
        { ["--autoplay", "--shots", "/tmp/x", "--every", "abc"], "--every needs a positive number of seconds, such as 2, not 'abc'." },
        { ["--autoplay", "--shots", "/tmp/x", "--every", "Infinity"], "--every needs a positive number of seconds, such as 2, not 'Infinity'." },
        { ["--font", Folder], $"--font: '{Folder}' is a folder; give the path of a file." },
        { ["--screenshot", Folder], $"--screenshot: '{Folder}' is a folder" },
        { ["--prefs", Folder], $"--prefs: '{Folder}' is a folder" },
        { ["--headless", "--autoplay", "--trace", Folder], $"--trace: '{Folder}' is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void EveryBadValueGetsOneLineInTheGamesOwnWordsAndExitTwo(string[] args, string says)
    {
        var (code, options, error) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Null(options);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
        // A framework type name in the line would mean that an exception's or parser's own wording
        // had come through in place of the game's.
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is matched against a whole HostOptions, so the fields it leaves out must keep their
    /// defaults. That is how --scene Scene_Title shows that no progress number is filled in, while
    /// --progress 0 is kept as a real 0. A value may start with a dash, as in --seed -3, and a
    /// stage code stays in the letter case it was typed in.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodScenes => new()
    {
        { ["--scene", "Scene_Train_morning", "--progress", "5"], new HostOptions { StartScene = "Scene_Train_morning", Progress = 5 } },
        { ["--scene", "Scene_Train_morning", "--progress", "0"], new HostOptions { StartScene = "Scene_Train_morning", Progress = 0 } },
        { ["--scene", "Scene_Title"], new HostOptions { StartScene = "Scene_Title" } },
        { ["--headless", "--autoplay", "--until-scene", "Scene_NotePC", "--max-seconds", "90.5", "--seed", "-3", "--trace", "t.jsonl"],
            new HostOptions { Headless = true, Autoplay = true, UntilScene = "Scene_NotePC", MaxSeconds = 90.5, Seed = -3, TracePath = "t.jsonl" } },
        { ["--headless", "--autoplay"], new HostOptions { Headless = true, Autoplay = true } },
        { ["--headless", "--autoplay", "--monkey", "--seed", "12"], new HostOptions { Headless = true, Autoplay = true, Monkey = true, Seed = 12 } },
        { ["--stage", "CSV/stage_1_1"], new HostOptions { StagePath = "CSV/stage_1_1" } },
        { ["--headless", "--autoplay", "--puzzles", "--stage-code", "7fa-3kq9"], new HostOptions { Headless = true, Autoplay = true, Puzzles = true, StageCode = "7fa-3kq9" } },
        { ["--puzzles"], new HostOptions { Puzzles = true } },
        { ["--scene", "Scene_MyDesk", "--progress", "3", "--cut", "26"], new HostOptions { StartScene = "Scene_MyDesk", Progress = 3, Cut = 26 } },
    };

    [Theory]
    [MemberData(nameof(GoodScenes))]
    public void TheSceneStageAndHeadlessOptionsReachTheHost(string[] args, HostOptions expected)
    {
        var (code, options, error) = Run(args);
        // Passing the error text as the message makes a failing row show why the arguments were
        // refused.
        Assert.True(code == ExitCodes.Success, error);
        Assert.Equal(expected, options);
    }

    [Fact]
    public void AHeadlessRunWithoutTheBotTakesTheSettingsAndTheReadLinesFile()
    {
        // Whether the settings turn auto-advance on is for the run to see: the parse lets it through.
        var (code, o, error) = Run("--headless", "--settings", "/s.json", "--read-lines", "/r.json", "--scene", "Scene_Train_morning",
            "--progress", "0", "--until-scene", "Scene_Office");
        Assert.True(code == ExitCodes.Success, error);
        Assert.Equal((true, false, "/s.json", "/r.json", "Scene_Office"), (o!.Headless, o.Autoplay, o.SettingsPath, o.ReadLinesPath, o.UntilScene));
    }

    /// <summary>
    /// Automated runs keep the lines read in memory, and an explicit --read-lines overrides that,
    /// even with --autoplay. The {0} in a row marks where the test puts its own path; rows without
    /// it are left unchanged by the formatting.
    /// </summary>
    [Theory]
    [InlineData("--frames 90 --frame-report", false, "memory")]
    [InlineData("--autoplay", false, "memory")]
    [InlineData("--screenshot /tmp/x.png", false, "memory")]
    [InlineData("--autoplay --read-lines {0}", true, "file")]
    [InlineData("--read-lines {0}", true, "file")]
    public void TheLinesReadGoToAFileOnlyWhenThePlayerPlaysOrOneIsGiven(string args, bool given, string expected)
    {
        var path = Path.Combine(Path.GetTempPath(), "sodateru-read-" + Guid.NewGuid().ToString("N") + ".json");
        // The path is put in before the split, so it arrives as a single argument as long as it
        // contains no space.
        var (_, o, _) = Run(string.Format(System.Globalization.CultureInfo.InvariantCulture, args, path).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var lines = Sodateru.Desktop.Platform.HostServices.CreateReadLines(o!, new Sodateru.Engine.Services.MemoryLog());
        Assert.Equal(expected, lines is Sodateru.Engine.Services.FileReadLines ? "file" : "memory");
        if (given)
            Assert.Equal(path, ((Sodateru.Engine.Services.FileReadLines)lines).Path);
    }

    [Fact]
    public void TheProgressNumberAndTheDeskCheckpointReachTheirOwnFields()
    {
        // Read straight from the parse, whether or not this build has the desk scene yet.
        var parsed = CommandLine.Build(_ => ExitCodes.Success).Parse(["--scene", "Scene_MyDesk", "--progress", "3", "--cut", "26"]);
        // Only Parse is called, so neither the callback given to Build nor the checks made on a
        // run take part; this covers the mapping alone.
        var options = CommandLine.ToOptions(parsed);
        // The two numbers differ, so swapping the fields would fail.
        Assert.Equal(("Scene_MyDesk", 3, 26), (options.StartScene, options.Progress, options.Cut));
    }

    /// <summary>
    /// The marks in braces may stand in the arguments and in the expected text, and both are filled
    /// with the same paths. The two sizes hit separate limits: 16384 is over 8192 a side, while
    /// 8000x6000 keeps within that but makes 48 million pixels, over the 33 million allowed.
    /// </summary>
    public static TheoryData<string[], string> GivenWhatCannotBeUsed => new()
    {
        // What is given ({pipe}, {file}, {large} are made by the test), and what the one line says.
        { ["--scene"], "--scene was given nothing after it; it needs a scene name" },
        { ["--headless", "--autoplay", "--until-scene"], "--until-scene was given nothing after it; it needs a scene name" },
        { ["--font"], "--font was given nothing after it; it needs the path of a file." },
        { ["--prefs", "{pipe}"], "--prefs: '{pipe}' is a named pipe, not a regular file" },
        { ["--settings", "{pipe}"], "--settings: '{pipe}' is a named pipe, not a regular file" },
        { ["--headless", "--autoplay", "--prefs", "{pipe}"], "--prefs: '{pipe}' is a named pipe" },
        { ["--prefs", "/dev/zero"], "--prefs: '/dev/zero' is a device, not a regular file" },
        { ["--settings", "/dev/zero"], "--settings: '/dev/zero' is a device, not a regular file" },
        { ["--headless", "--autoplay", "--prefs", "/dev/zero"], "--prefs: '/dev/zero' is a device" },
        { ["--prefs", "/dev/null"], "--prefs: '/dev/null' is a device" },
        { ["--prefs", "{large}"], "is 2 MB, far larger than the file it should be (at most 1 MB)" },
        { ["--headless", "--autoplay", "--trace", "/dev/full", "--max-seconds", "5"], "The trace could not be written to '/dev/full': No space left on device" },
        { ["--size", "16384x16384"], "--size 16384x16384: the game draws a window of at most 8192 pixels a side" },
        { ["--size", "8000x6000"], "--size 8000x6000: the game draws a window of at most 33 million pixels (7680x4320)" },
        { ["--prefs", ""], "--prefs was given an empty path; give the path of a file." },
        { ["--settings", " "], "--settings was given an empty path" },
        { ["--font", ""], "--font was given an empty path; give the path of a file." },
        { ["--autoplay", "--shots", "{file}"], "--shots: '{file}' is a file; give a folder for the pictures" },
    };

    /// <summary>The built game itself, so that a crash (a stack trace, exit 134), a run that waits
    /// for ever on a pipe, or one that reads /dev/zero until memory runs out shows as it would to a player.</summary>
    [Theory]
    [MemberData(nameof(GivenWhatCannotBeUsed))]
    public void WhatCannotBeUsedIsSaidInOneLineOfTheGamesWordsWithExitTwo(string[] given, string says)
    {
        // Named pipes made with mkfifo and devices such as /dev/full are needed here, so other
        // systems return before anything is checked.
        if (!OperatingSystem.IsLinux())
            return;
        var pipe = Path.Combine(_dir, "pipe");
        // Waiting for mkfifo to end makes sure the pipe exists before the game is pointed at it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
            mkfifo.WaitForExit();
        var file = Path.Combine(_dir, "file.png");
        File.WriteAllText(file, "not a folder");
        var large = Path.Combine(_dir, "large.json");
        // Setting the length gives a file of 2,097,152 bytes without writing any data; only its
        // size matters, being over the 1 MB limit.
        using (var stream = File.Create(large))
            stream.SetLength(2L << 20);
        string Fill(string text) => text.Replace("{pipe}", pipe, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal).Replace("{large}", large, StringComparison.Ordinal);

        var run = GameProcess.Run(null, _dir, given.Select(Fill).ToArray());

        // The exit code is checked first, with the game's error text in the message, so a crash
        // shows its own output.
        Assert.True(run.ExitCode == ExitCodes.Usage, $"exit {run.ExitCode}: {run.Error}");
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Fill(says), line, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
    }
}
