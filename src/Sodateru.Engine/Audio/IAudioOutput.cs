namespace Sodateru.Engine.Audio;

/// <summary>Where the mixer's rendered stereo frames go (the host's sound device).</summary>
public interface IAudioOutput
{
    void Write(ReadOnlySpan<float> stereo);
}
