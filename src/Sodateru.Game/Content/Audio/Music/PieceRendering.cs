using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>From a score to finished music: rendered with its tail, looped or cut, set to the music level.</summary>
internal static class PieceRendering
{
    /// <summary>Music sits around -18 dBFS RMS, its peaks below 0.9.</summary>
    public const double MusicRmsDb = -18;
    public const float MaxPeak = 0.88f;
    private const double TailSeconds = 5;

    /// <summary>The length in frames of <see cref="Loop"/>'s loop, without rendering it.</summary>
    public static int LoopFrames(Score score, double beats) => SynthConstants.Samples(score.Seconds(beats));

    /// <summary>The length in frames of each of <see cref="Consecutive"/>'s parts, without rendering them.</summary>
    public static int PartFrames(Score first, double beatsEach, double handover) =>
        SynthConstants.Samples(first.Seconds(beatsEach)) + SynthConstants.Samples(handover);

    /// <summary>The score as a seamless loop of <paramref name="beats"/>: the tails of the last notes ring over the start.</summary>
    public static StereoBuffer Loop(Score score, double beats)
    {
        var length = SynthConstants.Samples(score.Seconds(beats));
        var rendered = ScoreRenderer.Render(score, score.Seconds(beats) + TailSeconds);
        var loop = Loops.Fold(rendered, length);
        Levels.ToRms(loop, MusicRmsDb, MaxPeak);
        return loop;
    }

    /// <summary>
    /// One piece in consecutive parts of <paramref name="beatsEach"/> beats (all at the first
    /// part's tempo), each a clip of its own. A part holds the piece from its first beat to its
    /// last, tails of the part before included, so the music runs on from one part into the next:
    /// only a breath of <see cref="PartBreathSeconds"/> before the switch is faded out, and the
    /// <paramref name="handover"/> seconds after it are silent, so that the next part, which takes
    /// over somewhere in that stretch and fades in from its first sample, never steps or sounds
    /// twice. Every part gets the same gain, set by the whole piece.
    /// </summary>
    public static StereoBuffer[] Consecutive(IReadOnlyList<Score> parts, double beatsEach, double handover)
    {
        var each = SynthConstants.Samples(parts[0].Seconds(beatsEach));
        var extra = SynthConstants.Samples(handover);
        // Each part is added into the whole as soon as it is rendered, and the level is measured
        // on the whole in place: on a first start, when the piece is made, the process holds one
        // part's rendering at a time rather than every part and a copy of the whole.
        var tail = SynthConstants.Samples(parts[^1].Seconds(beatsEach) + TailSeconds);
        var whole = new StereoBuffer(each * (parts.Count - 1) + tail);
        for (var i = 0; i < parts.Count; i++)
            Add(ScoreRenderer.Render(parts[i], parts[i].Seconds(beatsEach) + TailSeconds), whole, i * each);
        var played = each * parts.Count;
        var gain = Levels.RmsGain(whole.Left.AsSpan(0, played), whole.Right.AsSpan(0, played), MusicRmsDb, MaxPeak);
        var clips = new StereoBuffer[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var clip = new StereoBuffer(each + extra);
            whole.Left.AsSpan(i * each, each).CopyTo(clip.Left);
            whole.Right.AsSpan(i * each, each).CopyTo(clip.Right);
            Levels.Scale(clip, gain);
            foreach (var side in (float[][])[clip.Left, clip.Right])
            {
                Fades.In(side, SynthConstants.Samples(PartBreathSeconds / 2));
                Fades.Out(side.AsSpan(0, each), SynthConstants.Samples(PartBreathSeconds));
            }
            clips[i] = clip;
        }
        return clips;
    }

    /// <summary>The fade at a part's end, and half of it at its start: the only dip between parts.</summary>
    public const double PartBreathSeconds = 0.06;

    private static void Add(StereoBuffer source, StereoBuffer target, int offset)
    {
        var n = Math.Min(source.Length, target.Length - offset);
        for (var i = 0; i < n; i++)
        {
            target.Left[offset + i] += source.Left[i];
            target.Right[offset + i] += source.Right[i];
        }
    }
}
