using Sodateru.Engine.Audio;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// Streams what the engine's mixer renders each frame to the sound device through OpenAL, as
/// 16-bit stereo at 44.1 kHz: one buffer per game frame, queued on one source. A few frames of
/// silence are queued first as a cushion; when the game runs ahead of the device (no vsync) the
/// surplus is dropped, and when the device has run dry the cushion is rebuilt. The buffers are made
/// once and recycled as the device finishes them, so streaming allocates nothing.
/// </summary>
/// <remarks>The framework's own streaming sound instance makes a new buffer object for every
/// buffer submitted; this stream talks to the same OpenAL library directly to avoid that.</remarks>
public sealed unsafe class DeviceSoundOutput : IAudioOutput, IDisposable
{
    private const int CushionFrames = 3;
    private const int MaxQueued = 8;
    private const int BufferCount = MaxQueued + CushionFrames + 1;
    private const int SilenceSamples = AudioMixer.SampleRate / 60 * AudioMixer.Channels;

    private readonly IntPtr _device;
    private readonly IntPtr _context;
    private readonly uint _source;
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint[] _free = new uint[BufferCount];
    private readonly Action<string> _log;
    private short[] _samples = new short[SilenceSamples * 2];
    private int _freeCount;
    private bool _failed;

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
        QueueSilence(CushionFrames);
        OpenAl.SourcePlay(_source);
    }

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

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_failed || stereo.IsEmpty)
            return;
        Reclaim();
        var queued = BufferCount - _freeCount;
        if (queued >= MaxQueued)
            return;
        if (queued == 0)
            QueueSilence(CushionFrames);
        if (_samples.Length < stereo.Length)
            _samples = new short[stereo.Length];
        for (var i = 0; i < stereo.Length; i++)
            _samples[i] = (short)(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = _samples)
            Queue(p, stereo.Length * sizeof(short));
        int state;
        OpenAl.GetSource(_source, OpenAl.SourceState, &state);
        if (state != OpenAl.Playing)
            OpenAl.SourcePlay(_source);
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

    private void QueueSilence(int frames)
    {
        Array.Clear(_samples, 0, SilenceSamples);
        fixed (short* p = _samples)
        {
            for (var i = 0; i < frames && _freeCount > 0; i++)
                Queue(p, SilenceSamples * sizeof(short));
        }
    }

    private void Queue(short* samples, int bytes)
    {
        if (_freeCount == 0)
            return;
        var buffer = _free[--_freeCount];
        OpenAl.BufferData(buffer, OpenAl.FormatStereo16, samples, bytes, AudioMixer.SampleRate);
        OpenAl.SourceQueueBuffers(_source, 1, &buffer);
    }

    public void Dispose()
    {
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
