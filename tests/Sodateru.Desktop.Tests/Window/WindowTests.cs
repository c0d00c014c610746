using System.Text.RegularExpressions;
using Sodateru.Desktop.Display;
using Sodateru.Game.Dialogue;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>The real window, on a virtual X server: screenshots of the title and the train, the
/// frame report, input through the window system, and the ways a start can fail.</summary>
public sealed class WindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private GameProcess.Result RunOnDisplay(params string[] args)
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        return GameProcess.Run(display.Display, _dir, args);
    }

    private Picture Screenshot(int frames)
    {
        var shot = Path.Combine(_dir, $"frame{frames}.png");
        var run = RunOnDisplay("--screenshot", shot, "--frames", frames.ToString());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        return new Picture(shot);
    }

    // The Start button's label ("はじめから") in a 1280 x 720 window.
    private static (int X0, int Y0, int X1, int Y1) StartLabelArea => (880, 200, 1040, 245);

    // The menu button and the menu's Yes in a 1280 x 720 window (reference units times 2/3).
    private const int MenuX = 1193, MenuY = 44, YesX = 513, YesY = 503;

    /// <summary>How long a test waits for what it needs from the game (a log line, its window): far
    /// more than it takes, so a machine busy with other builds slows the test but does not fail it.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    /// <summary>Closes the game's window as a player would and waits for the game to end.</summary>
    private static GameProcess.Result CloseAndFinish(GameProcess game, XdoTool xdo, string window)
    {
        Assert.True(xdo.CloseWindow(window), $"the close request could not be sent to window {window}");
        return game.Finish();
    }

    [DisplayFact]
    public void TheTitleIsDrawnWithItsJapaneseButtons()
    {
        var picture = Screenshot(60);

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 500, "the picture is (nearly) one flat colour");
        var (x0, y0, x1, y1) = StartLabelArea;
        var ink = picture.Share(x0, y0, x1, y1, c => Picture.Luminance(c) < 110);
        var paper = picture.Share(x0, y0, x1, y1, c => Picture.Luminance(c) > 200);
        Assert.InRange(ink, 0.03, 0.6);
        Assert.InRange(paper, 0.3, 0.97);
        // The book's green cover, a world sprite through the camera, on the left.
        var cover = picture.Share(200, 450, 500, 650, c => c.G > c.R + 10 && c.B > c.R);
        Assert.True(cover > 0.3, $"share of the cover's colour where the book lies: {cover:P1}");
    }

    /// <summary>The window opens at the framework's default 800 x 480 and is then made its size:
    /// the very first frame must already fill it, not that corner.</summary>
    [DisplayFact]
    public void TheFirstFrameFillsTheWindow()
    {
        // Two shapes: 16:9, and 4:3 with bars of 96 pixels above and below the game area.
        foreach (var (width, height, top) in new[] { (1280, 720, 0), (1024, 768, 96) })
        {
            var shot = Path.Combine(_dir, $"first-{width}x{height}.png");
            var run = RunOnDisplay("--screenshot", shot, "--frames", "1", "--size", $"{width}x{height}");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var picture = new Picture(shot);

            Assert.Equal((width, height), (picture.Width, picture.Height));
            bool Black((byte R, byte G, byte B) c) => c.R + c.G + c.B < 6;
            // The title's desk right of 800 pixels and above the lowest 480: outside that corner.
            var outside = picture.Share(820, top + 10, width - 10, height - 490, Black);
            Assert.True(outside < 0.05, $"{width} x {height}: share of black outside the 800 x 480 corner: {outside:P1}");
        }
    }

    /// <summary>With no window manager to make it so, a full-screen window is given its screen's
    /// size itself: the picture fills the screen from the very first frame, not the 800 x 480
    /// corner the window opened at.</summary>
    [DisplayFact]
    public void AFullScreenWindowFillsItsScreenFromTheFirstFrame()
    {
        foreach (var frames in new[] { 1, 30 })
        {
            var shot = Path.Combine(_dir, $"full-screen-{frames}.png");
            var run = RunOnDisplay("--fullscreen", "--screenshot", shot, "--frames", frames.ToString());
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var picture = new Picture(shot);

            Assert.Equal((1920, 1080), (picture.Width, picture.Height));
            bool Black((byte R, byte G, byte B) c) => c.R + c.G + c.B < 6;
            var outside = picture.Share(820, 10, 1910, 1080 - 490, Black);
            Assert.True(outside < 0.05, $"frame {frames}: share of black outside the 800 x 480 corner: {outside:P1}");
        }
    }

    [DisplayFact]
    public void AWindowOfAnotherShapeIsLetterboxed()
    {
        var shot = Path.Combine(_dir, "tall.png");
        var run = RunOnDisplay("--screenshot", shot, "--size", "1000x800");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var picture = new Picture(shot);

        // 1000 x 800 holds a 1000 x 563 game area with bars of 118 and 119 pixels.
        Assert.Equal((1000, 800), (picture.Width, picture.Height));
        bool Black((byte R, byte G, byte B) c) => c.R + c.G + c.B < 6;
        Assert.Equal(1.0, picture.Share(0, 0, 1000, 117, Black));
        Assert.Equal(1.0, picture.Share(0, 683, 1000, 800, Black));
        Assert.Equal(0.0, picture.Share(0, 120, 1000, 680, Black));
    }

    [DisplayFact]
    public void TheFirstSceneLooksTheSameInAnyWindowShapeOnlyScaled()
    {
        // The train started with --scene, in windows of 16:9, 4:3 and 21:9: within each window's
        // letterboxed frame, a grid of areas has the same brightness.
        (Picture Picture, Letterbox Frame) Train(int width, int height)
        {
            var shot = Path.Combine(_dir, $"train{width}x{height}.png");
            var run = RunOnDisplay("--scene", "Scene_Train_morning", "--size", $"{width}x{height}", "--screenshot", shot, "--frames", "90");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            return (new Picture(shot), Letterbox.For(width, height));
        }
        double[] Grid((Picture Picture, Letterbox Frame) shot)
        {
            const int Columns = 8, Rows = 4;
            var (picture, frame) = shot;
            var cells = new double[Columns * Rows];
            for (var r = 0; r < Rows; r++)
            {
                for (var c = 0; c < Columns; c++)
                {
                    int X(int i) => frame.X + frame.Width * i / Columns;
                    int Y(int i) => frame.Y + frame.Height * i / Rows;
                    cells[r * Columns + c] = picture.MeanLuminance(X(c), Y(r), X(c + 1), Y(r + 1));
                }
            }
            return cells;
        }

        var wide = Grid(Train(1280, 720));
        foreach (var (w, h) in new[] { (1024, 768), (1680, 720) })
        {
            var other = Grid(Train(w, h));
            for (var i = 0; i < wide.Length; i++)
                Assert.True(Math.Abs(wide[i] - other[i]) < 12, $"{w}x{h}, area {i}: luminance {other[i]:F0} where 16:9 has {wide[i]:F0}");
        }
    }

    [DisplayFact]
    public void AStorySceneFadesInFromBlack()
    {
        Picture Train(int frames)
        {
            var shot = Path.Combine(_dir, $"train{frames}.png");
            var run = RunOnDisplay("--scene", "Scene_Train_morning", "--screenshot", shot, "--frames", frames.ToString());
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            return new Picture(shot);
        }
        var early = Train(3).MeanLuminance();
        var settled = Train(90).MeanLuminance();
        Assert.True(early < 60, $"mean luminance after 3 frames: {early:F0}");
        Assert.True(settled > 150, $"mean luminance after 60 frames: {settled:F0}");
    }

    [DisplayFact]
    public void TheFrameReportIsALineOfFiguresThenOneForEachSceneDrawn()
    {
        foreach (var empty in new[] { false, true })
        {
            var run = RunOnDisplay(empty ? ["--frames", "240", "--frame-report", "--empty"] : ["--frames", "240", "--frame-report"]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            // The figures themselves are measurements, read by whoever runs the report; only the form is held here.
            var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Matches(new Regex(@"^frames=240 mean_ms=\d+\.\d+ p50_ms=\d+\.\d+ p99_ms=\d+\.\d+ alloc_bytes_per_frame=\d+ alloc_frames=\d+ max_ms=\d+\.\d+ over_33ms=\d+ "
                + @"load_frames=\d+ load_alloc_kb=\d+ rss_mb=\d+\.\d texture_mb=\d+\.\d painted_screens=\d+\.\d\d$"), lines[0]);
            // The empty window draws no scene; the game's first scene is the title.
            Assert.Equal(empty ? 1 : 2, lines.Length);
            if (!empty)
                Assert.Matches(new Regex(@"^scene=Scene_Title frames=\d+ mean_ms=\d+\.\d+ max_ms=\d+\.\d+ over_33ms=\d+ painted_screens=\d+\.\d\d painted_max=\d+\.\d\d$"), lines[1]);
        }
    }

    [DisplayFact]
    public void TheTerminalShowsOnlyWarningsAndErrorsWhileTheLogFileHasEveryLineAndVerboseShowsThemAll()
    {
        // A stage shown on its own logs its answer grid as it is read; the font that cannot be used
        // is a warning. Past the stage's load, so its reading is over.
        var settings = Path.Combine(_dir, "bad-font-settings.json");
        File.WriteAllText(settings, """{ "font": "/no/such/font.ttf" }""");
        string[] args = ["--stage", "CSV/stage_1_1", "--settings", settings, "--frames", "30"];
        const string Warning = "The font in the settings cannot be used";
        string[] everyday = ["Font: ", "Scene loaded: " + HostLauncher.StageSceneName, "1行目（CSV Reader）＝", "1行目（PazzleManager）＝"];

        var quiet = RunOnDisplay(args);
        var verbose = RunOnDisplay([.. args, "--verbose"]);

        foreach (var run in new[] { quiet, verbose })
        {
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            Assert.Contains(Warning, run.Error);
            foreach (var line in everyday.Append(Warning))
                Assert.Contains(line, run.Log);
        }
        foreach (var line in everyday)
        {
            Assert.DoesNotContain(line, quiet.Error);
            Assert.Contains(line, verbose.Error);
        }
        Assert.Single(quiet.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Every line on the terminal is in the file as it is, after the time.
        foreach (var line in verbose.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Contains(" " + line.TrimEnd(), verbose.Log);
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void TheOpeningChimeReachesTheSoundDevice()
    {
        // OpenAL's wave writer stands in for a sound card: what the game streams lands in a file,
        // in real time. The test waits for sound in it, however slow or quick the machine's frames.
        var wav = Path.Combine(_dir, "out.wav");
        var conf = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {wav}\n");
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        bool Sounding()
        {
            if (!File.Exists(wav))
                return false;
            using var stream = new FileStream(wav, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            var data = bytes.AsSpan().IndexOf("data"u8);
            return data > 0 && bytes.AsSpan(data + 8).ContainsAnyExcept((byte)0);
        }

        using var game = GameProcess.Start(display.Display, _dir, environment, "--frames", "200000");
        game.WaitForLogLine("Scene loaded: Scene_Title", Patience);
        game.WaitUntil(Sounding, Patience, "the wave file holds sound");
        var xdo = new XdoTool(display.Display!);
        var run = CloseAndFinish(game, xdo, xdo.WaitForWindow(Patience));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("Sound is off", run.Log);
    }

    [DisplayFact]
    public void WithNoSoundDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        // A driver list naming no real driver leaves OpenAL with no device, as a machine without a sound card.
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "none-such" };
        var shot = Path.Combine(_dir, "silent.png");

        var run = GameProcess.Run(display.Display, _dir, environment, "--screenshot", shot, "--frames", "90");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Single(run.Error.Split('\n'), l => l.StartsWith("Sound is off: no audio device", StringComparison.Ordinal));
        Assert.True(File.Exists(shot));
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void F11SwitchesToFullScreenAndBackAndTheSettingsFileRemembersIt()
    {
        Assert.NotNull(display.Display);
        var settings = Path.Combine(_dir, "comfort-settings.json");
        File.WriteAllText(settings, """{ "font": "", "audio.music_volume": 40 }""");
        // The frame count only bounds a run that goes wrong: the test closes the window when it is done.
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(), "--frames", "200000", "--settings", settings);
        game.WaitForLogLine("Scene loaded: Scene_Title", Patience);
        var xdo = new XdoTool(display.Display!);
        var window = xdo.WaitForWindow(Patience);
        xdo.Run("windowfocus", "--sync", window);

        // Each press is made again until the game reports it: it takes keys from its first frame.
        void UntilLogged(string line, int occurrence)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                xdo.Run("key", "--window", window, "F11");
                if (game.TryWaitForLogLine(line, TimeSpan.FromSeconds(3), occurrence))
                    return;
            }
            game.WaitForLogLine(line, TimeSpan.Zero, occurrence);
        }
        UntilLogged(WindowMode.FullscreenLog, 1);
        Assert.Contains("\"window.fullscreen\": 1", File.ReadAllText(settings), StringComparison.Ordinal);
        UntilLogged(WindowMode.WindowLog, 1);
        Assert.Contains("\"window.fullscreen\": 0", File.ReadAllText(settings), StringComparison.Ordinal);
        var run = CloseAndFinish(game, xdo, window);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");

        var written = File.ReadAllText(settings);
        Assert.Contains("\"audio.music_volume\": 40", written, StringComparison.Ordinal);
        Assert.Contains("\"font\": \"\"", written, StringComparison.Ordinal);
    }

    [DisplayFact(NeedsXdoTool = true)]
    public void AClickAndTheKeysPressTheButtonEvenWhenQuickerThanAFrame()
    {
        Assert.True(XdoTool.IsInstalled, "xdotool is needed to drive the window (apt-get install xdotool).");
        Assert.NotNull(display.Display);
        // A run of N frames goes as fast as it can: so many that it cannot end before the clicks
        // below are taken, however quick its frames; the test closes the window once it is done.
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(), "--frames", "200000");
        game.WaitForLogLine("Scene loaded: Scene_Title", Patience);
        var xdo = new XdoTool(display.Display!);
        var window = xdo.WaitForWindow(Patience);

        // xdotool presses and releases at once, well inside one frame of the running game. Nothing here
        // waits by the clock: each step is done again until the game reports that it has taken it (a
        // press the game could not take yet, before its first frame or under the opening curtain,
        // does nothing, and a second Space during the opening does nothing either).
        xdo.Run("windowfocus", "--sync", window);
        void UntilLogged(string line, Action act, int occurrence = 1)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                act();
                if (game.TryWaitForLogLine(line, TimeSpan.FromSeconds(3), occurrence))
                    return;
            }
            game.WaitForLogLine(line, TimeSpan.Zero, occurrence);
        }
        UntilLogged("Scene loaded: Scene_Train_morning", () => xdo.Run("key", "--window", window, "space"));
        // Into the menu and back to the title by clicks: the menu button, then Yes.
        UntilLogged(MenuManager.OpenedLog, () => xdo.Run("mousemove", "--window", window, MenuX.ToString(), MenuY.ToString(), "click", "1"));
        UntilLogged(MenuManager.LeavingLog, () => xdo.Run("mousemove", "--window", window, YesX.ToString(), YesY.ToString(), "click", "1"));
        game.WaitForLogLine("Scene loaded: Scene_Title", Patience, occurrence: 2);
        var run = CloseAndFinish(game, xdo, window);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("Exception", run.Log);
    }

    [Fact]
    public void WithNoDisplayTheGameExitsWithTwoAndSuggestsAVirtualServer()
    {
        var run = GameProcess.Run(null, _dir, "--screenshot", Path.Combine(_dir, "none.png"));
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, run.Error);
        Assert.False(File.Exists(Path.Combine(_dir, "none.png")));
    }

    [Fact]
    public void AMissingFontExitsWithTwoAndNamesTheOption()
    {
        var run = GameProcess.Run(null, _dir, "--font", Path.Combine(_dir, "missing.ttc"));
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Contains("--font", run.Error);
        Assert.Contains("missing.ttc", run.Error);
    }

    [Theory]
    [InlineData("--stage", "CSV/stage_99_1", "--stage: there is no stage 'CSV/stage_99_1' in the game's content; the stages are CSV/stage_10_1")]
    [InlineData("--scene", "NoSuchScene", "--scene: there is no scene 'NoSuchScene' in the game; the scenes are Scene_Title")]
    public void AStageOrSceneThatIsNotThereExitsWithTwoAndOneLineNamingWhatThereIs(string option, string value, string says)
    {
        var run = GameProcess.Run(null, _dir, option, value);
        Assert.Equal(ExitCodes.Usage, run.ExitCode);
        Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains(says, StringComparison.Ordinal));
        Assert.DoesNotContain("reinstall", run.Error, StringComparison.OrdinalIgnoreCase);
    }

    [DisplayFact]
    public void AStagePlayedOnItsOwnOpensAndWritesNoSaveData()
    {
        var shot = Path.Combine(_dir, "stage.png");
        var prefs = Path.Combine(_dir, "stage-prefs.json");

        var run = GameProcess.Run(display.Display, _dir, "--stage", "CSV/stage_6_1", "--prefs", prefs, "--screenshot", shot, "--frames", "30");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot));
        Assert.False(File.Exists(prefs));
    }
}
