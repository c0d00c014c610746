namespace Sodateru.Engine.Audio;

/// <summary>
/// Where a streamed clip's samples come from (a file, read as the mixer needs them). Reads are
/// positional and keep no cursor, so the mixer and a worker warming the same file never disturb
/// each other.
/// </summary>
public interface IClipFrames : IDisposable
{
    /// <summary>Fills <paramref name="into"/> with the interleaved samples of the frames from
    /// <paramref name="frame"/> on (the caller keeps the read inside the clip). Throws an
    /// <see cref="IOException"/> when the frames cannot be read whole, and an
    /// <see cref="ObjectDisposedException"/> once it has been disposed.</summary>
    void Read(long frame, Span<float> into);
}
