namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>
/// A two-pole band-pass (biquad, 0 dB at the centre): <paramref name="q"/> near 1 is a broad
/// colour, above 10 a ringing resonance.
/// </summary>
internal sealed class BandPass
{
    private float _b0, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public BandPass(double centreHz, double q) => Set(centreHz, q);

    public void Set(double centreHz, double q)
    {
        var w = 2 * Math.PI * Math.Min(centreHz, SynthConstants.SampleRate * 0.45) / SynthConstants.SampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        _b0 = (float)(alpha / a0);
        _b2 = (float)(-alpha / a0);
        _a1 = (float)(-2 * Math.Cos(w) / a0);
        _a2 = (float)((1 - alpha) / a0);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
