namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave low-pass; the cutoff may move while it runs.</summary>
internal sealed class OnePoleLowPass
{
    private float _a;
    private float _y;

    public OnePoleLowPass(double cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz) =>
        _a = (float)(1 - Math.Exp(-2 * Math.PI * Math.Min(cutoffHz, 20000) / SynthConstants.SampleRate));

    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}
