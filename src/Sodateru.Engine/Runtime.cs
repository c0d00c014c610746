using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Input;
using Sodateru.Engine.Physics;
using Sodateru.Engine.Services;
using Sodateru.Engine.Timing;
using Sodateru.Engine.Tweening;

namespace Sodateru.Engine;

/// <summary>
/// Runs the loaded scene frame by frame on a clock that the caller advances with <see cref="Step"/>.
/// Nothing here reads the wall clock, so the same inputs give the same run.
/// </summary>
public sealed class Runtime
{
    /// <summary>The fixed physics step, in seconds.</summary>
    public const double FixedDeltaTime = 0.02;

    /// <summary>Slack for comparing accumulated frame times with authored durations.</summary>
    public const double TimeEpsilon = 1e-6;

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Fault> _faults = new();
    private double _fixedAccumulator;
    private long _sceneFrames;
    private string? _pendingScene;

    public Runtime(EngineServices services)
    {
        Services = services;
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Pointer = new PointerInput(this);
        Mixer = new AudioMixer(this);
        Scene = new Scene(this, "");
    }

    public EngineServices Services { get; }
    public IPreferences Preferences => Services.Preferences;
    public IResources Resources => Services.Resources;
    public Scene Scene { get; private set; }
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Pointer { get; }
    public AudioMixer Mixer { get; }

    /// <summary>Game time at the current frame, in seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>The length of the current frame.</summary>
    public double DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Less motion on the screen: a camera's move, turn or zoom that takes time puts the
    /// camera where it ends as it begins, and the host cross-fades the picture instead. The tween
    /// still lasts as long and completes at the same moment, so every timing of a scene stays.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>High-contrast text: every text is drawn in its strong colour (<see cref="Rendering.Contrast.StrongText"/>),
    /// dark text darker still and light text white; the game makes the grounds behind text opaque.</summary>
    public bool HighContrast { get; set; }

    /// <summary>How many such cuts have begun; the host starts a cross-fade when it grows.</summary>
    public int MotionCuts { get; private set; }

    /// <summary>A view that changed at once under reduced motion (scenery moved on a step, a roll
    /// turned a page) says so here, and the host cross-fades it as it does a camera's cut.</summary>
    public void NoteMotionCut() => MotionCuts++;

    /// <summary>Exceptions that escaped a component's call; the frame went on after each.</summary>
    public IReadOnlyList<Fault> Faults => _faults;

    /// <summary>Raised as a scene load begins, before the old scene is dropped and the new one built.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>Raised when a scene has been loaded and its creation calls have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised for every debug log line.</summary>
    public event Action<string>? LogWritten;

    /// <summary>Builds the scene's objects when the scene is asked for by name; unknown names go to
    /// <see cref="MissingSceneBuilder"/>.</summary>
    public Action<string, Scene>? MissingSceneBuilder { get; set; }

    private readonly Dictionary<Type, object> _extra = new();

    /// <summary>Registers a service of the game's own (the ads SDK) for its components to find.</summary>
    public void SetService<T>(T service) where T : class => _extra[typeof(T)] = service;

    public T? GetService<T>() where T : class => _extra.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was registered with the runtime.");

    /// <summary>Builds the screen shown instead of a scene whose builder failed (the message names
    /// the scene and the reason); when unset, <see cref="MissingSceneBuilder"/> serves.</summary>
    public Action<string, Exception, Scene>? BrokenSceneBuilder { get; set; }

    public void RegisterScene(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsSceneRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Raised when the current scene begins its way out to another (its fade-out or its
    /// closing zoom), seconds before that scene is loaded, so the host can get it ready meanwhile.</summary>
    public event Action<string>? SceneComing;

    /// <summary>Says which scene this one will load at the end of its way out.</summary>
    public void AnnounceScene(string name) => SceneComing?.Invoke(name);

    /// <summary>The names of the scenes registered, in the order they were registered.</summary>
    public IEnumerable<string> SceneNames => _builders.Keys;

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    private (string Scene, Exception Error)? _broken;

    /// <summary>
    /// Asks for the current scene to be replaced, at the end of this frame, by the screen a scene
    /// whose builder fails gets (<see cref="BrokenSceneBuilder"/>): for a damaged file that a scene
    /// meets only as it runs (a puzzle stage set up partway through), which leaves it as unplayable
    /// as one its builder could not read. It is logged as a fault, as a failed build is. A later
    /// request in the same frame to load another scene goes ahead instead.
    /// </summary>
    public void ShowSceneBroken(Exception error)
    {
        _broken ??= (Scene.Name, error);
        _pendingScene = Scene.Name;
    }

    /// <summary>Replaces the current scene at once (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        _pendingScene = null;
        SceneLoading?.Invoke(name);
        Tweens.Clear();
        Routines.Clear();
        DelayedCalls.Clear();
        Physics.Clear();
        Pointer.Clear();
        Mixer.Clear();
        _fixedAccumulator = 0;
        _sceneFrames = 0;
        var scene = new Scene(this, name);
        Scene = scene;
        var broken = _broken is { } asked && asked.Scene == name ? asked.Error : null;
        _broken = null;
        if (broken is not null)
        {
            ReportFault(null, $"running scene '{name}'", broken);
            ShowBroken(name, broken, scene);
        }
        else if (_builders.TryGetValue(name, out var builder))
        {
            try
            {
                builder(scene);
            }
            catch (Exception ex)
            {
                // A scene that cannot be built (a damaged install: a missing picture or text) is
                // replaced by the broken-scene screen; the exception does not leave the frame.
                ReportFault(null, $"building scene '{name}'", ex);
                scene = new Scene(this, name);
                Scene = scene;
                ShowBroken(name, ex, scene);
            }
        }
        else
        {
            Log(LogLevel.Error, $"Scene '{name}' is not available in this build.");
            MissingSceneBuilder?.Invoke(name, scene);
        }
        scene.BeginRunning();
        // Tweens made while the scene was built take their first step now, at time 0, so that a 0-s
        // tween made at load shows in the first picture of the scene; they advance from the next frame on.
        Tweens.Advance(0);
        SceneLoaded?.Invoke(scene);
        // The save data written in this frame (or before a start-up load) reaches the disk as one change.
        Preferences.Commit();
    }

    private void ShowBroken(string name, Exception error, Scene scene)
    {
        if (BrokenSceneBuilder is not null)
            BrokenSceneBuilder(name, error, scene);
        else
            MissingSceneBuilder?.Invoke(name, scene);
    }

    /// <summary>
    /// Advances one frame of <paramref name="dt"/> seconds. The order within a frame is fixed:
    /// <list type="number">
    /// <item>input: the pointer presses and releases queued since the last frame, hit-tested and delivered
    /// (in a scene's first frame its start calls come first, so no press reaches a component not yet started);</item>
    /// <item>start calls due (every component of a new scene, and objects activated since: those switched
    /// on during a frame's per-frame steps start in the next frame, those switched on by input in this one);</item>
    /// <item>fixed steps of 0.02 s, as many as the accumulated time holds, each followed by its trigger enter/exit events;</item>
    /// <item>per-frame steps, then the animation state machines;</item>
    /// <item>timed routines whose wait has ended;</item>
    /// <item>delayed calls that have come due;</item>
    /// <item>tweens and sequences, with their completion callbacks;</item>
    /// <item>late steps, which see this frame's tweened values;</item>
    /// <item>audio: the sources advance by the frame time (the mixer renders if an output listens);</item>
    /// <item>a scene load asked for during the frame, which drops the old scene's objects, tweens, routines and delayed calls;</item>
    /// <item>the frame's save-data writes are committed to the store together.</item>
    /// </list>
    /// Drawing follows, by the host, from the state this leaves.
    /// </summary>
    public void Step(double dt)
    {
        FrameCount++;
        DeltaTime = dt;
        Time += dt;
        var scene = Scene;

        // A scene's first frame starts its components before any input reaches them: a press made
        // as the new scene first shows must find its buttons' owners set up.
        if (_sceneFrames++ == 0)
            scene.RunStarts();
        Pointer.Deliver();
        scene.RunStarts();

        _fixedAccumulator += dt;
        while (_fixedAccumulator + TimeEpsilon >= FixedDeltaTime)
        {
            _fixedAccumulator -= FixedDeltaTime;
            scene.RunFixedUpdates();
            Physics.Step(FixedDeltaTime);
        }

        scene.RunUpdates();
        Animator.UpdateAll(scene, dt);
        Routines.RunDue();
        DelayedCalls.RunDue();
        Tweens.Advance(dt);
        scene.RunLateUpdates();
        Mixer.Advance(dt);
        scene.Compact();

        if (_pendingScene is { } next)
            LoadSceneNow(next);
        else
            Preferences.Commit();
    }

    public void Log(string line) => Log(LogLevel.Info, line);

    /// <summary>A log line at a level: warnings and errors are what a terminal shows by default.</summary>
    public void Log(LogLevel level, string line)
    {
        Services.Log.Write(level, line);
        LogWritten?.Invoke(line);
    }

    internal void SafeCall(Component component, string call, Action<Component> body)
    {
        try
        {
            body(component);
        }
        catch (Exception ex)
        {
            ReportFault(component, call, ex);
        }
    }

    /// <summary>Runs a callback (a button listener, a tween's completion, a delayed call); an
    /// exception is logged with its owner and the frame goes on.</summary>
    public void SafeInvoke(Component? owner, string call, Action body)
    {
        try
        {
            body();
        }
        catch (Exception ex)
        {
            ReportFault(owner, call, ex);
        }
    }

    internal void ReportFault(Component? owner, string call, Exception ex)
    {
        var where = owner is null ? "(no object)" : $"{owner.GameObject.Name}/{owner.GetType().Name}";
        var fault = new Fault(where, call, ex);
        _faults.Add(fault);
        Log(LogLevel.Error, $"Exception in {where}.{call}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    public sealed record Fault(string Where, string Call, Exception Exception);
}
