namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The theme of the worker working on alone after the AI has forgotten: A minor, 4/4 at 70 bpm,
/// 16 bars (55 s). The first half is a bare piano, a falling tune over slow chords; the second
/// turns towards C major over steady eighths and a pad, the tune climbing and holding firm,
/// and ends on the dominant, which leads back to the start when the piece loops.
/// </summary>
internal static class BoukyakuTheme
{
    public const int Bars = 16;

    private const string Lament =
        "E5:1.5 D5:.5 C5:1 B4 | C5:2 A4:2 | F5:1.5 E5:.5 D5:1 C5 | B4:3 r:1 | " +
        "E5:1 A5 G5 E5 | F5:1.5 E5:.5 C5:2 | D5:1.5 C5:.5 B4:1 D5 | B4:2 G#4:2";

    private const string Resolve =
        "A4:.5 C5 F5:1 E5 C5 | B4:.5 D5 G5:1 F5 D5 | E5:1 G5 C6:1.5 B5:.5 | A5:2 E5:2 | " +
        "F5:1 A5 C6 A5 | B5:1.5 A5:.5 G5:1 D5 | E5:1 A5 B5:2 | G#5:3 r:1";

    private static readonly string[] Chords =
    [
        "A1 E3 A3 C4", "F1 F3 A3 E4", "D2 F3 A3 C4", "E2 E3 G#3 B3",
        "A1 E3 A3 C4", "F1 F3 A3 C4", "G1 D3 G3 B3", "E2 E3 G#3 B3",
        "F1 F3 A3 C4", "G1 G3 B3 D4", "E2 G3 C4 E4", "A1 E3 A3 C4",
        "F1 F3 A3 C4", "G1 G3 B3 D4", "E2 E3 A3 B3", "E2 E3 G#3 B3",
    ];

    public static double Beats => Bars * 4;

    public static Score Compose()
    {
        var score = new Score(70, 0xB0C1) { Room = (0.65f, 0.5f, 0.34f) };
        var lead = score.Part(new PianoVoice { Brightness = 0.75 }, 0.95f, 0.05f, 0.38f, legato: 1.0);
        var doubled = score.Part(new PianoVoice { Brightness = 0.6 }, 0.4f, -0.05f, 0.35f, legato: 1.0);
        var bass = score.Part(new PianoVoice { Brightness = 0.55 }, 0.75f, -0.1f, 0.28f, legato: 1.0);
        var left = score.Part(new PianoVoice { Brightness = 0.5 }, 0.5f, -0.2f, 0.32f, legato: 1.1);
        var pad = score.Part(new PadVoice { AttackSeconds = 1.5, ReleaseSeconds = 2.2 }, 0.26f, 0.15f, 0.55f);
        lead.Line(0, Lament, 0.52f);
        lead.Line(32, Resolve, 0.62f);
        doubled.Line(32, Notation.Octave(Resolve, -1), 0.4f);
        Comping.HalfNotes(bass, left, 0, Chords[..8], 0.34f);
        Comping.EighthArpeggio(bass, left, 32, Chords[8..], 0.4f);
        Comping.Held(pad, 32, Chords[8..], 0.45f);
        return score;
    }
}
