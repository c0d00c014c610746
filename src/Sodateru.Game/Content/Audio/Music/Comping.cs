namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Accompaniment patterns written from a chord per bar. A chord is a list of pitches whose first
/// is the bass ("F2 F3 A3 C4"); the rest are the tones the pattern moves through, low to high.
/// Every pattern may be moved by <c>transpose</c> semitones.
/// </summary>
internal static class Comping
{
    /// <summary>
    /// A flowing waltz figure (3/4): the bass on the downbeat, held through the bar, then the
    /// chord tones up and back down in eighths.
    /// </summary>
    public static void WaltzArpeggio(ScorePart bass, ScorePart arpeggio, double startBeat, IReadOnlyList<string> chords, float velocity, int transpose = 0)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var p = Chord(chords[bar], transpose);
            var beat = startBeat + bar * 3;
            bass.Note(beat, 3, p[0], velocity + 0.05f);
            int[] figure = [p[1], p[2], p[3], p[2], p[1]];
            for (var i = 0; i < figure.Length; i++)
                arpeggio.Note(beat + 0.5 * (i + 1), 1.2, figure[i], velocity * (i == 2 ? 0.95f : 0.8f));
        }
    }

    /// <summary>A calm waltz (3/4): the bass on the downbeat, the chord's upper tones together on beats two and three.</summary>
    public static void WaltzChords(ScorePart bass, ScorePart chordPart, double startBeat, IReadOnlyList<string> chords, float velocity, int transpose = 0)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var p = Chord(chords[bar], transpose);
            var beat = startBeat + bar * 3;
            bass.Note(beat, 3, p[0], velocity + 0.05f);
            for (var k = 1; k < p.Length; k++)
            {
                chordPart.Note(beat + 1, 0.9, p[k], velocity * 0.75f);
                chordPart.Note(beat + 2, 0.9, p[k], velocity * 0.65f);
            }
        }
    }

    /// <summary>Straight eighths through the chord tones (4/4): the bass held from the downbeat, the tones rising and falling.</summary>
    public static void EighthArpeggio(ScorePart bass, ScorePart arpeggio, double startBeat, IReadOnlyList<string> chords, float velocity, int transpose = 0)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var p = Chord(chords[bar], transpose);
            var beat = startBeat + bar * 4;
            bass.Note(beat, 4, p[0], velocity + 0.05f);
            var tones = p[1..];
            var cycle = Math.Max(1, 2 * tones.Length - 2);
            for (var i = 0; i < 8; i++)
            {
                var k = i % cycle;
                var tone = k < tones.Length ? tones[k] : tones[cycle - k];
                arpeggio.Note(beat + 0.5 * i, 1.0, tone, velocity * (i % 2 == 0 ? 0.85f : 0.7f));
            }
        }
    }

    /// <summary>Half-note chords (4/4): the bass and the upper tones together on beats one and three.</summary>
    public static void HalfNotes(ScorePart bass, ScorePart chordPart, double startBeat, IReadOnlyList<string> chords, float velocity, int transpose = 0)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var p = Chord(chords[bar], transpose);
            var beat = startBeat + bar * 4;
            bass.Note(beat, 4, p[0], velocity + 0.05f);
            for (var k = 1; k < p.Length; k++)
            {
                chordPart.Note(beat, 2, p[k], velocity * 0.8f);
                chordPart.Note(beat + 2, 2, p[k], velocity * 0.65f);
            }
        }
    }

    /// <summary>Each chord's upper tones held as one block for the bar (pads).</summary>
    public static void Held(ScorePart part, double startBeat, IReadOnlyList<string> chords, float velocity, int barBeats = 4, int transpose = 0)
    {
        for (var bar = 0; bar < chords.Count; bar++)
        {
            var p = Chord(chords[bar], transpose);
            for (var i = 1; i < p.Length; i++)
                part.Note(startBeat + bar * barBeats, barBeats, p[i], velocity);
        }
    }

    /// <summary>A closing chord: bass and tones struck together and held for <paramref name="beats"/>.</summary>
    public static void Final(ScorePart bass, ScorePart chordPart, double beat, string chord, double beats, float velocity, int transpose = 0)
    {
        var p = Chord(chord, transpose);
        bass.Note(beat, beats, p[0], velocity + 0.05f);
        for (var k = 1; k < p.Length; k++)
            chordPart.Note(beat, beats, p[k], velocity * 0.8f);
    }

    private static int[] Chord(string chord, int transpose) => Notation.Pitches(chord).Select(p => p + transpose).ToArray();
}
