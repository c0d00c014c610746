using System.Runtime.CompilerServices;

namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// A small room in the Schroeder manner: four damped feedback combs into two all-passes per
/// side, the right side's delays a little longer for width. <c>size</c> 0..1 sets the decay
/// (about 0.6 s to 3 s); <c>damping</c> 0..1 darkens the tail. The input is a mono send. The
/// room keeps its state between calls of <see cref="Process"/>, so a piece can be sent through
/// it block by block, each block going on from the last.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombDelays = [1116, 1277, 1422, 1557];
    private static readonly int[] AllpassDelays = [556, 341];
    private const int Spread = 23;
    private const float AllpassGain = 0.5f;

    private readonly float _feedback;
    private readonly float _damping;
    private readonly OnePoleHighPass _lowCut = new(180);
    private readonly Side _left;
    private readonly Side _right;
    private float[] _tail = [];

    public Reverb(float size, float damping)
    {
        _feedback = 0.7f + 0.23f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        _left = new Side(0);
        _right = new Side(Spread);
    }

    /// <summary>Adds the tail of <paramref name="send"/>, at <paramref name="wet"/>, into the two
    /// sides, going on from the last call. The send is used up: it is filtered in place.</summary>
    public void Process(Span<float> send, Span<float> left, Span<float> right, float wet)
    {
        // The room is kept out of the lows so bass notes stay clear.
        for (var i = 0; i < send.Length; i++)
            send[i] = _lowCut.Process(send[i]) * 0.5f;
        for (var at = 0; at < send.Length; at += BlockFrames)
        {
            var n = Math.Min(BlockFrames, send.Length - at);
            var tail = Tail(n);
            _left.Run(send.Slice(at, n), left.Slice(at, n), wet * 0.25f, tail, _feedback, _damping);
            _right.Run(send.Slice(at, n), right.Slice(at, n), wet * 0.25f, tail, _feedback, _damping);
        }
    }

    /// <summary>Adds the tail of <paramref name="signal"/> into itself (a mono room), a block at a time.</summary>
    public void ProcessMono(float[] signal, float wet)
    {
        var input = new float[Math.Min(BlockFrames, signal.Length)];
        for (var at = 0; at < signal.Length; at += BlockFrames)
        {
            var n = Math.Min(BlockFrames, signal.Length - at);
            // Each block's send is taken before the room's tail is added into it.
            for (var i = 0; i < n; i++)
                input[i] = _lowCut.Process(signal[at + i]) * 0.5f;
            _left.Run(input.AsSpan(0, n), signal.AsSpan(at, n), wet * 0.25f, Tail(n), _feedback, _damping);
        }
    }

    /// <summary>The room runs through its scratch this many frames at a time, however long the signal.</summary>
    private const int BlockFrames = 16384;

    private Span<float> Tail(int frames)
    {
        if (_tail.Length < frames)
            _tail = new float[BlockFrames];
        return _tail.AsSpan(0, frames);
    }

    /// <summary>One side's combs and all-passes, with their delay lines.</summary>
    private sealed class Side(int spread)
    {
        private readonly float[] _c0 = new float[CombDelays[0] + spread];
        private readonly float[] _c1 = new float[CombDelays[1] + spread];
        private readonly float[] _c2 = new float[CombDelays[2] + spread];
        private readonly float[] _c3 = new float[CombDelays[3] + spread];
        private readonly float[] _a0 = new float[AllpassDelays[0] + spread];
        private readonly float[] _a1 = new float[AllpassDelays[1] + spread];
        private int _i0, _i1, _i2, _i3, _j0, _j1;
        private float _s0, _s1, _s2, _s3;

        // All four combs advance in one loop: their feedback paths are independent, so the
        // processor overlaps them instead of waiting on one at a time.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(ReadOnlySpan<float> input, Span<float> output, float gain, Span<float> tail, float fb, float damp)
        {
            var keep = 1 - damp;
            var (c0, c1, c2, c3) = (_c0, _c1, _c2, _c3);
            int i0 = _i0, i1 = _i1, i2 = _i2, i3 = _i3;
            float s0 = _s0, s1 = _s1, s2 = _s2, s3 = _s3;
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
            (_i0, _i1, _i2, _i3) = (i0, i1, i2, i3);
            (_s0, _s1, _s2, _s3) = (s0, s1, s2, s3);
            _j0 = Allpass(tail, _a0, _j0);
            _j1 = Allpass(tail, _a1, _j1);
            for (var i = 0; i < tail.Length; i++)
                output[i] += tail[i] * gain;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static int Allpass(Span<float> signal, float[] line, int index)
        {
            for (var i = 0; i < signal.Length; i++)
            {
                var delayed = line[index];
                var x = signal[i];
                line[index] = x + delayed * AllpassGain;
                signal[i] = delayed - x;
                if (++index == line.Length)
                    index = 0;
            }
            return index;
        }
    }
}
