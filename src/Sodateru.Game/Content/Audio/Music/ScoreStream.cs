using System.Runtime.CompilerServices;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Plays a score block by block (<see cref="Next"/>): each block holds the notes that sound in it,
/// each note rendered from where it is at the block's start, placed in the stereo field and sent
/// through the room, whose state runs on from block to block. What the stream holds is one block
/// of each buffer and the score's notes, however long the piece: a first start makes its music
/// into the sound store without holding the piece in memory.
/// </summary>
internal sealed class ScoreStream
{
    /// <summary>The frames of one block (about 0.37 s).</summary>
    public const int BlockFrames = 16384;

    private readonly Voice[] _parts;
    private readonly Reverb _room;
    private readonly float _wet;
    private readonly float[] _part = new float[BlockFrames];
    private readonly float[] _send = new float[BlockFrames];
    private int _position;

    /// <summary>The notes of one part in the order they start, with where each is let go.</summary>
    private sealed class Voice(ScorePart part, NoteSpan[] notes)
    {
        public ScorePart Part { get; } = part;
        public NoteSpan[] Notes { get; } = notes;
        public bool[] Done { get; } = new bool[notes.Length];

        /// <summary>The first note that may still sound: every one before it has ended.</summary>
        public int First { get; set; }
    }

    /// <summary>A stream of the first <paramref name="seconds"/> of the score; notes starting later are left out.</summary>
    public ScoreStream(Score score, double seconds)
    {
        Length = SynthConstants.Samples(seconds);
        var noise = new Noise(score.Seed);
        var parts = new List<Voice>();
        foreach (var p in score.Parts)
        {
            var notes = new List<NoteSpan>(p.Notes.Count);
            foreach (var n in p.Notes)
            {
                // Notes are only ever late, never early, so none starts before the bar it is written in.
                var onset = score.Seconds(n.Beat) + score.TimingJitter * noise.Unit();
                var start = SynthConstants.Samples(Math.Max(onset, 0));
                if (start >= Length)
                    continue;
                var gate = start + SynthConstants.Samples(score.Seconds(n.Beats) * p.Legato);
                var velocity = Math.Clamp(n.Velocity * (1 + 0.06f * noise.Next()), 0.02f, 1f);
                notes.Add(new NoteSpan(start, gate, n.Midi, velocity, 1));
            }
            parts.Add(new Voice(p, notes.OrderBy(n => n.Start).ToArray()));
        }
        _parts = parts.ToArray();
        var (size, damping, wet) = score.Room;
        _room = new Reverb(size, damping);
        _wet = wet;
    }

    /// <summary>The stream's length in frames.</summary>
    public int Length { get; }

    /// <summary>The frames rendered so far.</summary>
    public int Position => _position;

    /// <summary>Renders the next frames into <paramref name="left"/> and <paramref name="right"/>
    /// (up to their length and <see cref="BlockFrames"/>, which they are cleared to first);
    /// returns how many, 0 at the end.</summary>
    public int Next(Span<float> left, Span<float> right)
    {
        var n = Math.Min(Math.Min(left.Length, BlockFrames), Length - _position);
        if (n <= 0)
            return 0;
        left[..n].Clear();
        right[..n].Clear();
        var send = _send.AsSpan(0, n);
        send.Clear();
        var part = _part.AsSpan(0, n);
        foreach (var voice in _parts)
        {
            part.Clear();
            var notes = voice.Notes;
            for (var k = voice.First; k < notes.Length && notes[k].Start < _position + n; k++)
            {
                if (!voice.Done[k] && !voice.Part.Instrument.Play(part, _position, notes[k]))
                    voice.Done[k] = true;
            }
            while (voice.First < notes.Length && voice.Done[voice.First])
                voice.First++;
            var p = voice.Part;
            var (gl, gr) = StereoBuffer.PanGains(p.Pan);
            AddPart(part, left, right, send, gl * p.Gain, gr * p.Gain, p.Reverb * p.Gain);
        }
        _room.Process(send, left[..n], right[..n], _wet);
        _position += n;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPart(ReadOnlySpan<float> part, Span<float> left, Span<float> right, Span<float> send, float gl, float gr, float gs)
    {
        for (var i = 0; i < part.Length; i++)
        {
            var v = part[i];
            left[i] += v * gl;
            right[i] += v * gr;
            send[i] += v * gs;
        }
    }
}
