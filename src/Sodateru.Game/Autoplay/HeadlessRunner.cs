using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Content;
using Sodateru.Game.Content.Audio;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Runs the game with no window on a fixed clock of 1/60 s per frame, as fast as the machine allows,
/// with the player bot at the controls (or, with the settings' auto-advance on, no one: the text
/// goes on by itself and nothing is pressed), and writes the trace. The run ends at the story's end (the
/// title loaded again after the ending), at the scene asked for, at the time limit, at a scene name
/// the game does not have, or when it is asked to stop (a signal). The trace is written line by line
/// as the run goes, and its last line is the end record with the reason, whichever way the run ends.
/// </summary>
public static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    public const int ExitUsage = 2;

    public const string NobodyPlays = "--headless without --autoplay needs settings that turn auto-advance on (\"text.auto\": 1 in the --settings file): otherwise nothing would ever go on. Give --autoplay for the bot, or such a settings file.";

    /// <summary>Room for the longest record, so that each reaches the file in one write.</summary>
    private const int TraceBufferSize = 64 * 1024;

    /// <summary>Why these options cannot be run, in one line; null when they can.</summary>
    public static string? Problem(HeadlessOptions options)
    {
        if (!double.IsFinite(options.MaxSeconds) || options.MaxSeconds <= 0)
            return $"--max-seconds must be a positive number of seconds, not {options.MaxSeconds}.";
        if (options.StartScene is not null && SceneStart.Problem(options.StartScene, options.Progress, options.Cut) is { } start)
            return start;
        if (options.UntilScene is not null && SceneStart.UnknownScene("--until-scene", options.UntilScene) is { } until)
            return until;
        if (options.StageCode is { } code && (PuzzleStart.Problem(code) ?? (options.StartScene is null ? null : "--stage-code starts on its stage; it does not go with --scene.")) is { } stage)
            return stage;
        return null;
    }

    public static int Run(HeadlessOptions options, TextWriter standardOutput, TextWriter standardError)
    {
        if (Problem(options) is { } problem)
        {
            standardError.WriteLine(problem);
            return ExitUsage;
        }
        TextWriter traceOut = standardOutput;
        StreamWriter? file = null;
        if (options.TracePath is not null)
        {
            try
            {
                file = new StreamWriter(options.TracePath, append: false, new System.Text.UTF8Encoding(false), TraceBufferSize);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                standardError.WriteLine($"The trace file cannot be written: {PathProblem.Describe(options.TracePath, ex)}.");
                return ExitUsage;
            }
            traceOut = file;
        }
        try
        {
            return Play(options, traceOut, standardError);
        }
        finally
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // What the trace could not take was said when the write failed.
            }
        }
    }

    /// <summary>The run's exit code once its end record is written, or the usage code when the
    /// trace could not take it (or an earlier record).</summary>
    private static int Ended(TraceWriter trace, HeadlessOptions options, TextWriter standardError, int code)
    {
        if (trace.Failure is not { } lost)
            return code;
        standardError.WriteLine(TraceLost(options, lost));
        return ExitUsage;
    }

    /// <summary>The one line said when the trace cannot take a record: the run stops there, since a
    /// run whose trace is lost is not the run that was asked for.</summary>
    private static string TraceLost(HeadlessOptions options, string reason) =>
        $"The trace could not be written to {(options.TracePath is { } path ? $"'{path}'" : "standard output")}: {reason}. The run was stopped; give --trace a file on a disk with room.";

    private static int Play(HeadlessOptions options, TextWriter traceOut, TextWriter standardError)
    {
        var log = new MemoryLog();
        // Save-data problems (a broken file moved aside, a write that fails) go to standard error,
        // as the window's log does; the rest of the log is in the trace.
        var storage = new StorageReport();
        var errors = new WriterLog(standardError);
        IPreferences store = options.PrefsPath is null ? new MemoryPreferences() : new FilePreferences(options.PrefsPath, errors, report: storage);
        var prefs = new TracingPreferences(store);
        // No sound is played here: with a store, clips are only their lengths.
        var soundStore = options.SoundCache is { } cache ? new SoundStore(cache) : null;
        // Held for the whole run, so that a window's start leaves this build's sounds alone.
        using var soundsInUse = soundStore?.HoldInUse();
        var sounds = soundStore is null ? null : SoundLibrary.LengthsOnly(soundStore);
        var services = new EngineServices(prefs, GameContent.Create(options.ContentRoot, sounds), log, new NoLinks(), new FixedScreen(1920, 1080))
        {
            Storage = storage,
            Settings = options.SettingsPath is { } settingsPath ? new FileSettings(settingsPath, errors, report: storage) : new MemorySettings(),
            ReadLines = options.ReadLinesPath is { } readPath ? new FileReadLines(readPath, errors) : new MemoryReadLines(),
        };
        var runtime = new Runtime(services);
        if (options.Language is { } language)
            PlayerSettings.Of(runtime).UseLanguageForThisRun(language);
        if (sounds is not null)
        {
            runtime.SceneLoading += _ => sounds.BeginScene();
            runtime.SceneLoaded += _ => sounds.ReleaseUnused();
        }
        using var trace = new TraceWriter(traceOut, runtime);
        prefs.Written = trace.PrefWritten;
        GameSetup.Register(runtime);

        string? missing = null;
        var showMissing = runtime.MissingSceneBuilder;
        runtime.MissingSceneBuilder = (name, scene) =>
        {
            missing ??= name;
            showMissing?.Invoke(name, scene);
        };
        var storyEnded = false;
        var untilReached = false;
        // A run on a stage code ends when the puzzle screen hands back to the select.
        bool? stageCleared = null;
        runtime.SceneLoaded += scene =>
        {
            if (PuzzleStart.HandsBack(options.StageCode, scene))
                stageCleared ??= PuzzleSession.Of(runtime).Clears > 0;
            if (scene.Name == options.UntilScene)
                untilReached = true;
            if (StoryEnd.IsEndingLoad(runtime, scene))
                storyEnded = true;
        };

        PlayerBot? bot = null;
        if (options.Autoplay)
        {
            bot = new PlayerBot(runtime, options.Seed) { Monkey = options.Monkey ? new MonkeySkill() : null };
            BotSkills.AddAll(bot);
        }
        else if (!PlayerSettings.Of(runtime).Auto)
        {
            trace.End("usage: no one plays");
            standardError.WriteLine(NobodyPlays);
            return ExitUsage;
        }

        string? puzzleScene;
        try
        {
            puzzleScene = PuzzleStart.Prepare(runtime, options.Puzzles, options.StageCode);
        }
        catch (ArgumentException ex)
        {
            trace.End($"usage: {ex.Message}");
            standardError.WriteLine(ex.Message);
            return Ended(trace, options, standardError, ExitUsage);
        }
        var first = puzzleScene ?? options.StartScene ?? SceneNames.Title;
        if (SceneStart.NotBuilt(runtime, "--scene", first) is { } notBuilt)
        {
            trace.End($"usage: {notBuilt}");
            standardError.WriteLine(notBuilt);
            return Ended(trace, options, standardError, ExitUsage);
        }
        if (options.StartScene is not null)
            SceneStart.Prepare(prefs, options.StartScene, options.Progress, options.Cut);
        try
        {
            runtime.LoadSceneNow(first);

            while (true)
            {
                if (trace.Failure is { } lost)
                {
                    standardError.WriteLine(TraceLost(options, lost));
                    return ExitUsage;
                }
                if (options.Stop?.Current is { } stop)
                {
                    trace.End($"stopped: {stop.Reason}");
                    standardError.WriteLine($"The run was stopped ({stop.Reason}) in {runtime.Scene.Name} after {runtime.Time:0.###} game seconds.");
                    return Ended(trace, options, standardError, stop.ExitCode);
                }
                if (runtime.Faults.Count > 0)
                {
                    var fault = runtime.Faults[0];
                    trace.End($"fault in {fault.Where}.{fault.Call}: {fault.Exception.Message}");
                    standardError.WriteLine($"The run stopped on an error in {fault.Where}.{fault.Call}: {fault.Exception.Message}");
                    return Ended(trace, options, standardError, 1);
                }
                if (untilReached)
                {
                    trace.End($"reached {options.UntilScene}");
                    return Ended(trace, options, standardError, 0);
                }
                if (stageCleared is { } cleared)
                {
                    trace.End(cleared ? $"stage {options.StageCode} cleared" : $"stage {options.StageCode} left without a clear");
                    if (!cleared)
                        standardError.WriteLine($"The bot left the stage {options.StageCode} without clearing it.");
                    return Ended(trace, options, standardError, cleared ? 0 : 1);
                }
                if (storyEnded)
                {
                    trace.End("story end");
                    return Ended(trace, options, standardError, 0);
                }
                if (missing is not null)
                {
                    trace.End($"no such scene: {missing}");
                    standardError.WriteLine($"The run was asked for the scene '{missing}', which this game does not have.");
                    return Ended(trace, options, standardError, 1);
                }
                if (runtime.Time >= options.MaxSeconds)
                {
                    trace.End($"time limit of {options.MaxSeconds} s in {runtime.Scene.Name}");
                    standardError.WriteLine($"The run reached its time limit of {options.MaxSeconds} game seconds in {runtime.Scene.Name}.");
                    return Ended(trace, options, standardError, 1);
                }
                bot?.Act();
                runtime.Step(FrameTime);
            }
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A fault outside the components' calls (the bot, a scene load): the trace still ends with its record.
            trace.End($"error: {ex.GetType().Name}: {ex.Message}");
            standardError.WriteLine($"The run stopped on an error in {runtime.Scene.Name}: {ex}");
            return Ended(trace, options, standardError, 1);
        }
        finally
        {
            services.ReadLines.Save();
        }
    }
}
