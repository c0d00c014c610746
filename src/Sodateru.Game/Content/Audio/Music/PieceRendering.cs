using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// From a score to finished music: rendered with its tail, looped or cut, set to the music level.
/// The music is made block by block (<see cref="ScoreStream"/>) into its clip's sink, where the
/// loop's tail is folded onto its head and the level set once the whole is known: the maker holds
/// a block of each buffer, never the piece.
/// </summary>
internal static class PieceRendering
{
    /// <summary>Music sits around -18 dBFS RMS, its peaks below 0.9.</summary>
    public const double MusicRmsDb = -18;
    public const float MaxPeak = 0.88f;
    private const double TailSeconds = 5;
    private const int Block = ScoreStream.BlockFrames;

    /// <summary>The length in frames of <see cref="Loop"/>'s loop, without rendering it.</summary>
    public static int LoopFrames(Score score, double beats) => SynthConstants.Samples(score.Seconds(beats));

    /// <summary>The length in frames of each of <see cref="Consecutive"/>'s parts, without rendering them.</summary>
    public static int PartFrames(Score first, double beatsEach, double handover) =>
        SynthConstants.Samples(first.Seconds(beatsEach)) + SynthConstants.Samples(handover);

    /// <summary>The score as a seamless loop of <paramref name="beats"/> into <paramref name="sink"/>
    /// (stereo, <see cref="LoopFrames"/> long): the tails of the last notes ring over the start.</summary>
    public static void Loop(Score score, double beats, IClipSink sink)
    {
        var length = LoopFrames(score, beats);
        var stream = new ScoreStream(score, score.Seconds(beats) + TailSeconds);
        var left = new float[Block];
        var right = new float[Block];
        var frames = new float[Block * 2];
        var head = new float[Block * 2];
        int n;
        while ((n = stream.Next(left, right)) > 0)
        {
            Interleave(left, right, n, frames);
            // Frames past the loop's end are added onto its head, as a repeating loop sounds.
            for (var done = 0; done < n;)
            {
                var at = stream.Position - n + done;
                var into = at % length;
                var take = Math.Min(n - done, length - into);
                var piece = frames.AsSpan(done * 2, take * 2);
                if (at >= length)
                {
                    var under = head.AsSpan(0, take * 2);
                    sink.Read(into, under);
                    for (var i = 0; i < piece.Length; i++)
                        piece[i] += under[i];
                }
                sink.Write(into, piece);
                done += take;
            }
        }
        ScaleTo(sink, length, GainOf(sink, 0, length, frames), frames);
    }

    /// <summary>
    /// One piece in consecutive parts of <paramref name="beatsEach"/> beats (all at the first
    /// part's tempo), each a clip of its own (<paramref name="sinks"/>, one a part, stereo,
    /// <see cref="PartFrames"/> long). A part holds the piece from its first beat to its last,
    /// tails of the part before included, so the music runs on from one part into the next: only
    /// a breath of <see cref="PartBreathSeconds"/> before the switch is faded out, and the
    /// <paramref name="handover"/> seconds after it are silent, so that the next part, which takes
    /// over somewhere in that stretch and fades in from its first sample, never steps or sounds
    /// twice. Every part gets the same gain, set by the whole piece.
    /// </summary>
    public static void Consecutive(IReadOnlyList<Score> parts, double beatsEach, IReadOnlyList<IClipSink> sinks)
    {
        var each = SynthConstants.Samples(parts[0].Seconds(beatsEach));
        var streams = parts.Select(p => new ScoreStream(p, p.Seconds(beatsEach) + TailSeconds)).ToArray();
        var played = each * parts.Count;
        var sumLeft = new float[Block];
        var sumRight = new float[Block];
        var left = new float[Block];
        var right = new float[Block];
        var frames = new float[Block * 2];
        for (var at = 0; at < played; at += Block)
        {
            var n = Math.Min(Block, played - at);
            sumLeft.AsSpan(0, n).Clear();
            sumRight.AsSpan(0, n).Clear();
            // Part i sounds from its first beat (i parts in) on, to the end of its tail.
            for (var i = 0; i < streams.Length; i++)
            {
                var from = Math.Max(at, i * each);
                for (var to = at + n; from < to;)
                {
                    var got = streams[i].Next(left.AsSpan(0, to - from), right.AsSpan(0, to - from));
                    if (got == 0)
                        break;
                    for (var k = 0; k < got; k++)
                    {
                        sumLeft[from - at + k] += left[k];
                        sumRight[from - at + k] += right[k];
                    }
                    from += got;
                }
            }
            Interleave(sumLeft, sumRight, n, frames);
            for (var done = 0; done < n;)
            {
                var frame = at + done;
                var take = Math.Min(n - done, each - frame % each);
                sinks[frame / each].Write(frame % each, frames.AsSpan(done * 2, take * 2));
                done += take;
            }
        }
        double energy = 0;
        var peak = 0f;
        foreach (var sink in sinks)
        {
            var (e, p) = Measure(sink, 0, each, frames);
            energy += e;
            peak = Math.Max(peak, p);
        }
        var gain = Levels.GainFor(Math.Sqrt(energy / (2.0 * played)), peak, MusicRmsDb, MaxPeak);
        var breathIn = SynthConstants.Samples(PartBreathSeconds / 2);
        var breathOut = SynthConstants.Samples(PartBreathSeconds);
        foreach (var sink in sinks)
        {
            ScaleTo(sink, each, gain, frames);
            Fade(sink, 0, breathIn, fadeIn: true, frames);
            Fade(sink, each - breathOut, breathOut, fadeIn: false, frames);
        }
    }

    /// <summary>The fade at a part's end, and half of it at its start: the only dip between parts.</summary>
    public const double PartBreathSeconds = 0.06;

    private static void Interleave(float[] left, float[] right, int n, float[] frames)
    {
        for (var i = 0; i < n; i++)
        {
            frames[2 * i] = left[i];
            frames[2 * i + 1] = right[i];
        }
    }

    /// <summary>The gain that brings the sink's first <paramref name="length"/> frames to the music's level.</summary>
    private static float GainOf(IClipSink sink, int from, int length, float[] scratch)
    {
        var (energy, peak) = Measure(sink, from, length, scratch);
        return Levels.GainFor(Math.Sqrt(energy / (2.0 * length)), peak, MusicRmsDb, MaxPeak);
    }

    /// <summary>The sum of squares and the peak of the frames in a stretch of the sink.</summary>
    private static (double Energy, float Peak) Measure(IClipSink sink, int from, int length, float[] scratch)
    {
        double energy = 0;
        var peak = 0f;
        for (var at = from; at < from + length; at += Block)
        {
            var piece = scratch.AsSpan(0, Math.Min(Block, from + length - at) * 2);
            sink.Read(at, piece);
            foreach (var v in piece)
            {
                energy += v * v;
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return (energy, peak);
    }

    private static void ScaleTo(IClipSink sink, int length, float gain, float[] scratch)
    {
        for (var at = 0; at < length; at += Block)
        {
            var piece = scratch.AsSpan(0, Math.Min(Block, length - at) * 2);
            sink.Read(at, piece);
            Levels.Scale(piece, gain);
            sink.Write(at, piece);
        }
    }

    private static void Fade(IClipSink sink, int from, int length, bool fadeIn, float[] scratch)
    {
        var piece = scratch.AsSpan(0, length * 2);
        sink.Read(from, piece);
        if (fadeIn)
            Fades.In(piece, length, 2);
        else
            Fades.Out(piece, length, 2);
        sink.Write(from, piece);
    }
}
