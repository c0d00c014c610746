using Microsoft.Xna.Framework.Audio;
using Sodateru.Engine.Audio;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// Streams what the engine's mixer renders each frame to the sound device, as 16-bit stereo at
/// 44.1 kHz. A few frames of silence are queued first as a cushion; when the game runs ahead of the
/// device (no vsync) the surplus is dropped, and when the device runs dry the cushion is rebuilt.
/// Buffers come from a ring, so streaming allocates nothing once the ring has grown to the frame size.
/// </summary>
public sealed class DeviceSoundOutput : IAudioOutput, IDisposable
{
    private const int CushionFrames = 3;
    private const int MaxPending = 8;
    private const int RingSize = MaxPending + CushionFrames + 2;
    private const int SamplesPerGameFrame = AudioMixer.SampleRate / 60 * AudioMixer.Channels;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly byte[][] _ring = new byte[RingSize][];
    private readonly Action<string> _log;
    private int _next;
    private bool _failed;

    private DeviceSoundOutput(DynamicSoundEffectInstance instance, Action<string> log)
    {
        _instance = instance;
        _log = log;
        for (var i = 0; i < RingSize; i++)
            _ring[i] = new byte[SamplesPerGameFrame * 2 * 2];
        SubmitSilence(CushionFrames);
        _instance.Play();
    }

    /// <summary>Opens the sound device, or returns null (after one log line) when there is none.</summary>
    public static DeviceSoundOutput? TryOpen(Action<string> log)
    {
        try
        {
            return new DeviceSoundOutput(new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Stereo), log);
        }
        // Whatever the audio stack throws here (no library, no device, no driver) means the same
        // thing to the player: the game runs silent.
        catch (Exception ex)
        {
            log($"Sound is off: no audio device ({ex.GetType().Name}: {ex.Message})");
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_failed || stereo.IsEmpty)
            return;
        try
        {
            var pending = _instance.PendingBufferCount;
            if (pending >= MaxPending)
                return;
            if (pending == 0)
                SubmitSilence(CushionFrames);
            var buffer = NextBuffer(stereo.Length * 2);
            for (var i = 0; i < stereo.Length; i++)
            {
                var s = (short)(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue);
                buffer[i * 2] = (byte)s;
                buffer[i * 2 + 1] = (byte)(s >> 8);
            }
            _instance.SubmitBuffer(buffer, 0, stereo.Length * 2);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ObjectDisposedException or NoAudioHardwareException)
        {
            _failed = true;
            _log($"Sound is off: the audio device stopped ({ex.Message})");
        }
    }

    private void SubmitSilence(int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            var buffer = NextBuffer(SamplesPerGameFrame * 2);
            Array.Clear(buffer, 0, SamplesPerGameFrame * 2);
            _instance.SubmitBuffer(buffer, 0, SamplesPerGameFrame * 2);
        }
    }

    private byte[] NextBuffer(int bytes)
    {
        var index = _next;
        _next = (_next + 1) % RingSize;
        if (_ring[index].Length < bytes)
            _ring[index] = new byte[bytes];
        return _ring[index];
    }

    public void Dispose()
    {
        try
        {
            _instance.Stop();
        }
        catch (InvalidOperationException)
        {
            // Already stopped with the device.
        }
        _instance.Dispose();
    }
}
