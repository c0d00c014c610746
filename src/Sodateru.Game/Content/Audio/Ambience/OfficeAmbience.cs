using Sodateru.Game.Content.Audio.Music;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>The office's rooms: busy keyboards by day, the quiet office at night, the meeting room.</summary>
internal static class OfficeAmbience
{
    // The loops' lengths, known before they are made.
    public const double KeyboardsSeconds = 24;
    public const double NightSeconds = 32;
    public const double TypingSeconds = 16;
    public const double MeetingRoomSeconds = 12;

    /// <summary>The working office: several typists near and far, over the room's air. 24 s, so the
    /// scene can start two copies at different points (7 s and 17 s) without them lining up.</summary>
    public static float[] Keyboards()
    {
        const double loopSeconds = KeyboardsSeconds;
        var loop = SynthConstants.Samples(loopSeconds);
        var keys = new float[SynthConstants.Samples(loopSeconds + 3)];
        var noise = new Noise(0x0FF1);
        Keystrokes.Typist(keys, noise, 0, loopSeconds, 1.0, 1.0);
        Keystrokes.Typist(keys, noise, 0, loopSeconds, 0.6, 0.8);
        Keystrokes.Typist(keys, noise, 0, loopSeconds, 0.4, 0.65);
        Keystrokes.Typist(keys, noise, 0, loopSeconds, 0.25, 0.55);
        new Reverb(0.35f, 0.5f).ProcessMono(keys, 0.5f);
        var x = Loops.Fold(keys, loop);
        var air = RoomAir(loopSeconds, 0x0FF2, 240, 0.6);
        for (var i = 0; i < loop; i++)
            x[i] += air[i];
        Levels.ToRms(x, AmbienceLevels.Rms, AmbienceLevels.MaxPeak);
        return x;
    }

    /// <summary>
    /// The office at night: the lights' hum and the air, one keyboard far away now and then, and
    /// a soft pad drifting through four chords. 32 s.
    /// </summary>
    public static StereoBuffer Night()
    {
        const double loopSeconds = NightSeconds;
        var loop = SynthConstants.Samples(loopSeconds);
        var score = new Score(60, 0x0F0F) { Room = (0.7f, 0.6f, 0.4f) };
        var pad = score.Part(new PadVoice { AttackSeconds = 3, ReleaseSeconds = 4, DetuneCents = 7 }, 0.5f, 0, 0.6f);
        string[] chords = ["E2 B3 D4 F#4 G4", "C2 G3 B3 E4", "A1 G3 C4 E4 B4", "D2 A3 C4 F#4"];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var p in Notation.Pitches(chords[c]))
                pad.Note(c * 8, 6.5, p, 0.35f);
        }
        var sound = ScoreRenderer.RenderFolded(score, loopSeconds + 6, loop);
        var keys = new float[SynthConstants.Samples(loopSeconds + 3)];
        var noise = new Noise(0x0F10);
        Keystrokes.Typist(keys, noise, 2, 9, 0.22, 0.5);
        Keystrokes.Typist(keys, noise, 18, 24, 0.18, 0.5);
        new Reverb(0.6f, 0.6f).ProcessMono(keys, 0.8f);
        var bed = RoomAir(loopSeconds, 0x0F11, 200, 0.5);
        var hum = Hum(loopSeconds, 100, 0.02);
        var folded = Loops.Fold(keys, loop);
        for (var i = 0; i < loop; i++)
            folded[i] += bed[i] + hum[i];
        sound.AddMono(folded, 1, 0);
        Levels.ToRms(sound, AmbienceLevels.Rms, AmbienceLevels.MaxPeak);
        return sound;
    }

    /// <summary>One person typing close by on a notebook PC (the boss at the meeting table), in a
    /// small quiet room: bursts and pauses, no other keyboard. 16 s.</summary>
    public static float[] Typing()
    {
        const double loopSeconds = TypingSeconds;
        var loop = SynthConstants.Samples(loopSeconds);
        var keys = new float[SynthConstants.Samples(loopSeconds + 3)];
        var noise = new Noise(0x0FF5);
        Keystrokes.Typist(keys, noise, 0, loopSeconds, 1.0, 1.0);
        new Reverb(0.25f, 0.5f).ProcessMono(keys, 0.3f);
        var x = Loops.Fold(keys, loop);
        Levels.ToRms(x, AmbienceLevels.Faint, AmbienceLevels.MaxPeak);
        return x;
    }

    /// <summary>The meeting room: the air conditioning's faint breath and hum, nothing else. 12 s.</summary>
    public static float[] MeetingRoom()
    {
        const double loopSeconds = MeetingRoomSeconds;
        var x = RoomAir(loopSeconds, 0x3EE7, 260, 1.0);
        var hum = Hum(loopSeconds, 120, 0.03);
        for (var i = 0; i < x.Length; i++)
            x[i] += hum[i];
        Levels.ToRms(x, AmbienceLevels.Faint, AmbienceLevels.MaxPeak);
        return x;
    }

    /// <summary>A room's air: low, softly swelling noise with a little hiss of the vents, already looped.</summary>
    private static float[] RoomAir(double loopSeconds, uint seed, double cutoffHz, double level)
    {
        var length = SynthConstants.Samples(loopSeconds + AmbienceLevels.SeamSeconds);
        var x = new float[length];
        var noise = new Noise(seed);
        var lowA = new OnePoleLowPass(cutoffHz);
        var lowB = new OnePoleLowPass(cutoffHz);
        var cut = new OnePoleHighPass(40);
        var hissHigh = new OnePoleHighPass(2500);
        var hissLow = new OnePoleLowPass(7000);
        for (var i = 0; i < length; i++)
        {
            var t = i / (double)SynthConstants.SampleRate;
            var swell = 1 + 0.12 * AmbienceLevels.Sway(t, loopSeconds, 2) + 0.05 * AmbienceLevels.Sway(t, loopSeconds, 5, 0.4);
            var low = cut.Process(lowB.Process(lowA.Process(noise.Next()))) * 6;
            var hiss = hissLow.Process(hissHigh.Process(noise.Next())) * 0.25f;
            x[i] = (float)(level * swell * (low + hiss) * 0.1);
        }
        return Loops.CrossFade(x, SynthConstants.Samples(loopSeconds), SynthConstants.Samples(AmbienceLevels.SeamSeconds));
    }

    /// <summary>Mains hum at <paramref name="hz"/> and its harmonics; whole cycles per loop, so it loops.</summary>
    private static float[] Hum(double loopSeconds, double hz, double level)
    {
        var length = SynthConstants.Samples(loopSeconds);
        var x = new float[length];
        var cycles = Math.Round(hz * loopSeconds);
        for (var i = 0; i < length; i++)
        {
            var p = cycles * i / (double)length;
            x[i] = (float)(level * (Wave.Sine(p) + 0.5 * Wave.Sine(2 * p) + 0.25 * Wave.Sine(3 * p)));
        }
        return x;
    }
}
