using Sodateru.Desktop.Display;
using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Rendering;
using Sodateru.Desktop.Text;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Content;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Settings;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Desktop;

/// <summary>
/// Puts the game together for a window run: the log, the font, the engine's services and scenes,
/// then the window. Missing requirements (a font, a display) end the run with one line and
/// <see cref="ExitCodes.Usage"/> before a window is tried.
/// </summary>
public static class HostLauncher
{
    public const int InternalError = 1;

    /// <summary>The scene that --stage plays a stage in.</summary>
    public const string StageSceneName = "Scene_Stage";

    public static int Run(HostOptions options)
    {
        if (options.Headless)
            return RunHeadless(options);
        var (log, file) = HostServices.CreateLog(options.Verbose);
        try
        {
            return RunWindow(options, log);
        }
        catch (StartupFailure failure)
        {
            log.Write(LogLevel.Error, failure.Message);
            return ExitCodes.Usage;
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>No window, no GL: the player bot plays on a fixed clock and writes the trace.</summary>
    private static int RunHeadless(HostOptions options)
    {
        var headless = new HeadlessOptions
        {
            ContentRoot = GameContent.DefaultRoot,
            TracePath = options.TracePath,
            PrefsPath = options.PreferencesPath,
            SettingsPath = options.SettingsPath,
            ReadLinesPath = options.ReadLinesPath,
            Autoplay = options.Autoplay,
            UntilScene = options.UntilScene,
            MaxSeconds = options.MaxSeconds,
            Seed = options.Seed,
            Monkey = options.Monkey,
            StartScene = options.StartScene == SceneNames.Title ? null : options.StartScene,
            Progress = options.Progress,
            Cut = options.Cut,
            Language = options.Language,
            Puzzles = options.Puzzles,
            StageCode = options.StageCode,
            SoundCache = CacheFolder.ForThisUser(),
            Stop = new StopRequest(),
        };
        // Ctrl+C and the other ending signals end the run at the next frame, with the trace's end
        // record, instead of killing it in the middle of a line.
        using var signals = EndSignals.Register(headless.Stop);
        try
        {
            return HeadlessRunner.Run(headless, Console.Out, Console.Error);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCodes.Usage;
        }
    }

    /// <summary>The puzzles' own: the records file in the per-user folder, the player's local date,
    /// and, in real time, a stage select that takes a made stage as soon as it is ready.</summary>
    private static void PuzzleServices(Runtime runtime, ILog log, bool fixedStep)
    {
        if (!fixedStep)
            runtime.SetService(new Sodateru.Game.Scenes.PuzzleSelect.StageMaker { Live = true });
        runtime.SetService<IRecordStore>(new FileRecordStore(FileRecordStore.DefaultPath(), log));
        runtime.SetService(new PuzzleCalendar(() => DateOnly.FromDateTime(DateTime.Now)));
    }

    /// <summary>The scenes this build can show, and the game's own services.</summary>
    public static void RegisterScenes(Runtime runtime) => GameSetup.Register(runtime);

    /// <summary>The game's scenes (and with them the player's settings, access ones too) and the scene
    /// the command line starts in: a stage played on its own (--stage), a made stage (--stage-code),
    /// or as asked. A wrong stage code is a <see cref="StartupFailure"/>.</summary>
    internal static HostOptions PrepareScenes(Runtime runtime, HostOptions options)
    {
        RegisterScenes(runtime);
        if (options.StagePath is { } stage)
        {
            runtime.RegisterScene(StageSceneName, scene => PuzzleSceneBuilder.Build(scene, stage));
            options = options with { StartScene = StageSceneName };
        }
        try
        {
            if (PuzzleStart.Prepare(runtime, options.Puzzles, options.StageCode) is { } puzzleScene)
                options = options with { StartScene = puzzleScene };
        }
        catch (ArgumentException ex)
        {
            throw new StartupFailure(ex.Message);
        }
        return options;
    }

    /// <summary>The resource paths of the stages in the content folder, for the message of a wrong --stage.</summary>
    private static IEnumerable<string> StagePaths(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, "CSV");
        if (!Directory.Exists(folder))
            return [];
        return Directory.GetFiles(folder, "stage_*.csv")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => !name!.EndsWith("_Ans", StringComparison.Ordinal))
            .Select(name => "CSV/" + name)
            .Order(StringComparer.Ordinal);
    }

    private static IEnumerable<KeyValuePair<string, object>> PreferencesCopy(IPreferences preferences) => preferences switch
    {
        FilePreferences file => file.Copy(),
        MemoryPreferences memory => memory.Values.ToArray(),
        _ => [],
    };

    /// <summary>Sounds other builds made are never read again: their folders go, off the main thread.</summary>
    private static void RemoveOldSounds(SoundStore store, ILog log)
    {
        var (removed, bytes, left) = store.RemoveOtherBuilds(DateTime.UtcNow);
        if (removed > 0 || left > 0)
            log.Write($"Sound cache: removed {removed} folder(s) of other builds ({bytes / (1024.0 * 1024.0):F1} MB freed){(left > 0 ? $"; {left} could not be removed and were left" : "")}.");
    }

    private static int RunWindow(HostOptions options, ILog log)
    {
        // While the window opens, the art reader gets ready beside it.
        if (!options.Empty)
            SvgRasterizer.WarmUpInBackground();
        // Lines the font finder and the link opener write are each a thing that did not work as asked.
        void Warn(string line) => log.Write(LogLevel.Warning, line);
        var storage = new StorageReport();
        var settings = HostServices.CreateSettings(options, log, storage);
        var contentFolder = GameContent.DefaultRoot;
        if (!Directory.Exists(contentFolder))
            throw new StartupFailure($"The game's content folder is missing ({contentFolder}). Reinstall the game, or run it from its build folder.");
        // A stage that is not there is a wrong command line, said before a font or a display is looked for.
        if (options.StagePath is { } asked && new ContentResources(contentFolder).LoadText(asked) is null)
            throw new StartupFailure($"--stage: there is no stage '{asked}' in the game's content; the stages are {string.Join(", ", StagePaths(contentFolder))}.");
        var font = FontFinder.ForThisSystem(contentFolder).Find(options.FontPath, settings.GetString(FontFinder.SettingsKey), Warn);
        log.Write($"Font: {font.Path} (face {font.Face}, from {font.Source})");
        DisplayCheck.Require();

        // Sounds come made from the cache, their samples read on worker threads; the ones a new
        // scene does not ask for are let go when it has been built.
        // Elsewhere a long sound not made yet is made on a worker thread while its scene plays,
        // silent until it is ready; a run on a fixed step (screenshots, frame reports) must sound
        // the same every time, so there it is made before its scene starts.
        var store = options.Empty ? null : new SoundStore(CacheFolder.ForThisUser());
        // Held for the whole run, so that another build's start leaves this build's sounds alone.
        using var soundsInUse = store?.HoldInUse();
        if (store is not null)
            AfterFirstFrame.Run(() => RemoveOldSounds(store, log));
        var sounds = store is null ? null : SoundLibrary.Prepared(store, makeAtOnce: options.FixedStep);
        var content = GameContent.Create(contentFolder, sounds);
        var frame = Letterbox.For(options.WindowWidth, options.WindowHeight);
        var screen = new FixedScreen(frame.Width, frame.Height);
        var services = new EngineServices(HostServices.CreatePreferences(options, log, storage), content, log, new DesktopLinks(Warn), screen)
        {
            Settings = settings,
            Storage = storage,
            ReadLines = HostServices.CreateReadLines(options, log),
        };
        var runtime = new Runtime(services);
        if (options.Language is { } language)
            PlayerSettings.Of(runtime).UseLanguageForThisRun(language);
        PuzzleServices(runtime, log, options.FixedStep);
        runtime.SceneLoaded += scene => log.Write($"Scene loaded: {scene.Name}");
        if (sounds is not null)
        {
            runtime.SceneLoading += _ => sounds.BeginScene();
            runtime.SceneLoaded += _ => sounds.ReleaseUnused();
        }
        options = PrepareScenes(runtime, options);
        if (SceneStart.NotBuilt(runtime, "--scene", options.StartScene) is { } notBuilt)
            throw new StartupFailure(notBuilt);
        // A stage played on its own starts no story scene, so nothing is written for it.
        if (options.StagePath is null && options.StageCode is null)
        {
            try
            {
                SceneStart.Prepare(services.Preferences, options.StartScene, options.Progress, options.Cut);
            }
            catch (ArgumentException ex)
            {
                throw new StartupFailure(ex.Message);
            }
        }

        using var rasterizer = new SvgRasterizer();
        var jobs = new RasterJobs(rasterizer, path => content.FileFor(path, ".svg"));

        // A runtime of the same scenes over a copy of the save data as it is now, in which a scene
        // about to be shown is rehearsed; its writes and its log go nowhere.
        Runtime Rehearsal()
        {
            var copy = new MemoryPreferences(PreferencesCopy(services.Preferences));
            var rehearsal = new Runtime(new EngineServices(copy, GameContent.Create(contentFolder, sounds), new MemoryLog(), new NoLinks(), new FixedScreen(screen.Width, screen.Height))
            {
                Settings = settings,
            });
            RegisterScenes(rehearsal);
            rehearsal.SetService(PuzzleSession.Of(runtime).Copy());
            if (runtime.GetService<Sodateru.Game.Scenes.PuzzleSelect.PuzzleAccess>() is { } access)
                rehearsal.SetService(access);
            if (options.StagePath is { } played)
                rehearsal.RegisterScene(StageSceneName, scene => PuzzleSceneBuilder.Build(scene, played));
            return rehearsal;
        }

        DesktopGame game;
        try
        {
            game = new DesktopGame(options, runtime, screen, font, jobs, Rehearsal);
        }
        catch (Exception ex) when (ex is not StartupFailure)
        {
            throw new StartupFailure($"The game window could not be opened ({ex.Message}). Check the display, or run under a virtual X server: xvfb-run -a sodateru");
        }
        // An ending signal (Ctrl+C, a termination, a closed terminal) closes the window as 終了 does,
        // writing the settings and the save data, rather than end the process where it stands.
        var stop = new StopRequest();
        game.Stop = stop;
        using var signals = EndSignals.Register(stop);
        using (game)
        {
            try
            {
                game.Run();
            }
            // Before the graphics device is up, a failure is the window system refusing us; after it, a fault.
            catch (Exception ex) when (!game.WindowOpened)
            {
                throw new StartupFailure($"The game window could not be opened ({ex.GetType().Name}: {ex.Message}). Check the display and its OpenGL driver.");
            }
            catch (Exception ex)
            {
                log.Write(LogLevel.Error, $"The game stopped on an error after {game.FramesDrawn} frames: {ex}");
                return InternalError;
            }
            finally
            {
                // The lines read since the last scene change, however the window closed.
                services.ReadLines.Save();
            }
            if (game.ScreenshotError is { } error)
                throw new StartupFailure(error);
            if (game.ShotsError is not null)
                return ExitCodes.Usage;
            if (game.ScreenshotWritten is { } shot)
                log.Write($"Screenshot written: {Path.GetFullPath(shot)}");
            if (game.Report is { } report)
            {
                Console.Out.WriteLine(report.Line(System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64, game.PeakTextureBytes));
                foreach (var line in report.SceneLines())
                    Console.Out.WriteLine(line);
            }
        }
        return stop.Current?.ExitCode ?? ExitCodes.Success;
    }
}
