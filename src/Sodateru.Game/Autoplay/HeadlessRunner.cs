using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Content;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Runs the game with no window on a fixed clock of 1/60 s per frame, as fast as the machine allows,
/// with the player bot at the controls, and writes the trace. The run ends at the story's end (the
/// title loaded again after the ending), at the scene asked for, at the time limit, or at a scene
/// this build does not have.
/// </summary>
public static class HeadlessRunner
{
    public const double FrameTime = 1.0 / 60.0;

    public static int Run(HeadlessOptions options, TextWriter standardOutput, TextWriter standardError)
    {
        TextWriter traceOut = standardOutput;
        StreamWriter? file = null;
        if (options.TracePath is not null)
        {
            try
            {
                file = new StreamWriter(options.TracePath, append: false, new System.Text.UTF8Encoding(false));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                standardError.WriteLine($"The trace file '{options.TracePath}' cannot be written: {ex.Message}");
                return 2;
            }
            traceOut = file;
        }
        try
        {
            return Play(options, traceOut, standardError);
        }
        finally
        {
            file?.Dispose();
        }
    }

    private static int Play(HeadlessOptions options, TextWriter traceOut, TextWriter standardError)
    {
        var log = new MemoryLog();
        // Save-data problems (a broken file moved aside, a write that fails) go to standard error,
        // as the window's log does; the rest of the log is in the trace.
        IPreferences store = options.PrefsPath is null ? new MemoryPreferences() : new FilePreferences(options.PrefsPath, new WriterLog(standardError));
        var prefs = new TracingPreferences(store);
        var services = new EngineServices(prefs, GameContent.Create(options.ContentRoot), log, new NoLinks(), new FixedScreen(1920, 1080));
        var runtime = new Runtime(services);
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
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name == options.UntilScene)
                untilReached = true;
            // The ending writes FromEnd 1 and returns to the title: that load is the story's end.
            if (scene.Name == SceneNames.Title && prefs.GetInt(SaveKeys.FromEnd) == 1 && runtime.FrameCount > 0)
                storyEnded = true;
        };

        var bot = new PlayerBot(runtime, options.Seed);
        BotSkills.AddAll(bot);

        var first = options.StartScene ?? SceneNames.Title;
        if (options.StartScene is not null)
            SceneStart.Prepare(prefs, options.StartScene, options.Progress, options.Cut);
        runtime.LoadSceneNow(first);

        while (true)
        {
            if (runtime.Faults.Count > 0)
            {
                var fault = runtime.Faults[0];
                trace.End($"fault in {fault.Where}.{fault.Call}: {fault.Exception.Message}");
                standardError.WriteLine($"The run stopped on an error in {fault.Where}.{fault.Call}: {fault.Exception.Message}");
                return 1;
            }
            if (untilReached)
            {
                trace.End($"reached {options.UntilScene}");
                return 0;
            }
            if (storyEnded)
            {
                trace.End("story end");
                return 0;
            }
            if (missing is not null)
            {
                trace.End($"scene not built yet: {missing}");
                standardError.WriteLine($"The story reached {missing}, which this build does not have yet.");
                return 1;
            }
            if (runtime.Time >= options.MaxSeconds)
            {
                trace.End($"time limit of {options.MaxSeconds} s in {runtime.Scene.Name}");
                standardError.WriteLine($"The run reached its time limit of {options.MaxSeconds} game seconds in {runtime.Scene.Name}.");
                return 1;
            }
            bot.Act();
            runtime.Step(FrameTime);
        }
    }
}
