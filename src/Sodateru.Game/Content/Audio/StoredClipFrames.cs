using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// A stored clip's samples read from its file as the mixer needs them, by positional reads on one
/// open handle: no position is shared, so the mixer and a worker warming the file read side by side.
/// The bytes stay in the system's file cache, not in the game's memory.
/// </summary>
internal sealed class StoredClipFrames : IClipFrames
{
    private const int WarmBytes = 256 * 1024;

    private readonly SafeFileHandle _file;
    private readonly string _name;
    private readonly int _channels;
    private readonly long _start;
    private readonly long _end;

    public StoredClipFrames(SafeFileHandle file, string name, int channels, int frames, long start)
    {
        _file = file;
        _name = name;
        _channels = channels;
        _start = start;
        _end = start + (long)channels * frames * sizeof(float);
    }

    public void Read(long frame, Span<float> into) =>
        ReadAt(_file, MemoryMarshal.AsBytes(into), _start + frame * _channels * sizeof(float), "its stored file", "; the next start makes it again");

    /// <summary>Fills <paramref name="bytes"/> from <paramref name="offset"/> of the file, or throws
    /// an <see cref="EndOfStreamException"/> naming <paramref name="file"/> where it ends.</summary>
    internal static void ReadAt(SafeFileHandle handle, Span<byte> bytes, long offset, string file, string then = "")
    {
        while (!bytes.IsEmpty)
        {
            var read = RandomAccess.Read(handle, bytes, offset);
            if (read <= 0)
                throw new EndOfStreamException($"{file} ends at byte {offset}, before the clip does{then}");
            bytes = bytes[read..];
            offset += read;
        }
    }

    /// <summary>
    /// Reads the whole file through once, so the reads of the frames that play are served from the
    /// system's file cache and a frame never waits for the disk. A warm-up ahead was chosen over a
    /// worker reading ahead of the mixer: it costs one pass on a worker when the clip is handed out,
    /// keeps the mixer's read a plain copy, and later starts find the file cached already. Throws an
    /// <see cref="IOException"/> when the file is shorter than its header says.
    /// </summary>
    public void Warm()
    {
        var buffer = new byte[WarmBytes];
        for (var offset = 0L; offset < _end;)
        {
            var read = RandomAccess.Read(_file, buffer.AsSpan(0, (int)Math.Min(buffer.Length, _end - offset)), offset);
            if (read <= 0)
                throw new EndOfStreamException($"the stored file of '{_name}' ends at byte {offset} of {_end}");
            offset += read;
        }
    }

    public void Dispose() => _file.Dispose();
}
