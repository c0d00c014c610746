namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// The game's main tune in F major, 3/4, 24 bars: a rising first phrase, its answer, and a
/// middle phrase that turns on C7 back to the start. The title theme, the title chime and the
/// ending music are all made from it.
/// </summary>
internal static class TitleMotif
{
    public const int Bars = 24;
    public const int BeatsPerBar = 3;

    public const string PhraseA =
        "C5 F5 A5 | G5:2 E5:1 | F5 A5 D6 | C6:2 Bb5:1 | A5 F5 C5 | D5 F5 Bb5 | A5:1.5 G5:.5 F5:1 | G5:3";

    public const string PhraseAnswer =
        "C5:1 F5 A5 | G5:2 C6:1 | D6 C6 A5 | Bb5:2 D6:1 | C6 Bb5 G5 | Bb5 G5 E5 | F5:3 | r:1 A5 C6";

    public const string PhraseMiddle =
        "D6:2 C6:1 | Bb5 A5 G5 | A5:2 E5:1 | F5:2 A5:1 | Bb5:2 A5:1 | A5 G5 F5 | Bb5:1.5 A5:.5 G5:1 | E5:2 r:1";

    /// <summary>A chord per bar: bass first, then the tones of the accompaniment.</summary>
    public static readonly string[] Chords =
    [
        "F2 F3 A3 C4", "E2 G3 C4 E4", "D2 F3 A3 D4", "Bb1 F3 Bb3 D4",
        "A1 F3 A3 C4", "G2 F3 Bb3 D4", "C2 G3 Bb3 F4", "C2 G3 Bb3 E4",
        "F2 F3 A3 C4", "E2 G3 C4 E4", "D2 F3 A3 D4", "Bb1 F3 Bb3 D4",
        "G2 F3 Bb3 D4", "C2 G3 Bb3 E4", "F2 F3 A3 C4", "F2 F3 A3 C4",
        "Bb1 F3 Bb3 D4", "C2 G3 Bb3 E4", "A2 E3 A3 C4", "D2 F3 A3 D4",
        "Bb1 F3 A3 D4", "A1 F3 A3 C4", "G2 F3 Bb3 D4", "C2 G3 Bb3 E4",
    ];
}
