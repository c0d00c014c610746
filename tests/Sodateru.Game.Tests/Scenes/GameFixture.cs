using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>A headless runtime with the game registered: memory preferences, settings and log,
/// stand-in sprites for any image, short silent clips for the sounds (the title's
/// are two seconds long) and the real scenario text and stages.</summary>
public sealed class GameFixture
{
    public const double Frame = 1 / 60.0;

    public GameFixture(Action<MemoryPreferences>? save = null, Action<Runtime>? services = null, Action<MemorySettings>? settings = null)
    {
        Resources.AnySprite = true;
        Resources.AnyClip = true;
        Content.Text.TestTexts.AddTo(Resources);
        // The scenes' Japanese text comes from the real scenario files, so a scene's build is checked against them.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Scenario"), "*.txt"))
            Resources.Texts["Scenario/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "Scenario", "en"), "*.txt"))
            Resources.Texts["Scenario/en/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        // So are the stages, which the desk checks as it is built.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Root(), "CSV"), "*.csv"))
            Resources.Texts["CSV/" + Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        foreach (var path in new[] { "Audio/Bgm_Title", "Audio/Se_OpenBook" })
            Resources.Clips[path] = new AudioClip(path, new float[44100 * 2], 2);
        var engine = EngineServices.ForTests(Resources, Log) with { Settings = Settings };
        Preferences = (MemoryPreferences)engine.Preferences;
        var tracing = new Game.Autoplay.TracingPreferences(Preferences) { Written = (key, value) => Writes.Add($"{key}={value}") };
        engine = engine with { Preferences = tracing };
        Links = (NoLinks)engine.Links;
        save?.Invoke(Preferences);
        settings?.Invoke(Settings);
        Runtime = new Runtime(engine);
        services?.Invoke(Runtime);
        GameSetup.Register(Runtime);
    }

    public Runtime Runtime { get; }
    public MemoryResources Resources { get; } = new();
    public MemoryLog Log { get; } = new();
    public MemorySettings Settings { get; } = new();
    public MemoryPreferences Preferences { get; }

    /// <summary>Every save-data write the game made, in order, as "key=value".</summary>
    public List<string> Writes { get; } = new();
    public NoLinks Links { get; }

    public void Load(string scene)
    {
        Runtime.LoadSceneNow(scene);
        Runtime.Step(Frame);
    }

    /// <summary>Steps frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    /// <summary>Taps a UI element where a player would, then runs the frame that delivers the tap.</summary>
    public void Tap(Component element)
    {
        var centre = Runtime.Pointer.ScreenCentreOf(element)
            ?? throw new InvalidOperationException($"'{element.GameObject.Name}' is not drawn, so it cannot be tapped.");
        Runtime.Pointer.Tap(centre);
        Runtime.Step(Frame);
    }

    public void TapAt(Vector2 point)
    {
        Runtime.Pointer.Tap(point);
        Runtime.Step(Frame);
    }

    public T Find<T>(string objectName) where T : class =>
        Runtime.Scene.Objects.FirstOrDefault(o => o.Name == objectName)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");

    /// <summary>The scene's director (or any other component) of a type, wherever it sits.</summary>
    public T Director<T>() where T : class =>
        Runtime.Scene.Objects.Select(o => o.GetComponent<T>()).FirstOrDefault(d => d is not null)
        ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    /// <summary>Pages through the balloons as a player does, pressing the advance control whenever
    /// it can be pressed, until <paramref name="done"/> holds; fails if it never does.</summary>
    public void ReadUntil(Func<bool> done, string what, int maxFrames = 20000)
    {
        var next = Find<Engine.UI.Button>("Obj_NextLine");
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            if (Runtime.Pointer.CanPress(next))
                Tap(next);
            else
                Runtime.Step(Frame);
        }
        Assert.True(done(), what);
    }

    public void AssertNoFaults() =>
        Assert.True(Runtime.Faults.Count == 0, string.Join("\n", Runtime.Faults.Select(f => $"{f.Where}.{f.Call}: {f.Exception}")));
}
