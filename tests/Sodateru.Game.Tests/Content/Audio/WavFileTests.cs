/*
 * Takes a clip through WavFile.Write and WavFile.Read by way of a temporary file, and checks that
 * other input is refused with an error naming it.
 */
using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio;

namespace Sodateru.Game.Tests.Content.Audio;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_written_file_reads_back_as_the_same_sound(int channels)
    {
        // In stereo, i % channels puts every second sample one radian ahead, so swapped channels
        // would be noticed.
        var samples = Enumerable.Range(0, 2000).Select(i => (float)(0.8 * Math.Sin(i * 0.05 + i % channels))).ToArray();
        var clip = new AudioClip("tone", samples, channels);
        var path = Path.Combine(Path.GetTempPath(), $"sodateru-wav-{Guid.NewGuid():N}.wav");
        try
        {
            // The block closes the file before it is opened for reading.
            using (var file = File.Create(path))
                WavFile.Write(file, clip);
            using var read = File.OpenRead(path);
            var back = WavFile.Read(read, path);
            Assert.Equal(channels, back.Channels);
            Assert.Equal(clip.SampleRate, back.SampleRate);
            Assert.Equal(samples.Length, back.Samples.Length);
            for (var i = 0; i < samples.Length; i++)
                Assert.Equal(samples[i], back.Samples[i], 1e-4f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_wav_file_is_refused_with_its_name()
    {
        using var stream = new MemoryStream("not a sound at all"u8.ToArray());
        // A stream has no name, so the caller passes the one the message must show.
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(stream, "notes.txt"));
        Assert.Contains("notes.txt", e.Message);
    }
}
