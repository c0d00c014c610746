namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The quiet ending at the note PC: C major, 4/4 at 66 bpm, 8 bars (29 s) on a felt-soft piano
/// with a warm pad, gentle rising arpeggios and a tune that asks nothing; it loops.
/// </summary>
internal static class NotePcTheme
{
    public const int Bars = 8;

    private const string Tune =
        "G4:1 E5:2 D5:1 | C5:2 A4:2 | A4:1 C5 F5 E5 | D5:3 r:1 | " +
        "G4:1 E5:2 G5:1 | E5:1.5 D5:.5 B4:2 | A4:1 C5 E5 A5 | G5:3 r:1";

    private static readonly string[] Chords =
    [
        "C2 G3 B3 E4", "A1 G3 C4 E4", "F1 A3 C4 E4", "G1 G3 B3 D4",
        "C2 G3 B3 E4", "E2 G3 B3 D4", "F1 A3 C4 E4", "G1 G3 C4 D4",
    ];

    public static double Beats => Bars * 4;

    public static Score Compose()
    {
        var score = new Score(66, 0x90CE) { Room = (0.6f, 0.6f, 0.32f), TimingJitter = 0.012 };
        var lead = score.Part(new PianoVoice { Brightness = 0.5, DecayScale = 1.2 }, 0.95f, 0.05f, 0.38f, legato: 1.05);
        var bass = score.Part(new PianoVoice { Brightness = 0.45 }, 0.7f, -0.1f, 0.3f, legato: 1.0);
        var left = score.Part(new PianoVoice { Brightness = 0.42 }, 0.45f, -0.2f, 0.35f, legato: 1.2);
        var pad = score.Part(new PadVoice { AttackSeconds = 1.8, ReleaseSeconds = 2.5, DetuneCents = 5 }, 0.3f, 0.1f, 0.55f);
        lead.Line(0, Tune, 0.5f);
        Comping.EighthArpeggio(bass, left, 0, Chords, 0.32f);
        Comping.Held(pad, 0, Chords, 0.45f);
        return score;
    }
}
