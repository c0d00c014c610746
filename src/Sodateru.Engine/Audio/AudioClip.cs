namespace Sodateru.Engine.Audio;

/// <summary>A sound as PCM samples: interleaved floats from -1 to 1 at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount => Samples.Length / Channels;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public override string ToString() => Name;
}
