namespace Sodateru.Engine.Audio;

/// <summary>
/// A sound as PCM samples: interleaved floats from -1 to 1 at <see cref="SampleRate"/>. The samples
/// are either held in memory or streamed from a file (<see cref="Stream"/>) as the mixer needs them,
/// so long music costs the process nothing but a file handle. A clip may know its length before it
/// has its samples: a run that plays no sound never makes them, and a clip being prepared on another
/// thread gets them with <see cref="Fill"/> or <see cref="Stream"/>. Until then it plays as silence
/// while its sources keep time as usual.
/// </summary>
/// <remarks>What the clip plays from is one reference (an array, a reader, or nothing), which the
/// mixer reads once per block: a switch on another thread is seen whole, between two blocks.</remarks>
public sealed class AudioClip
{
    /// <summary>Where a clip that was released or whose file failed plays from: nowhere.</summary>
    private static readonly object Silenced = new();

    // null (nothing yet), float[] (in memory), IClipFrames (streamed) or Silenced.
    private object? _data;
    private int _released;
    private string? _failure;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
        : this(name, samples.Length / CheckChannels(channels), channels, sampleRate) => _data = samples;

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

    /// <summary>Music and the looping beds under it (the beds also say <see cref="IsAmbience"/>);
    /// everything else is a sound effect, heard at its effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>A looping bed of a place (a room's hum, a street, the keyboard), heard at the
    /// mixer's ambience volume rather than the music's.</summary>
    public bool IsAmbience { get; set; }

    /// <summary>The clip's level in the mix, by which its samples are heard (1: as they are). The
    /// game sets it from a measure of the clip's loudness, so that every sound sits where it should
    /// against the others whatever level it was made at.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>How long the clip takes to come in when it starts from silence (a piece of music
    /// rising under a scene); zero: at once, over the mixer's few milliseconds of edge.</summary>
    public double RiseSeconds { get; set; }

    /// <summary>How the volume a scene sets for this clip is heard (see <see cref="VolumeLaw"/>):
    /// as set, but for the beds the game gives a law of their own.</summary>
    public VolumeLaw Law { get; set; } = VolumeLaw.Linear;

    /// <summary>For a one-shot: how far, in dB, its loudest 50 ms is to stand over the median 50 ms
    /// of the bed it plays on (its own level, not the mix's); the mixer trims it into this range as
    /// it starts, by at most <see cref="AudioMixer.MostTrimDecibels"/> down or
    /// <see cref="AudioMixer.MostLiftDecibels"/> up. Null: heard at its level whatever the bed.</summary>
    public (float Low, float High)? OverBed { get; set; }

    private int _startsAtSilence = -1;

    /// <summary>True when the clip's first frame is silent (under -60 dBFS), or it has no samples
    /// yet to tell: a one-shot that begins there needs no ramp of its own. Read once.</summary>
    internal bool StartsAtSilence
    {
        get
        {
            if (_startsAtSilence >= 0 || FrameCount == 0)
                return _startsAtSilence != 0;
            Span<float> first = stackalloc float[Channels];
            if (!HasSamples || !ReadFrames(0, first))
                return true;
            var silent = true;
            foreach (var v in first)
                silent &= Math.Abs(v) <= 1e-3f;
            _startsAtSilence = silent ? 1 : 0;
            return silent;
        }
    }

    private double _loudestWindowPower = -1;

    /// <summary>The mean square (both channels; a mono clip is heard on both) of the clip's loudest
    /// 50 ms at gain 1, measured once from its samples in memory; 0 while it has none there.</summary>
    internal double LoudestWindowPower
    {
        get
        {
            if (_loudestWindowPower >= 0)
                return _loudestWindowPower;
            if (Volatile.Read(ref _data) is not float[] samples)
                return 0;
            var window = Math.Max(1, SampleRate / 20);
            double sum = 0, loudest = 0;
            for (var f = 0; f < FrameCount; f++)
            {
                sum += FramePower(samples, f);
                if (f >= window)
                    sum -= FramePower(samples, f - window);
                loudest = Math.Max(loudest, sum);
            }
            return _loudestWindowPower = loudest / window;
        }
    }

    private double FramePower(float[] samples, int frame)
    {
        var l = (double)samples[frame * Channels];
        var r = Channels == 1 ? l : samples[frame * Channels + 1];
        return (l * l + r * r) / 2;
    }

    /// <summary>The samples held in memory, or an empty array while the clip holds none (none yet,
    /// or streamed from a file: read those with <see cref="ReadFrames"/>).</summary>
    public float[] Samples => Volatile.Read(ref _data) as float[] ?? [];

    /// <summary>True once the clip can sound: its samples are in memory or it streams them.</summary>
    public bool HasSamples => Volatile.Read(ref _data) is float[] or IClipFrames;

    /// <summary>True while the clip plays from a file rather than from memory.</summary>
    public bool IsStreamed => Volatile.Read(ref _data) is IClipFrames;

    /// <summary>Why the clip's file could not be read, once that has happened (it is silent since).</summary>
    public string? Failure => Volatile.Read(ref _failure);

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
        if (Interlocked.CompareExchange(ref _data, samples, null) is not null)
            throw new InvalidOperationException($"Clip '{Name}' already has its samples.");
    }

    /// <summary>Makes the clip play from <paramref name="frames"/> (from any thread), which must hold
    /// the clip's samples: a clip with none yet sounds from now on, and one held in memory lets go of
    /// its array. A clip that streams already, or was released, refuses it: then the reader is
    /// disposed and the result is false.</summary>
    public bool Stream(IClipFrames frames)
    {
        while (true)
        {
            var current = Volatile.Read(ref _data);
            if (current is IClipFrames || current == Silenced || Volatile.Read(ref _released) != 0)
            {
                frames.Dispose();
                return false;
            }
            if (Interlocked.CompareExchange(ref _data, frames, current) == current)
                break;
        }
        // A release that ran while the switch was made may not have seen the reader: close it here.
        if (Volatile.Read(ref _released) != 0 && Interlocked.CompareExchange(ref _data, Silenced, frames) == frames)
        {
            frames.Dispose();
            return false;
        }
        return true;
    }

    /// <summary>The clip is no longer wanted (from any thread): a streamed clip closes its file and
    /// plays silent from now on, a source still playing it included (but for a mixer's tail of it,
    /// which dies away first); one held in memory keeps its samples for whoever still holds it. A
    /// released clip never starts streaming.</summary>
    public void Release()
    {
        Interlocked.Exchange(ref _released, 1);
        // A clip dying away in the mixer (the bed of a scene just unloaded) is let go of once it is silent.
        if (Volatile.Read(ref _tails) == 0)
            CloseReader();
    }

    private void CloseReader()
    {
        if (Volatile.Read(ref _data) is IClipFrames reader && Interlocked.CompareExchange(ref _data, Silenced, reader) == reader)
            reader.Dispose();
    }

    // How many of the mixer's tails still play the clip (counted on the game loop).
    private int _tails;

    internal void TailStarted() => Interlocked.Increment(ref _tails);

    internal void TailEnded()
    {
        if (Interlocked.Decrement(ref _tails) == 0 && Volatile.Read(ref _released) != 0)
            CloseReader();
    }

    /// <summary>Copies the frames from <paramref name="frame"/> on into <paramref name="into"/>
    /// (interleaved, to its length, inside the clip); false, with <paramref name="into"/> cleared,
    /// when the clip has no samples to give.</summary>
    public bool ReadFrames(long frame, Span<float> into)
    {
        if (frame < 0 || frame + into.Length / Channels > FrameCount)
            throw new ArgumentOutOfRangeException(nameof(frame), $"Clip '{Name}' has {FrameCount} frames.");
        if (Copy(Volatile.Read(ref _data), frame, into, out _))
            return true;
        into.Clear();
        return false;
    }

    /// <summary>
    /// The <paramref name="count"/> frames from <paramref name="first"/> on, interleaved, for one
    /// mixed block: a slice of the clip's own array when it is in memory and the run does not pass
    /// the end, else copied into <paramref name="scratch"/> (grown when too small), a run past the
    /// end going on from the start as a loop does. Empty while the clip cannot sound.
    /// <paramref name="failedNow"/> is true on the one call whose read found the file failing: the
    /// clip is silent from then on and <see cref="Failure"/> says why.
    /// </summary>
    internal ReadOnlySpan<float> Frames(long first, int count, ref float[] scratch, out bool failedNow)
    {
        failedNow = false;
        // Read once: a clip filled, switched or released on another thread is seen whole here.
        var data = Volatile.Read(ref _data);
        if (FrameCount == 0 || count <= 0 || data is not (float[] or IClipFrames))
            return default;
        first %= FrameCount;
        if (data is float[] samples && first + count <= FrameCount)
            return samples.AsSpan((int)(first * Channels), count * Channels);
        var needed = count * Channels;
        if (scratch.Length < needed)
            scratch = new float[Math.Max(needed, scratch.Length * 2)];
        var into = scratch.AsSpan(0, needed);
        return Copy(data, first, into, out failedNow) ? into : default;
    }

    /// <summary>Copies the frames from <paramref name="first"/> on into <paramref name="into"/>,
    /// going on from the start past the end; false when <paramref name="data"/> cannot sound or its
    /// file fails (see <see cref="Frames"/>).</summary>
    private bool Copy(object? data, long first, Span<float> into, out bool failedNow)
    {
        failedNow = false;
        if (data is not (float[] or IClipFrames))
            return false;
        var count = into.Length / Channels;
        try
        {
            for (var done = 0; done < count;)
            {
                var take = (int)Math.Min(count - done, FrameCount - first);
                var piece = into.Slice(done * Channels, take * Channels);
                if (data is float[] array)
                    array.AsSpan((int)(first * Channels), piece.Length).CopyTo(piece);
                else
                    ((IClipFrames)data).Read(first, piece);
                done += take;
                first = 0;
            }
            return true;
        }
        catch (ObjectDisposedException)
        {
            // Released while this block read it: silent, as a released clip is.
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var reader = (IClipFrames)data;
            if (Interlocked.CompareExchange(ref _data, Silenced, reader) == reader)
            {
                Volatile.Write(ref _failure, $"{ex.GetType().Name}: {ex.Message}");
                reader.Dispose();
                failedNow = true;
            }
            return false;
        }
    }

    public override string ToString() => Name;

    private static int CheckChannels(int channels) =>
        channels is 1 or 2 ? channels : throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
}
