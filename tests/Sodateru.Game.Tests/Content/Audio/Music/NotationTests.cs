/*
 * Pins down the text notation in which the music is written: pitch names, lengths, chords, rests
 * and accents. Pitch turns a name into a MIDI number, Parse turns a line into steps, Line places
 * such steps on a part's timeline, and Octave rewrites a line as text.
 */
using Sodateru.Game.Content.Audio.Music;

namespace Sodateru.Game.Tests.Content.Audio.Music;

public sealed class NotationTests
{
    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitones above C: F#5 is 72 + 6 = 78, and Bb3 is
    /// 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("C0", 12)]
    [InlineData("B8", 119)]
    public void Pitch_names_are_midi_numbers_with_middle_c_at_60(string name, int midi)
    {
        Assert.Equal(midi, Notation.Pitch(name, name));
    }

    [Fact]
    public void A_line_carries_lengths_over_and_holds_chords_rests_and_accents()
    {
        // The bar line makes no step, so five remain. D5 has no length and takes 1.5 from E5; A4
        // takes 1/3 from the rest before it.
        var steps = Notation.Parse("E5:1.5 D5 | C4+E4+G4:2! r:1/3 A4?");
        Assert.Equal(5, steps.Count);
        Assert.Equal([76], steps[0].Pitches);
        Assert.Equal(1.5, steps[0].Beats);
        Assert.Equal(1.5, steps[1].Beats);
        Assert.Equal([60, 64, 67], steps[2].Pitches);
        Assert.True(steps[2].Accent > 0);
        Assert.Empty(steps[3].Pitches);
        Assert.Equal(1 / 3.0, steps[3].Beats, 9);
        Assert.Equal(1 / 3.0, steps[4].Beats, 9);
        Assert.True(steps[4].Accent < 0);
    }

    [Fact]
    public void A_part_writes_a_line_from_its_beat_and_returns_the_beat_after()
    {
        var part = new Score(120, 1).Part(new PianoVoice(), 1);
        // From beat 4, C4 lasts 1 and D4 takes over that length, the rest fills beats 6 to 8, and
        // the chord at 8 lasts half a beat, so the line ends at 8.5. Transposing by 12 turns C4
        // from 60 into 72. The rest adds no note.
        var end = part.Line(4, "C4:1 D4 r:2 E4+G4:.5", 0.5f, transpose: 12);
        Assert.Equal(8.5, end);
        Assert.Equal([(4.0, 72), (5.0, 74), (8.0, 76), (8.0, 79)], part.Notes.Select(n => (n.Beat, n.Midi)));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    public void A_mistyped_step_is_refused_and_named(string line)
    {
        var e = Assert.Throws<FormatException>(() => Notation.Parse(line));
        // The message must contain the part before the colon, such as "C4" for "C4:0", so the
        // mistake can be found in a long line.
        Assert.Contains(line.Split(':')[0], e.Message);
    }

    /// <summary>
    /// Only the octave digits change: lengths and rests stay as written, and each note of a chord
    /// moves.
    /// </summary>
    [Theory]
    [InlineData("C4:1 Bb3 F#5", 1, "C5:1 Bb4 F#6")]
    [InlineData("E5 r:1 G5+C6", -1, "E4 r:1 G4+C5")]
    public void Lines_move_by_octaves(string line, int octaves, string moved)
    {
        Assert.Equal(moved, Notation.Octave(line, octaves));
    }
}
