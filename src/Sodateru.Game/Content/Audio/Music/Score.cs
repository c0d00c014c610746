namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// A piece as data: a tempo, the room it is played in, and parts holding notes in beats. The
/// renderer turns it into sound; a small seeded humanisation (timing and touch) keeps the
/// playing from sounding mechanical while staying the same on every run.
/// </summary>
internal sealed class Score(double beatsPerMinute, uint seed)
{
    private readonly List<ScorePart> _parts = new();

    public double BeatsPerMinute { get; } = beatsPerMinute;
    public uint Seed { get; } = seed;
    public double SecondsPerBeat => 60 / BeatsPerMinute;
    public IReadOnlyList<ScorePart> Parts => _parts;

    /// <summary>The room: 0..1 size (decay), 0..1 damping (darker tail), and the level of the tail.</summary>
    public (float Size, float Damping, float Wet) Room { get; set; } = (0.5f, 0.4f, 0.3f);

    /// <summary>Largest delay of a note behind the beat, in seconds.</summary>
    public double TimingJitter { get; set; } = 0.008;

    public double Seconds(double beats) => beats * SecondsPerBeat;

    public ScorePart Part(Instrument instrument, float gain, float pan = 0, float reverb = 0.3f, double legato = 0.95)
    {
        var part = new ScorePart(instrument, gain, pan, reverb, legato);
        _parts.Add(part);
        return part;
    }
}
