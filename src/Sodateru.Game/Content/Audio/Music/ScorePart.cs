namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// One player of a score: an instrument with its level, place in the stereo field, share of the
/// room, and how long its notes sound relative to their written length (above 1 is a held pedal).
/// </summary>
internal sealed class ScorePart(Instrument instrument, float gain, float pan, float reverb, double legato)
{
    private readonly List<ScoreNote> _notes = new();

    public Instrument Instrument { get; } = instrument;
    public float Gain { get; } = gain;
    public float Pan { get; } = pan;
    public float Reverb { get; } = reverb;
    public double Legato { get; } = legato;
    public IReadOnlyList<ScoreNote> Notes => _notes;

    public ScorePart Note(double beat, double beats, int midi, float velocity)
    {
        _notes.Add(new ScoreNote(beat, beats, midi, velocity));
        return this;
    }

    /// <summary>Writes a line of <see cref="Notation"/> from <paramref name="beat"/>, moved by <paramref name="transpose"/> semitones; returns the beat after it.</summary>
    public double Line(double beat, string notation, float velocity = 0.6f, int transpose = 0)
    {
        foreach (var step in Notation.Parse(notation))
        {
            foreach (var pitch in step.Pitches)
                Note(beat, step.Beats, pitch + transpose, Math.Clamp(velocity + step.Accent, 0.05f, 1f));
            beat += step.Beats;
        }
        return beat;
    }

    /// <summary>Plays the pitches of <paramref name="pitches"/> in turn, each <paramref name="step"/> beats apart, each held <paramref name="hold"/> beats.</summary>
    public void Arpeggio(double beat, IReadOnlyList<int> pitches, double step, double hold, float velocity)
    {
        for (var i = 0; i < pitches.Count; i++)
            Note(beat + i * step, hold, pitches[i], velocity);
    }
}
