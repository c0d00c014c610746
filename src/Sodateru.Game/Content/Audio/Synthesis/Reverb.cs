using System.Runtime.CompilerServices;

namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// A small room in the Schroeder manner: four damped feedback combs into two all-passes per
/// side, the right side's delays a little longer for width. <c>size</c> 0..1 sets the decay
/// (about 0.6 s to 3 s); <c>damping</c> 0..1 darkens the tail. The input is a mono send.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1277, 1422, 1557];
    private static readonly int[] AllpassDelays = [556, 341];
    private const int Spread = 23;
    private const float AllpassGain = 0.5f;

    private readonly float _feedback;
    private readonly float _damping;

    public Reverb(float size, float damping)
    {
        _feedback = 0.7f + 0.23f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
    }

    /// <summary>Adds the tail of <paramref name="send"/>, at <paramref name="wet"/>, into the two
    /// sides. The send is used up: it is filtered in place, as a piece's send is as long as the piece.</summary>
    public void Process(float[] send, float[] left, float[] right, float wet)
    {
        LowCut(send, send);
        var tail = new float[send.Length];
        Side(send, left, 0, wet * 0.25f, tail);
        Side(send, right, Spread, wet * 0.25f, tail);
    }

    /// <summary>Adds the tail of <paramref name="signal"/> into itself (a mono room).</summary>
    public void ProcessMono(float[] signal, float wet)
    {
        var input = new float[signal.Length];
        LowCut(signal, input);
        Side(input, signal, 0, wet * 0.25f, new float[signal.Length]);
    }

    // The room is kept out of the lows so bass notes stay clear.
    private static void LowCut(float[] send, float[] input)
    {
        var lowCut = new OnePoleHighPass(180);
        for (var i = 0; i < send.Length; i++)
            input[i] = lowCut.Process(send[i]) * 0.5f;
    }

    // All four combs advance in one loop: their feedback paths are independent, so the processor
    // overlaps them instead of waiting on one at a time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Side(float[] input, float[] output, int spread, float gain, float[] tail)
    {
        var c0 = new float[CombDelays[0] + spread];
        var c1 = new float[CombDelays[1] + spread];
        var c2 = new float[CombDelays[2] + spread];
        var c3 = new float[CombDelays[3] + spread];
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0;
        float s0 = 0, s1 = 0, s2 = 0, s3 = 0;
        float fb = _feedback, damp = _damping, keep = 1 - _damping;
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i];
            var y0 = c0[i0];
            var y1 = c1[i1];
            var y2 = c2[i2];
            var y3 = c3[i3];
            s0 = y0 * keep + s0 * damp;
            s1 = y1 * keep + s1 * damp;
            s2 = y2 * keep + s2 * damp;
            s3 = y3 * keep + s3 * damp;
            c0[i0] = x + s0 * fb;
            c1[i1] = x + s1 * fb;
            c2[i2] = x + s2 * fb;
            c3[i3] = x + s3 * fb;
            if (++i0 == c0.Length)
                i0 = 0;
            if (++i1 == c1.Length)
                i1 = 0;
            if (++i2 == c2.Length)
                i2 = 0;
            if (++i3 == c3.Length)
                i3 = 0;
            tail[i] = y0 + y1 + y2 + y3;
        }
        foreach (var delay in AllpassDelays)
            Allpass(tail, delay + spread);
        for (var i = 0; i < tail.Length; i++)
            output[i] += tail[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Allpass(float[] signal, int delay)
    {
        var line = new float[delay];
        var index = 0;
        for (var i = 0; i < signal.Length; i++)
        {
            var delayed = line[index];
            var x = signal[i];
            line[index] = x + delayed * AllpassGain;
            signal[i] = delayed - x;
            if (++index == delay)
                index = 0;
        }
    }
}
