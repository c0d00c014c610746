namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The growth theme, D major, 4/4 at 88 bpm, in three parts of 16 bars (43.6 s) that the desk
/// scene plays one after another as the AI learns. Part A: the tune on the piano alone, at first
/// over plain half-note chords, then over flowing eighths. Part B: a livelier second tune with a
/// pad and a music box joining. Part C: the first tune again, a step higher in E major, with
/// everything together. Each part ends on a chord held to its last bar line, still ringing as
/// the next part's first beat comes in (at the desk's switch points), so the three play as one
/// piece rather than three that end and begin again.
/// </summary>
internal static class GrowthTheme
{
    public const int BarsPerPart = 16;
    public const double Bpm = 88;
    public const double ClosingBeats = 4;

    private const string TuneA =
        "A4:1 D5 F#5:2 | E5:1.5 D5:.5 C#5:2 | D5:1 F#5 B5:2 | A5:1.5 G5:.5 D5:2 | " +
        "F#5:1 E5 D5 A4 | B4:1 D5 G5:2 | F#5:1 E5 D5 B4 | C#5:2 E5:2 | " +
        "A4:1 D5 F#5:2 | E5:1.5 D5:.5 E5:1 A5 | B5:2 A5:1 F#5 | A5:1.5 F#5:.5 C#5:2 | " +
        "D5:1 G5 B5:2 | A5:1 F#5 D5:2 | E5:1 G5 F#5 E5 | E5:4";

    private const string TuneB =
        "B4:.5 D5 G5:1 F#5:.5 G5 A5:1 | E5:1 A5:1.5 G5:.5 F#5:1 | F#5:1.5 E5:.5 C#5:2 | D5:.5 E5 F#5:1 B5:2 | " +
        "G5:1 F#5:.5 E5 B5:1 G5 | A5:1.5 G5:.5 E5:1 C#5 | D5:.5 E5 F#5 A5 D6:2 | C6:1 A5 F#5 D5 | " +
        "B5:1.5 A5:.5 G5:1 D5 | C#5:1 E5 A5:2 | C#6:1.5 B5:.5 A5:1 F#5 | B5:1 A5:.5 F#5 D5:2 | " +
        "E5:1 G5 B5 D6 | C#6:1.5 A#5:.5 F#5:2 | G5:1 B5 D6 B5 | C#6:4";

    private static readonly string[] ChordsA =
    [
        "D2 A3 D4 F#4", "C#2 A3 C#4 E4", "B1 F#3 B3 D4", "G1 G3 B3 D4",
        "F#2 A3 D4 F#4", "G2 G3 B3 D4", "E2 G3 B3 D4", "A1 E3 A3 C#4",
        "D2 A3 D4 F#4", "C#2 A3 C#4 E4", "B1 F#3 B3 D4", "F#2 F#3 A3 C#4",
        "G1 G3 B3 D4", "F#2 A3 D4 F#4", "E2 G3 B3 D4", "A1 E3 A3 C#4",
    ];

    private static readonly string[] ChordsB =
    [
        "G2 G3 B3 D4", "A2 E3 A3 C#4", "F#2 F#3 A3 C#4", "B1 F#3 B3 D4",
        "E2 G3 B3 E4", "A2 E3 G3 C#4", "D2 F#3 A3 D4", "D2 F#3 A3 C4",
        "G2 G3 B3 D4", "A2 E3 A3 C#4", "F#2 F#3 A3 C#4", "B1 F#3 B3 D4",
        "E2 G3 B3 D4", "F#2 E3 A#3 C#4", "G2 G3 B3 D4", "A1 E3 A3 C#4",
    ];

    public static double PartBeats => BarsPerPart * 4;

    private static Score NewScore(uint seed) => new(Bpm, seed) { Room = (0.55f, 0.45f, 0.3f) };

    public static Score PartA()
    {
        var score = NewScore(0x6A0A);
        var lead = score.Part(new PianoVoice { Brightness = 0.85 }, 0.95f, 0.05f, 0.35f, legato: 1.0);
        var bass = score.Part(new PianoVoice { Brightness = 0.6 }, 0.7f, -0.1f, 0.25f, legato: 1.0);
        var left = score.Part(new PianoVoice { Brightness = 0.55 }, 0.5f, -0.2f, 0.3f, legato: 1.15);
        var pad = score.Part(new PadVoice(), 0.22f, 0.15f, 0.5f);
        lead.Line(0, TuneA, 0.6f);
        Comping.HalfNotes(bass, left, 0, ChordsA[..8], 0.38f);
        Comping.EighthArpeggio(bass, left, 32, ChordsA[8..15], 0.4f);
        Comping.Held(pad, 32, ChordsA[8..15], 0.4f);
        Comping.Final(bass, left, 60, ChordsA[15], ClosingBeats, 0.4f);
        return score;
    }

    public static Score PartB()
    {
        var score = NewScore(0x6B0B);
        var lead = score.Part(new PianoVoice { Brightness = 0.9 }, 0.95f, 0.05f, 0.35f, legato: 1.0);
        var box = score.Part(new MusicBoxVoice(), 0.55f, 0.35f, 0.45f, legato: 1.2);
        var bass = score.Part(new PianoVoice { Brightness = 0.6 }, 0.75f, -0.1f, 0.25f, legato: 1.0);
        var left = score.Part(new PianoVoice { Brightness = 0.6 }, 0.5f, -0.25f, 0.3f, legato: 1.1);
        var pad = score.Part(new PadVoice(), 0.26f, 0.15f, 0.5f);
        lead.Line(0, TuneB, 0.62f);
        box.Line(32, Notation.Octave(TuneB[TuneB.IndexOf("B5:1.5", StringComparison.Ordinal)..], 1), 0.3f);
        Comping.EighthArpeggio(bass, left, 0, ChordsB[..15], 0.42f);
        Comping.Held(pad, 0, ChordsB[..15], 0.45f);
        Comping.Final(bass, left, 60, ChordsB[15], ClosingBeats, 0.42f);
        return score;
    }

    public static Score PartC()
    {
        const int up = 2;
        var score = NewScore(0x6C0C);
        var lead = score.Part(new PianoVoice { Brightness = 1.0 }, 0.95f, 0.05f, 0.35f, legato: 1.0);
        var lower = score.Part(new PianoVoice { Brightness = 0.8 }, 0.55f, -0.05f, 0.3f, legato: 1.0);
        var box = score.Part(new MusicBoxVoice(), 0.5f, 0.35f, 0.5f, legato: 1.2);
        var bass = score.Part(new PianoVoice { Brightness = 0.65 }, 0.8f, -0.1f, 0.25f, legato: 1.0);
        var left = score.Part(new PianoVoice { Brightness = 0.6 }, 0.5f, -0.25f, 0.3f, legato: 1.1);
        var pad = score.Part(new PadVoice(), 0.3f, 0.15f, 0.55f);
        lead.Line(0, TuneA, 0.68f, up);
        lower.Line(0, Notation.Octave(TuneA, -1), 0.45f, up);
        box.Line(0, Notation.Octave(TuneA, 1), 0.28f, up);
        Comping.EighthArpeggio(bass, left, 0, ChordsA[..15], 0.45f, up);
        Comping.Held(pad, 0, ChordsA[..15], 0.5f, transpose: up);
        Comping.Final(bass, left, 60, ChordsA[15], ClosingBeats, 0.45f, up);
        return score;
    }
}
