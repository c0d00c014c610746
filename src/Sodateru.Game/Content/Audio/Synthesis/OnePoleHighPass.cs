namespace Sodateru.Game.Content.Audio.Synthesis;

/// <summary>A gentle 6 dB/octave high-pass: the input less its low-passed self.</summary>
internal sealed class OnePoleHighPass(double cutoffHz)
{
    private readonly OnePoleLowPass _low = new(cutoffHz);

    public void SetCutoff(double cutoffHz) => _low.SetCutoff(cutoffHz);

    public float Process(float x) => x - _low.Process(x);
}
