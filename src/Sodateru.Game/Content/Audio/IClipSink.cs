namespace Sodateru.Game.Content.Audio;

/// <summary>
/// Where a clip being made block by block goes: its interleaved frames written and read back by
/// position (a loop's tail folded onto its head, the level set once the whole is known), so the
/// maker holds a block at a time and the clip lives here: in memory (<see cref="MemoryClipSink"/>)
/// or in the sound store's file.
/// </summary>
internal interface IClipSink
{
    int Channels { get; }
    int Frames { get; }

    /// <summary>Writes the interleaved frames from <paramref name="frame"/> on (inside the clip).</summary>
    void Write(long frame, ReadOnlySpan<float> interleaved);

    /// <summary>Reads the interleaved frames from <paramref name="frame"/> on (inside the clip);
    /// frames never written read as silence.</summary>
    void Read(long frame, Span<float> interleaved);
}

/// <summary>Which sink a clip of this name and size is made into.</summary>
internal delegate IClipSink ClipSinkFor(string name, ClipSize size);
