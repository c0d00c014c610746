namespace Sodateru.Game.Content.Audio;

/// <summary>A clip made into memory: <see cref="Samples"/> is the clip's array, written in place.</summary>
internal sealed class MemoryClipSink(ClipSize size) : IClipSink
{
    public float[] Samples { get; } = new float[(long)size.Frames * size.Channels];
    public int Channels { get; } = size.Channels;
    public int Frames { get; } = size.Frames;

    public void Write(long frame, ReadOnlySpan<float> interleaved) =>
        interleaved.CopyTo(Samples.AsSpan((int)(frame * Channels), interleaved.Length));

    public void Read(long frame, Span<float> interleaved) =>
        Samples.AsSpan((int)(frame * Channels), interleaved.Length).CopyTo(interleaved);
}
