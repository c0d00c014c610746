/*
 * Turns a clip into a 16-bit PCM WAV stream and back, with no state kept between calls. Write lays
 * down a fixed 44-byte header and then the samples; Read walks the chunks in order and returns at
 * the first data chunk. Both leave the stream open for the caller, and Read needs one that can
 * report its position and length.
 */
using System.Text;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// 16-bit PCM WAV writing and reading, for listening to the synthesised sounds outside the game
/// (the game itself never reads or writes sound files).
/// </summary>
internal static class WavFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 4 for WAVE, 24 for the format chunk and 8 for the
        // data header. 200 samples make 400 data bytes, so 436 is written.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping first keeps a sample beyond full scale from wrapping in the cast: 1.5 is stored
        // as 32767. Read divides by the same 32767.
        foreach (var s in clip.Samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
    }

    /// <summary>Reads a file written by <see cref="Write"/> (16-bit PCM, a "fmt " chunk before "data").</summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var r = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF")
            throw new InvalidDataException($"'{name}' is not a WAV file: it does not start with RIFF.");
        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE")
            throw new InvalidDataException($"'{name}' is not a WAV file: RIFF type is not WAVE.");
        int channels = 0, rate = 0, bits = 0;
        while (stream.Position < stream.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // A longer format chunk has its extra bytes skipped; at size 16 this reads
                // nothing.
                r.ReadBytes(size - 16);
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"'{name}' is not 16-bit PCM; only that form is read.");
            }
            else if (id == "data")
            {
                // Zero channels means no format chunk has set them yet.
                if (channels == 0)
                    throw new InvalidDataException($"'{name}' has its data before its format chunk.");
                // Two bytes per sample, counted across the interleaved channels.
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = r.ReadInt16() / 32767f;
                return new AudioClip(name, samples, channels, rate);
            }
            else
            {
                r.ReadBytes(size);
            }
        }
        throw new InvalidDataException($"'{name}' has no data chunk.");
    }
}
