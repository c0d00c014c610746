using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// A clip made straight into the sound store, block by block: a temporary file of the clip's
/// full size (silent until written), its frames written and read back by position, moved into
/// place whole by <see cref="Commit"/>; disposed before that, it is deleted and nothing was stored.
/// </summary>
internal sealed class StoredClipWriter : IClipSink, IDisposable
{
    private readonly SafeFileHandle _file;
    private readonly string _temp;
    private readonly string _target;
    private readonly long _start;
    private bool _done;

    internal StoredClipWriter(SafeFileHandle file, string temp, string target, ClipSize size, long start)
    {
        _file = file;
        _temp = temp;
        _target = target;
        _start = start;
        Channels = size.Channels;
        Frames = size.Frames;
    }

    public int Channels { get; }
    public int Frames { get; }

    public void Write(long frame, ReadOnlySpan<float> interleaved) =>
        RandomAccess.Write(_file, MemoryMarshal.AsBytes(interleaved), Offset(frame));

    public void Read(long frame, Span<float> interleaved) =>
        StoredClipFrames.ReadAt(_file, MemoryMarshal.AsBytes(interleaved), Offset(frame), "the clip being made");

    private long Offset(long frame) => _start + frame * Channels * sizeof(float);

    /// <summary>The clip is whole: its file takes the stored name (over an older one).</summary>
    public void Commit()
    {
        _file.Dispose();
        File.Move(_temp, _target, overwrite: true);
        _done = true;
    }

    public void Dispose()
    {
        _file.Dispose();
        if (_done)
            return;
        _done = true;
        try
        {
            File.Delete(_temp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to write over.
        }
    }
}
