using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

/// <summary>A streamed clip's frames served from an array, counting its reads, failing on demand.</summary>
internal sealed class ArrayFrames(float[] samples, int channels) : IClipFrames
{
    public int Reads { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>The reads from this one on throw, as a damaged file's would.</summary>
    public int FailFromRead { get; set; } = int.MaxValue;

    public void Read(long frame, Span<float> into)
    {
        ObjectDisposedException.ThrowIf(Disposed, this);
        if (++Reads >= FailFromRead)
            throw new EndOfStreamException("the file ends early");
        samples.AsSpan((int)(frame * channels), into.Length).CopyTo(into);
    }

    public void Dispose() => Disposed = true;
}
