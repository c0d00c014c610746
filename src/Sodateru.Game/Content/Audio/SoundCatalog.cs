using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio.Ambience;
using Sodateru.Game.Content.Audio.Effects;
using Sodateru.Game.Content.Audio.Music;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// Every sound of the game by its clip name, with its kind and level. Built per library, so the
/// three parts of the growth theme share one rendering of the whole piece.
/// </summary>
internal sealed class SoundCatalog
{
    /// <summary>The growth theme's parts: the next one takes over this long before a part ends.</summary>
    public const double ThemeHandoverSeconds = 0.1;

    // One-shot peaks: everything sits under the music, the typing blip lowest of all.
    private const float Blip = 0.12f;
    private const float Soft = 0.3f;
    private const float Medium = 0.4f;
    private const float Firm = 0.5f;

    // The growth theme's parts, rendered together and each handed out once: the catalog lives as
    // long as the game, and a part already made into its clip is not kept twice.
    private readonly Lock _growthGate = new();
    private float[]?[]? _growth;

    public SoundCatalog()
    {
        Entries =
        [
            Effect("Se_Speaking", InterfaceSounds.Speaking, Blip),
            Effect("Se_Button", InterfaceSounds.Button, Soft),
            Effect("Se_Cancel", InterfaceSounds.Cancel, 0.24f),
            Effect("Se_DoubleClick", InterfaceSounds.DoubleClick, Soft),
            Effect("Se_SingleClick", InterfaceSounds.StoneTap, Medium),
            Effect("Se_SingleClick_strong", InterfaceSounds.StoneTapStrong, Firm),
            Effect("Se_WrongTap", InterfaceSounds.WrongTap, Blip),
            Chime("Se_ClearAccent", ChimeSounds.ClearAccent, Firm),
            Chime("Se_ChangePazzle", ChimeSounds.ChangePuzzle, Soft),
            Chime("Se_Title", ChimeSounds.Title, Firm),
            Effect("Se_OpenBook", FoleySounds.OpenBook, Medium),
            Effect("Se_CloseBook", FoleySounds.CloseBook, Medium),
            Effect("Se_StandUp", FoleySounds.StandUp, Medium),
            Effect("Se_OpenDoor", FoleySounds.OpenDoor, Medium),
            Effect("Se_OpenDoorLock", FoleySounds.OpenDoorLock, Medium),
            Effect("Se_Step_Flor", FootstepSounds.Floor, Soft),
            Effect("Se_Step_Road", FootstepSounds.Road, Soft),
            Loop("Bgm_Train", n => ClipFactory.Mono(n, TrainAmbience.Running()), () => new ClipSize(TrainAmbience.RunningSamples, 1)),
            Loop("Bgm_Train_morning", n => ClipFactory.Mono(n, TrainAmbience.RunningMorning()), () => new ClipSize(TrainAmbience.RunningMorningSamples, 1)),
            Loop("Bgm_Keaboard", n => ClipFactory.Mono(n, OfficeAmbience.Keyboards()), Seconds(OfficeAmbience.KeyboardsSeconds, 1)),
            Loop("Bgm_Office_night", n => ClipFactory.Stereo(n, OfficeAmbience.Night()), Seconds(OfficeAmbience.NightSeconds, 2)),
            Loop("Bgm_MeetingRoom", n => ClipFactory.Mono(n, OfficeAmbience.MeetingRoom()), Seconds(OfficeAmbience.MeetingRoomSeconds, 1)),
            Loop("Bgm_Typing", n => ClipFactory.Mono(n, OfficeAmbience.Typing()), Seconds(OfficeAmbience.TypingSeconds, 1)),
            Loop("Bgm_MorningBard", n => ClipFactory.Stereo(n, MorningBirds.Make()), Seconds(MorningBirds.LoopSeconds, 2)),
            Loop("Bgm_Road_night", n => ClipFactory.Stereo(n, NightStreet.Make()), Seconds(NightStreet.LoopSeconds, 2)),
            Music("Bgm_Title", TitleTheme.Compose, TitleTheme.Beats),
            Music("Bgm_Ending", EndingTheme.Compose, EndingTheme.Beats),
            Music("Bgm_NotePC", NotePcTheme.Compose, NotePcTheme.Beats),
            Music("Bgm_Boukyaku", BoukyakuTheme.Compose, BoukyakuTheme.Beats),
            ThemePart("Bgm_Growth_PartA", 0),
            ThemePart("Bgm_Growth_PartB", 1),
            ThemePart("Bgm_Growth_PartC", 2),
        ];
    }

    public IReadOnlyList<SoundEntry> Entries { get; }

    /// <summary>Part <paramref name="index"/> of the growth theme's samples in memory, rendered
    /// with the others the first time one is asked for (and again should a part be asked for a
    /// second time).</summary>
    private float[] GrowthPart(int index)
    {
        lock (_growthGate)
        {
            if (_growth?[index] is null)
            {
                var sinks = GrowthNames.Select(_ => new MemoryClipSink(GrowthSize())).ToArray();
                RenderGrowth((name, _) => sinks[Array.IndexOf(GrowthNames, name)]);
                _growth = sinks.Select(s => s.Samples).ToArray();
            }
            var part = _growth[index]!;
            _growth[index] = null;
            if (Array.TrueForAll(_growth, p => p is null))
                _growth = null;
            return part;
        }
    }

    private static readonly string[] GrowthNames = ["Bgm_Growth_PartA", "Bgm_Growth_PartB", "Bgm_Growth_PartC"];

    private static ClipSize GrowthSize() => new(PieceRendering.PartFrames(GrowthTheme.PartA(), GrowthTheme.PartBeats, ThemeHandoverSeconds), 2);

    /// <summary>The three parts of the growth theme, made together into the sinks of their names.</summary>
    private static void RenderGrowth(ClipSinkFor sinkFor)
    {
        var size = GrowthSize();
        PieceRendering.Consecutive([GrowthTheme.PartA(), GrowthTheme.PartB(), GrowthTheme.PartC()], GrowthTheme.PartBeats,
            GrowthNames.Select(n => sinkFor(n, size)).ToArray());
    }

    private static SoundEntry Effect(string name, Func<float[]> make, float peak) =>
        new(name, SoundKind.OneShot, n => ClipFactory.OneShot(n, make(), peak));

    private static SoundEntry Chime(string name, Func<StereoBuffer> make, float peak) =>
        new(name, SoundKind.OneShot, n => ClipFactory.OneShot(n, make(), peak));

    private static SoundEntry Loop(string name, Func<string, AudioClip> make, Func<ClipSize>? size = null) => new(name, SoundKind.Loop, make, size);

    /// <summary>The size of a loop <paramref name="seconds"/> long, known before it is made.</summary>
    private static Func<ClipSize> Seconds(double seconds, int channels) => () => new ClipSize(SynthConstants.Samples(seconds), channels);

    /// <summary>A looped piece: its length is the score's, known before it is rendered; it is made
    /// block by block, into memory or into the sink the library gives.</summary>
    private static SoundEntry Music(string name, Func<Score> compose, double beats)
    {
        ClipSize Size() => new(PieceRendering.LoopFrames(compose(), beats), 2);
        void Render(ClipSinkFor sinkFor) => PieceRendering.Loop(compose(), beats, sinkFor(name, Size()));
        return new SoundEntry(name, SoundKind.Loop, n => InMemory(n, Size(), Render), Size, Render);
    }

    private SoundEntry ThemePart(string name, int index) =>
        new(name, SoundKind.ThemePart, n => new AudioClip(n, GrowthPart(index), channels: 2), GrowthSize, RenderGrowth);

    /// <summary>A clip made by <paramref name="render"/> into memory.</summary>
    private static AudioClip InMemory(string name, ClipSize size, Action<ClipSinkFor> render)
    {
        var sink = new MemoryClipSink(size);
        render((_, _) => sink);
        return new AudioClip(name, sink.Samples, size.Channels);
    }
}
