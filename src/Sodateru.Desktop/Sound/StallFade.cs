namespace Sodateru.Desktop.Sound;

/// <summary>
/// The edges of a gap in the device's sound when the game stalls: the last block before it dies
/// away and the first after it comes in, each over <see cref="Frames"/>, so the gap starts and ends
/// at silence rather than mid-waveform.
/// </summary>
public static class StallFade
{
    /// <summary>About 5.8 ms at 44.1 kHz: over the 5 ms under which an edge is heard as a click.</summary>
    public const int Frames = 256;

    /// <summary>The block's first <see cref="Frames"/> rise from silence.</summary>
    public static void In(Span<short> block, int channels) => Ramp(block, channels, fromEnd: false);

    /// <summary>The block's last <see cref="Frames"/> fall to silence.</summary>
    public static void Out(Span<short> block, int channels) => Ramp(block, channels, fromEnd: true);

    private static void Ramp(Span<short> block, int channels, bool fromEnd)
    {
        var frames = block.Length / channels;
        var span = Math.Min(Frames, frames);
        for (var f = 0; f < span; f++)
        {
            // Frame f of the ramp is at (f + 1) / (span + 1) of the level: never quite 0 or 1 inside it.
            var gain = (f + 1) / (float)(span + 1);
            var frame = fromEnd ? frames - 1 - f : f;
            for (var c = 0; c < channels; c++)
                block[frame * channels + c] = (short)(block[frame * channels + c] * gain);
        }
    }
}
