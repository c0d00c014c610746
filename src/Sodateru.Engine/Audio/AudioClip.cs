namespace Sodateru.Engine.Audio;

/// <summary>
/// A sound as PCM samples: interleaved floats from -1 to 1 at <see cref="SampleRate"/>. A clip may
/// know its length before it has its samples: a run that plays no sound never makes them, and a
/// clip being prepared on another thread gets them with <see cref="Fill"/>. Until then it plays
/// as silence while its sources keep time as usual.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
        : this(name, samples.Length / CheckChannels(channels), channels, sampleRate) => _samples = samples;

    private AudioClip(string name, int frameCount, int channels, int sampleRate)
    {
        CheckChannels(channels);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        FrameCount = frameCount;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of a known length whose samples come later, or never.</summary>
    public static AudioClip WithoutSamples(string name, int frameCount, int channels = 1, int sampleRate = AudioMixer.SampleRate) =>
        new(name, frameCount, channels, sampleRate);

    public string Name { get; }

    /// <summary>Music (and the looping ambience under it), heard at the mixer's music volume;
    /// everything else is a sound effect, heard at its effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>The samples, or an empty array while the clip has none.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? [];

    public bool HasSamples => Volatile.Read(ref _samples) is not null;

    public int Channels { get; }
    public int SampleRate { get; }
    public int FrameCount { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Gives a clip made without samples its samples (from any thread); they must be of
    /// its length, and a clip takes them once.</summary>
    public void Fill(float[] samples)
    {
        if (samples.Length != FrameCount * Channels)
            throw new ArgumentException($"Clip '{Name}' is {FrameCount} frames of {Channels} channels; {samples.Length} samples do not fit it.", nameof(samples));
        if (Interlocked.CompareExchange(ref _samples, samples, null) is not null)
            throw new InvalidOperationException($"Clip '{Name}' already has its samples.");
    }

    public override string ToString() => Name;

    private static int CheckChannels(int channels) =>
        channels is 1 or 2 ? channels : throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
}
