using Sodateru.Engine.Audio;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// Streams what the engine's mixer renders to the sound device through OpenAL, as 16-bit stereo
/// at 44.1 kHz. The game loop only puts each frame's samples into a ring; a thread of its own takes
/// them out in blocks of a fixed length and keeps <see cref="AheadSeconds"/> of sound queued on the
/// device, however long or short the frames are. The stream starts once that much is ready, so
/// the scene's sound is continuous from its first frame; should the game ever stall longer than
/// that, the device pauses and picks up again where the sound left off, and no silence is ever
/// queued into it. The buffers are made once and recycled, so streaming allocates nothing.
/// </summary>
/// <remarks>The framework's own streaming sound instance makes a new buffer object for every
/// buffer submitted; this stream talks to the same OpenAL library directly to avoid that.</remarks>
public sealed unsafe class DeviceSoundOutput : IAudioOutput, IDisposable
{
    /// <summary>Sound kept queued on the device: more than any frame the loop lets through takes.</summary>
    public const double AheadSeconds = 0.12;

    /// <summary>Frames in each device buffer (about 12 ms).</summary>
    public const int BlockFrames = 512;

    private const int BlockSamples = BlockFrames * AudioMixer.Channels;
    private const int AheadBlocks = (int)(AheadSeconds * AudioMixer.SampleRate / BlockFrames) + 1;
    private const int BufferCount = AheadBlocks + 2;

    // How often the sound thread looks at the device: well inside one block.
    private const int PollMilliseconds = 3;

    private readonly IntPtr _device;
    private readonly IntPtr _context;
    private readonly uint _source;
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint[] _free = new uint[BufferCount];
    private readonly short[] _block = new short[BlockSamples];
    private readonly SampleRing _ring = new(AudioMixer.SampleRate * AudioMixer.Channels / 2);
    private readonly Action<string> _log;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _freeCount;
    private bool _failed;
    private bool _started;

    private DeviceSoundOutput(IntPtr device, IntPtr context, Action<string> log)
    {
        _device = device;
        _context = context;
        _log = log;
        uint source;
        OpenAl.GenSources(1, &source);
        _source = source;
        fixed (uint* b = _buffers)
            OpenAl.GenBuffers(BufferCount, b);
        if (OpenAl.GetError() != 0)
            throw new InvalidOperationException("OpenAL could not make its source and buffers");
        Array.Copy(_buffers, _free, BufferCount);
        _freeCount = BufferCount;
        _thread = new Thread(Run) { IsBackground = true, Name = "Sound output", Priority = ThreadPriority.AboveNormal };
        _thread.Start();
    }

    /// <summary>Samples the game wrote that did not fit (the game ran ahead of the device).</summary>
    public long Dropped => _ring.Dropped;

    /// <summary>Opens the sound device, or returns null (after one log line) when there is none.</summary>
    public static DeviceSoundOutput? TryOpen(Action<string> log)
    {
        IntPtr device = IntPtr.Zero, context = IntPtr.Zero;
        try
        {
            OpenAl.EnsureLoaded();
            device = OpenAl.OpenDevice(IntPtr.Zero);
            if (device == IntPtr.Zero)
                throw new InvalidOperationException("OpenAL found no device");
            context = OpenAl.CreateContext(device, IntPtr.Zero);
            if (context == IntPtr.Zero || !OpenAl.MakeContextCurrent(context))
                throw new InvalidOperationException("OpenAL could not open a context on the device");
            return new DeviceSoundOutput(device, context, log);
        }
        // Whatever the audio stack throws here (no library, no device, no driver) means the same
        // thing to the player: the game runs silent.
        catch (Exception ex)
        {
            log($"Sound is off: no audio device ({ex.Message})");
            Close(device, context);
            return null;
        }
    }

    /// <summary>Called by the mixer on the game loop: hands the frame's samples to the sound thread.</summary>
    public void Write(ReadOnlySpan<float> stereo) => _ring.Write(stereo, AudioMixer.Channels);

    private void Run()
    {
        while (!_stopping && !_failed)
        {
            Feed();
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Tops the device's queue up to <see cref="AheadBlocks"/> whole blocks from the ring.</summary>
    private void Feed()
    {
        Reclaim();
        var queued = BufferCount - _freeCount;
        if (!_started || queued == 0)
        {
            // Start, or start again after a stall, only with the whole cushion at hand.
            _started = false;
            if (_ring.Count < AheadBlocks * BlockSamples)
                return;
        }
        while (queued < AheadBlocks && _ring.Count >= BlockSamples)
        {
            _ring.Read(_block);
            fixed (short* p = _block)
                Queue(p, BlockSamples * sizeof(short));
            queued++;
        }
        int state;
        OpenAl.GetSource(_source, OpenAl.SourceState, &state);
        if (state != OpenAl.Playing && queued > 0)
        {
            OpenAl.SourcePlay(_source);
            _started = true;
        }
        if (OpenAl.GetError() != 0)
        {
            _failed = true;
            _log("Sound is off: the audio device stopped taking sound.");
        }
    }

    /// <summary>Takes back the buffers the device has finished playing.</summary>
    private void Reclaim()
    {
        int processed;
        OpenAl.GetSource(_source, OpenAl.BuffersProcessed, &processed);
        if (processed <= 0)
            return;
        fixed (uint* f = &_free[_freeCount])
            OpenAl.SourceUnqueueBuffers(_source, processed, f);
        _freeCount += processed;
    }

    private void Queue(short* samples, int bytes)
    {
        var buffer = _free[--_freeCount];
        OpenAl.BufferData(buffer, OpenAl.FormatStereo16, samples, bytes, AudioMixer.SampleRate);
        OpenAl.SourceQueueBuffers(_source, 1, &buffer);
    }

    public void Dispose()
    {
        _stopping = true;
        _thread.Join();
        var source = _source;
        OpenAl.SourceStop(source);
        OpenAl.DeleteSources(1, &source);
        fixed (uint* b = _buffers)
            OpenAl.DeleteBuffers(BufferCount, b);
        Close(_device, _context);
    }

    private static void Close(IntPtr device, IntPtr context)
    {
        try
        {
            if (context != IntPtr.Zero)
            {
                OpenAl.MakeContextCurrent(IntPtr.Zero);
                OpenAl.DestroyContext(context);
            }
            if (device != IntPtr.Zero)
                OpenAl.CloseDevice(device);
        }
        catch (DllNotFoundException)
        {
            // Nothing was opened.
        }
    }
}
