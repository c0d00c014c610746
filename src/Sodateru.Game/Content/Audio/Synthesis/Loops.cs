namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// Turning a rendered stretch into a loop without a seam. Two cases: sounds made of events
/// (notes, clicks, chirps) scheduled inside the loop are rendered past the loop's end and their
/// tails folded onto its head, which is exactly what a repeating loop sounds like; steady beds
/// (hum, rumble, wind) are rendered past the end and the overhang cross-faded over the head.
/// </summary>
internal static class Loops
{
    /// <summary>The first <paramref name="loopLength"/> samples with everything after wrapped onto them.</summary>
    public static float[] Fold(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < rendered.Length; i++)
            loop[i % loopLength] += rendered[i];
        return loop;
    }

    public static StereoBuffer Fold(StereoBuffer rendered, int loopLength)
    {
        var loop = new StereoBuffer(loopLength);
        for (var i = 0; i < rendered.Length; i++)
        {
            loop.Left[i % loopLength] += rendered.Left[i];
            loop.Right[i % loopLength] += rendered.Right[i];
        }
        return loop;
    }

    /// <summary>
    /// A loop of <paramref name="loopLength"/> samples from a steady signal rendered at least
    /// <paramref name="fadeLength"/> samples longer: its head is an equal-power blend from the
    /// overhang (which continues the end) into the head itself (which the loop continues).
    /// </summary>
    public static float[] CrossFade(float[] rendered, int loopLength, int fadeLength)
    {
        if (rendered.Length < loopLength + fadeLength)
            throw new ArgumentException("The signal must run past the loop by the fade's length.", nameof(rendered));
        var loop = rendered.AsSpan(0, loopLength).ToArray();
        for (var i = 0; i < fadeLength; i++)
        {
            var t = (i + 0.5) / fadeLength * Math.PI / 2;
            loop[i] = (float)(rendered[i] * Math.Sin(t) + rendered[loopLength + i] * Math.Cos(t));
        }
        return loop;
    }
}
