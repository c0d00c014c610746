using System.Diagnostics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// Streams what the engine's mixer renders to the sound device through OpenAL, as 16-bit stereo
/// at 44.1 kHz. The game loop only puts each frame's samples into a ring; a thread of its own takes
/// them out in blocks of a fixed length and keeps <see cref="AheadSeconds"/> of sound queued on the
/// device, however long or short the frames are. The stream starts once that much is ready, so
/// the scene's sound is continuous from its first frame; should the game ever stall longer than
/// that, the device pauses and picks up again where the sound left off, and no silence is ever
/// queued into it. The newest block is held back until the one after it has come: when the
/// device is about to run dry with nothing after it, that block goes out dying away
/// (<see cref="StallFade"/>) and the sound after the stall comes in from silence, so a stall is
/// heard as a short gap, never as a click. The buffers are made once and recycled, so streaming
/// allocates nothing.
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

    // With this few blocks left on the device and nothing after the held one, the held block goes
    // out dying away: a loaded machine may not wake the sound thread again within one block.
    private const int FadeBeforeDryBlocks = 3;

    private readonly IntPtr _device;
    private readonly IntPtr _context;
    private readonly uint _source;
    private readonly uint[] _buffers = new uint[BufferCount];
    private readonly uint[] _free = new uint[BufferCount];

    // The newest block taken from the ring, queued once the next one is there (or faded out).
    private readonly short[] _held = new short[BlockSamples];
    private bool _holding;
    private bool _fadeInNext;
    private int _dropouts;
    private int _dropoutsLogged;
    private readonly SampleRing _ring = new(AudioMixer.SampleRate * AudioMixer.Channels / 2);
    private readonly Action<LogLevel, string> _log;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _freeCount;
    private bool _failed;
    private bool _started;

    private DeviceSoundOutput(IntPtr device, IntPtr context, Action<LogLevel, string> log)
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
    public static DeviceSoundOutput? TryOpen(Action<LogLevel, string> log)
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
            log(LogLevel.Warning, $"Sound is off: no audio device ({ex.Message})");
            Close(device, context);
            return null;
        }
    }

    /// <summary>How often the device was about to run dry with no sound after the last block (the
    /// game stalled longer than <see cref="AheadSeconds"/>).</summary>
    public int Dropouts => Volatile.Read(ref _dropouts);

    /// <summary>Called by the mixer on the game loop: hands the frame's samples to the sound thread
    /// (and notes on the log, from the game loop, a stall the sound thread has faded over).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        _ring.Write(stereo, AudioMixer.Channels);
        var dropouts = Dropouts;
        if (dropouts != _dropoutsLogged)
        {
            _dropoutsLogged = dropouts;
            // A note for the log file, not a warning: the player heard a short fade, nothing to mend.
            _log(LogLevel.Info, $"The game stalled longer than the sound device's {AheadSeconds * 1000:F0} ms of sound; the sound faded out and back in ({dropouts} so far).");
        }
    }

    private void Run()
    {
        while (!_stopping && !_failed)
        {
            Feed();
            Thread.Sleep(PollMilliseconds);
        }
    }

    /// <summary>Tops the device's queue up to <see cref="AheadBlocks"/> whole blocks from the ring,
    /// each queued once the block after it is at hand; see the summary for a stall.</summary>
    private void Feed()
    {
        Reclaim();
        var queued = BufferCount - _freeCount;
        if (!_started || queued == 0)
        {
            if (_started)
                _fadeInNext = true;
            // Start, or start again after a stall, only with the whole cushion at hand.
            _started = false;
            if (_ring.Count + (_holding ? BlockSamples : 0) < (AheadBlocks + 1) * BlockSamples)
                return;
        }
        while (queued < AheadBlocks)
        {
            if (!_holding)
            {
                if (_ring.Count < BlockSamples)
                    break;
                _ring.Read(_held);
                _holding = true;
            }
            var last = _ring.Count < BlockSamples;
            // With a block after it the held one goes out as it is; without, it waits, unless
            // the device would run dry first: then it goes out dying away.
            if (last && !(_started && queued <= FadeBeforeDryBlocks))
                break;
            if (_fadeInNext)
                StallFade.In(_held, AudioMixer.Channels);
            _fadeInNext = last;
            if (last)
            {
                StallFade.Out(_held, AudioMixer.Channels);
                Interlocked.Increment(ref _dropouts);
            }
            _holding = false;
            fixed (short* p = _held)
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
            _log(LogLevel.Warning, "Sound is off: the audio device stopped taking sound.");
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
        PlayOut();
        var source = _source;
        OpenAl.SourceStop(source);
        OpenAl.DeleteSources(1, &source);
        fixed (uint* b = _buffers)
            OpenAl.DeleteBuffers(BufferCount, b);
        Close(_device, _context);
    }

    /// <summary>At the close, what is queued plays out and the block held back goes after it dying
    /// away, so that closing the game ends its sound at silence rather than mid-waveform (a wait
    /// of at most the queue's length).</summary>
    private void PlayOut()
    {
        if (_failed || !_started)
            return;
        Reclaim();
        if (_holding && _freeCount > 0)
        {
            if (_fadeInNext)
                StallFade.In(_held, AudioMixer.Channels);
            StallFade.Out(_held, AudioMixer.Channels);
            _holding = false;
            fixed (short* p = _held)
                Queue(p, BlockSamples * sizeof(short));
        }
        var waited = Stopwatch.StartNew();
        int state;
        do
        {
            Thread.Sleep(PollMilliseconds);
            OpenAl.GetSource(_source, OpenAl.SourceState, &state);
        }
        while (state == OpenAl.Playing && waited.Elapsed.TotalSeconds < AheadSeconds * 2);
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
