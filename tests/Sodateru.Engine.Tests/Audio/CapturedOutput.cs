using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

/// <summary>A sound output that keeps every rendered sample, in order.</summary>
internal sealed class CapturedOutput : IAudioOutput
{
    public List<float> Samples { get; } = new();
    public void Write(ReadOnlySpan<float> stereo) => Samples.AddRange(stereo.ToArray());
}
