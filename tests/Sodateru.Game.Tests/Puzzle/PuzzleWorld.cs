using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes;
using Sodateru.Game.Tests.Ads;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>
/// The puzzle panel on the headless engine, with stand-in art and sounds. Stones and buttons are
/// pressed by tapping their screen centre, so hit-testing is real. The four puzzle sounds are
/// constant levels of different sizes, so <see cref="Sounding"/> reads how many of each are playing.
/// </summary>
internal sealed class PuzzleWorld
{
    public const double Frame = 1 / 60.0;
    private const float ClickLevel = 0.001f;
    private const float StrongLevel = 0.01f;
    private const float AccentLevel = 0.1f;
    private const float WrongTapLevel = 0.5f;
    private const int ClipSeconds = 30;

    public PuzzleWorld(bool standalone = false, string standalonePath = "CSV/s")
    {
        Resources.AnySprite = true;
        Content.Text.TestTexts.AddTo(Resources);
        Resources.Clips[PuzzleAssets.SeSingleClick] = Level("click", ClickLevel);
        Resources.Clips[PuzzleAssets.SeSingleClickStrong] = Level("strong", StrongLevel);
        Resources.Clips[PuzzleAssets.SeClearAccent] = Level("accent", AccentLevel);
        Resources.Clips[PuzzleAssets.SeWrongTap] = Level("wrong", WrongTapLevel);
        Runtime = new Runtime(EngineServices.ForTests(Resources, Log));
        Runtime.SetService<IAdsSdk>(AdsSdk);
        Runtime.RegisterScene("Puzzle", scene =>
        {
            if (standalone)
            {
                Parts = PuzzleSceneBuilder.Build(scene, standalonePath);
                return;
            }
            var kit = new SceneKit(scene);
            Parts = PuzzleSceneBuilder.BuildPuzzle(kit, kit.Canvas("Canvas").Transform, Vector2.Zero);
        });
    }

    public MemoryResources Resources { get; } = new();

    /// <summary>The scripted ads: each rewarded ad the puzzle asks for, firing its events when a test says.</summary>
    public FakeAdsSdk AdsSdk { get; } = new();
    public MemoryLog Log { get; } = new();
    public Runtime Runtime { get; }
    public PuzzleParts Parts { get; private set; } = null!;
    public PazzleManager Manager => Parts.Manager;

    public PuzzleWorld WithStage(string path, string start, string answer)
    {
        Resources.Texts[path] = GridText.Csv(start);
        Resources.Texts[path + "_Ans"] = GridText.AnswerCsv(answer);
        return this;
    }

    /// <summary>Loads the scene and runs its first frame, so every start call has run.</summary>
    public PuzzleWorld Load()
    {
        Runtime.LoadSceneNow("Puzzle");
        Step();
        return this;
    }

    /// <summary>Sets a stage up and uncovers it, as the desk does when the player may play.</summary>
    public void Play(string path)
    {
        Manager.InitializePazzle(path);
        Manager.PazzleClosePlate!.SetActive(false);
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    public void Wait(double seconds) => Step((int)Math.Round(seconds / Frame));

    public GameObject StoneObject(int row, int column) =>
        Manager.Arr_Stone[row, column] ?? throw new InvalidOperationException($"No stone at {row}, {column}.");

    public StoneController Stone(int row, int column) => StoneObject(row, column).RequireComponent<StoneController>();

    /// <summary>Taps the stone's centre on screen and runs the frame that delivers it.</summary>
    public void TapStone(int row, int column) => TapCentreOf(StoneObject(row, column).RequireComponent<Image>());

    public void TapStones(string taps)
    {
        foreach (var tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rc = tap.Split(',');
            TapStone(int.Parse(rc[0]), int.Parse(rc[1]));
        }
    }

    public void Press(Button button) => TapCentreOf(button.GetComponent<Image>()!);

    public void TapCentreOf(Graphic graphic)
    {
        var centre = Runtime.Pointer.ScreenCentreOf(graphic)
            ?? throw new InvalidOperationException($"'{graphic.GameObject.Name}' is not on screen.");
        Runtime.Pointer.Tap(centre);
        Step();
    }

    /// <summary>How many clicks, strong clicks and clear accents are sounding now.</summary>
    public (int Clicks, int Strong, int Accents) Sounding()
    {
        var units = (int)Math.Round(HeardNow() / ClickLevel);
        return (units % 10, units / 10 % 10, units % 500 / 100);
    }

    /// <summary>How many wrong-tap sounds are playing.</summary>
    public int WrongTapsSounding() => (int)Math.Round(HeardNow() / ClickLevel) / 500;

    /// <summary>The left sample once the sounds playing now have come in (the steady test clips
    /// start mid-waveform, so the mixer brings them in over its edge).</summary>
    private float HeardNow()
    {
        var block = new float[(AudioMixer.EdgeFrames + 1) * AudioMixer.Channels];
        Runtime.Mixer.Render(block);
        return block[^2];
    }

    public int LogMark => Log.Lines.Count;

    public List<string> LinesSince(int mark) => Log.Lines.Skip(mark).ToList();

    public void AssertNoFaults() =>
        Assert.True(Runtime.Faults.Count == 0, string.Join("\n", Runtime.Faults.Select(f => $"{f.Where}.{f.Call}: {f.Exception}")));

    private static AudioClip Level(string name, float level) =>
        new(name, Enumerable.Repeat(level, AudioMixer.SampleRate * ClipSeconds).ToArray());
}
