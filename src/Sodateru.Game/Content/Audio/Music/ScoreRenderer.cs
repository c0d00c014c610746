using System.Runtime.CompilerServices;
using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Music;

/// <summary>
/// Plays a score into a stereo buffer. Each part's notes go into one mono buffer, which is then
/// placed in the stereo field and sent to the room once, so a note writes a single stream.
/// </summary>
internal static class ScoreRenderer
{
    /// <summary>Renders <paramref name="seconds"/> of the score; notes starting later are left out.</summary>
    public static StereoBuffer Render(Score score, double seconds)
    {
        var length = SynthConstants.Samples(seconds);
        var output = new StereoBuffer(length);
        var send = new float[length];
        var part = new float[length];
        var noise = new Noise(score.Seed);
        foreach (var p in score.Parts)
        {
            Array.Clear(part);
            foreach (var n in p.Notes)
            {
                // Notes are only ever late, never early, so none starts before the bar it is written in.
                var onset = score.Seconds(n.Beat) + score.TimingJitter * noise.Unit();
                var start = SynthConstants.Samples(Math.Max(onset, 0));
                if (start >= length)
                    continue;
                var gate = start + SynthConstants.Samples(score.Seconds(n.Beats) * p.Legato);
                var velocity = Math.Clamp(n.Velocity * (1 + 0.06f * noise.Next()), 0.02f, 1f);
                p.Instrument.Play(part, new NoteSpan(start, gate, n.Midi, velocity, 1));
            }
            var (gl, gr) = StereoBuffer.PanGains(p.Pan);
            AddPart(part, output, send, gl * p.Gain, gr * p.Gain, p.Reverb * p.Gain);
        }
        var (size, damping, wet) = score.Room;
        new Reverb(size, damping).Process(send, output.Left, output.Right, wet);
        return output;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddPart(float[] part, StereoBuffer output, float[] send, float gl, float gr, float gs)
    {
        var left = output.Left;
        var right = output.Right;
        for (var i = 0; i < part.Length; i++)
        {
            var v = part[i];
            left[i] += v * gl;
            right[i] += v * gr;
            send[i] += v * gs;
        }
    }
}
