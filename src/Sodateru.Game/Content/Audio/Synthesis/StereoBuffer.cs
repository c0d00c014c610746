namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>Two channels of samples being built; interleaved only when the clip is made.</summary>
internal sealed class StereoBuffer(int length)
{
    public float[] Left { get; } = new float[length];
    public float[] Right { get; } = new float[length];
    public int Length => Left.Length;

    /// <summary>Adds a mono signal at <paramref name="pan"/> (-1 left .. 1 right, equal power).</summary>
    public void AddMono(float[] mono, float gain, float pan, int offset = 0)
    {
        var (gl, gr) = PanGains(pan);
        var end = Math.Min(mono.Length, Length - offset);
        for (var i = 0; i < end; i++)
        {
            Left[offset + i] += mono[i] * gain * gl;
            Right[offset + i] += mono[i] * gain * gr;
        }
    }

    /// <summary>Equal-power gains for a pan position: the sum of their squares is 1.</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        return ((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    /// <summary>Both channels mixed down to one, at half each (a reverb's input, say).</summary>
    public float[] ToMono()
    {
        var mono = new float[Length];
        for (var i = 0; i < mono.Length; i++)
            mono[i] = 0.5f * (Left[i] + Right[i]);
        return mono;
    }

    public float[] Interleave()
    {
        var samples = new float[Length * 2];
        for (var i = 0; i < Length; i++)
        {
            samples[2 * i] = Left[i];
            samples[2 * i + 1] = Right[i];
        }
        return samples;
    }
}
