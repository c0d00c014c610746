using Sodateru.Game.Content.Audio.Music;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Effects;

/// <summary>The tuned one-shots, played in a small room: the title chime, the clear accent, a new puzzle.</summary>
internal static class ChimeSounds
{
    /// <summary>
    /// The chime with the game's title: the opening of the main tune (C, F, A, then G) on bells
    /// and music box, over an F major pad that swells and fades.
    /// </summary>
    public static StereoBuffer Title()
    {
        var score = new Score(60, 0x717E) { Room = (0.75f, 0.45f, 0.45f), TimingJitter = 0 };
        var bell = score.Part(new BellVoice { DecayScale = 1.3 }, 0.8f, -0.15f, 0.5f, legato: 4);
        var box = score.Part(new MusicBoxVoice { DecayScale = 1.5 }, 0.6f, 0.2f, 0.5f, legato: 4);
        var pad = score.Part(new PadVoice { AttackSeconds = 1.0, ReleaseSeconds = 2.0 }, 0.45f, 0, 0.6f);
        bell.Line(0, "C6:.16 F6 A6:.26 G6:1", 0.6f);
        box.Line(0.16, "F5:.16 A5:.26 E6:1", 0.4f);
        foreach (var p in Notation.Pitches("F3 C4 A4 C5"))
            pad.Note(0.1, 1.6, p, 0.5f);
        return RingOut(ScoreRenderer.Render(score, 9.0), 2.5);
    }

    /// <summary>The puzzle cleared: a quick rising arpeggio on bells, landing on a bright chord.</summary>
    public static StereoBuffer ClearAccent()
    {
        var score = new Score(60, 0xC1EA) { Room = (0.55f, 0.35f, 0.35f), TimingJitter = 0 };
        var bell = score.Part(new BellVoice(), 0.9f, -0.1f, 0.4f, legato: 3);
        var box = score.Part(new MusicBoxVoice(), 0.6f, 0.25f, 0.45f, legato: 3);
        bell.Line(0, "C6:.055 E6 G6 C7:.055 E7+G6:1", 0.65f);
        box.Line(0.22, "C7+G6:1", 0.5f);
        return RingOut(ScoreRenderer.Render(score, 4.5), 1.5);
    }

    /// <summary>A new puzzle on the screen: an airy rising swish and two soft music-box notes.</summary>
    public static StereoBuffer ChangePuzzle()
    {
        var score = new Score(60, 0xC4A6) { Room = (0.5f, 0.4f, 0.35f), TimingJitter = 0 };
        var box = score.Part(new MusicBoxVoice(), 0.8f, 0.1f, 0.45f, legato: 3);
        box.Line(0.12, "A5:.09 E6:1", 0.45f);
        var sound = RingOut(ScoreRenderer.Render(score, 3.5), 1.2);
        var swish = new float[SynthConstants.Samples(0.35)];
        var noise = new Noise(0x5A15);
        var band = new BandPass(1000, 1.5);
        for (var i = 0; i < swish.Length; i++)
        {
            var t = i / (double)swish.Length;
            if ((i & 31) == 0)
                band.Set(1000 + 4500 * t, 1.5);
            swish[i] = (float)(0.12 * Math.Pow(Math.Sin(Math.PI * t), 2)) * band.Process(noise.Next());
        }
        sound.AddMono(swish, 1, -0.2f);
        return sound;
    }

    /// <summary>A chime is rendered long enough for its bells and its room to die away; the last
    /// <paramref name="fadeSeconds"/> of what is left of the tail fade gently to nothing.</summary>
    private static StereoBuffer RingOut(StereoBuffer sound, double fadeSeconds)
    {
        var fade = SynthConstants.Samples(fadeSeconds);
        Fades.Out(sound.Left, fade);
        Fades.Out(sound.Right, fade);
        return sound;
    }
}
