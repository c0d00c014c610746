/*
 * Compares clips that are read through a frame reader with the same samples held in an array, and
 * checks who closes the reader and when. Play builds a world for one clip and skips its fade-in,
 * so two players stepped with the same times can be compared sample by sample. ArrayFrames serves
 * as the reader: it counts its reads, can be told to fail and records its disposal. Other tests
 * cover a failing, a released and a closed reader, as well as the allocations of a running loop.
 */
using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

/// <summary>Clips that stream their frames as the mixer needs them, against the same samples held in memory.</summary>
public sealed class StreamedClipTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>Samples that differ from frame to frame and channel to channel, so a shifted,
    /// repeated or swapped sample shows.</summary>
    private static float[] Signal(int frames, int channels) =>
        Enumerable.Range(0, frames * channels).Select(i => MathF.Sin(i * 0.37f) * 0.4f + (i % channels) * 0.05f).ToArray();

    private sealed record Player(TestWorld World, AudioSource Source, CapturedOutput Output);

    /// <summary>
    /// Each call has a world and a mixer of its own, so players share no state beyond the clip they
    /// are given. Settle must come after the start, since it acts on what is already playing, and
    /// before the first step, which would render part of the fade-in.
    /// </summary>
    private static Player Play(AudioClip clip, bool loop, bool oneShot)
    {
        var world = new TestWorld(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>().Clip = clip);
        var source = world.Scene.Find("Speaker")!.GetComponent<AudioSource>()!;
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        source.Loop = loop;
        if (oneShot)
            source.PlayOneShot(clip);
        else
            source.Play();
        // Heard at once at its gain, so that every sample tells the clip's own.
        world.Runtime.Mixer.Settle();
        return new Player(world, source, output);
    }

    /// <summary>
    /// The names steer the test: "a one-shot" picks PlayOneShot, "seek back" and "seek to the end
    /// of a loop" pick the seek at step 40, and the prefix "seek" ends the test before the check by
    /// position. Renaming a row can change what it tests. The frame times are used in turn,
    /// starting over after the last.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, double[]> Plays => new()
    {
        // what, channels, clip frames, clip rate, loop, frame times
        { "mono once at 60 fps, past its end", 1, Rate / 3, Rate, false, [1.0 / 60] },
        { "stereo once, uneven frames", 2, Rate / 2, Rate, false, [0.0071, 0.0169, 0.0333, 0.0042, 0.0997, 0.0123] },
        { "stereo loop wrapping inside blocks", 2, 1234, Rate, true, [0.0071, 0.0169, 0.0333, 0.0042, 0.0997, 0.0123] },
        { "a loop shorter than one block", 1, 300, Rate, true, [1.0 / 60, 1.0 / 24] },
        { "a half-rate loop", 2, 5000, Rate / 2, true, [1.0 / 144, 0.021] },
        { "a one-shot", 2, Rate / 4, Rate, false, [1.0 / 60, 0.0042] },
        { "seek back while looping", 2, Rate / 5, Rate, true, [0.0169, 0.0071] },
        { "seek to the end of a loop", 1, Rate / 5, Rate, true, [1.0 / 60] },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_streamed_clip_renders_sample_for_sample_as_the_same_clip_in_memory(string what, int channels, int frames, int rate, bool loop, double[] frameTimes)
    {
        var samples = Signal(frames, channels);
        var inMemory = new AudioClip("memory", samples, channels, rate);
        var streamed = AudioClip.WithoutSamples("streamed", frames, channels, rate);
        var file = new ArrayFrames(samples, channels);
        Assert.True(streamed.Stream(file));
        var oneShot = what == "a one-shot";
        // The array comes first: index 0 is the expectation and index 1 the streamed result below.
        var players = new[] { Play(inMemory, loop, oneShot), Play(streamed, loop, oneShot) };

        for (var step = 0; step < 120; step++)
        {
            foreach (var p in players)
            {
                if (step == 40 && what.StartsWith("seek back"))
                    p.Source.Time = 0.0123f;
                if (step == 40 && what == "seek to the end of a loop")
                    p.Source.Time = p.Source.Clip!.Length;
                p.World.Runtime.Step(frameTimes[step % frameTimes.Length]);
            }
        }

        var expected = players[0].Output.Samples;
        var actual = players[1].Output.Samples;
        // Guards the comparison: without a read the streamed path was not tested, and two silent
        // outputs would agree as well.
        Assert.True(file.Reads > 0, what);
        Assert.Contains(expected, s => s != 0f);
        Assert.Equal(expected.Count, actual.Count);
        // Compared without a tolerance, so streaming may not change even the rounding of a sample.
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i] == actual[i], $"{what}: sample {i} is {actual[i]} streamed, {expected[i]} in memory");
        // After a seek, output frame n no longer follows from n alone, so those rows stop at the
        // comparison of the two players.
        if (what.StartsWith("seek"))
            return;
        // Without a seek, output frame n plays clip frame n at the clip's speed, wrapped by a loop.
        var ratio = rate / (double)Rate;
        for (var n = 0; n < actual.Count / 2; n++)
        {
            // The fraction is cut off, with no blending between clip frames. At half the rate,
            // output frames 0 and 1 both play clip frame 0, and frames 2 and 3 play clip frame 1.
            var index = (long)(n * ratio);
            for (var side = 0; side < 2; side++)
            {
                // A mono clip gives both sides the same sample; a stereo clip has its two side by
                // side. In the 1234-frame stereo loop, clip frame 1240 wraps to 6, and its right
                // side is samples[13]. Past its end, a clip played once is silent.
                var want = !loop && index >= frames ? 0f : samples[index % frames * channels + (channels == 2 ? side : 0)];
                // A clip played once dies away over its last edge: there it is heard at most as loud.
                if (!loop && index < frames && index >= frames - AudioMixer.EdgeFrames)
                    Assert.True(Math.Abs(actual[n * 2 + side]) <= Math.Abs(want), $"{what}: output frame {n} side {side} is {actual[n * 2 + side]}, over clip frame {index}'s {want}");
                else
                    Assert.True(want == actual[n * 2 + side], $"{what}: output frame {n} side {side} is {actual[n * 2 + side]}, clip frame {index} is {want}");
            }
        }
    }

    [Fact]
    public void A_clip_switched_from_its_array_to_a_stream_while_it_plays_goes_on_without_a_seam()
    {
        var samples = Signal(Rate, 2);
        var reference = Play(new AudioClip("memory", samples, 2), loop: true, oneShot: false);
        // Has an array of its own, so the reference shares no sample storage with the clip that is
        // switched.
        var switched = new AudioClip("switched", samples.ToArray(), 2);
        var player = Play(switched, loop: true, oneShot: false);
        var file = new ArrayFrames(samples, 2);

        for (var step = 0; step < 90; step++)
        {
            // 45 steps of 0.0137 seconds are about 0.62 seconds, inside the first pass of the
            // one-second loop. The other 45 reach about 1.23 seconds, so the stream is also taken
            // across the wrap.
            if (step == 45)
                Assert.True(switched.Stream(file));
            reference.World.Runtime.Step(0.0137);
            player.World.Runtime.Step(0.0137);
        }

        Assert.True(switched.IsStreamed);
        // Once streamed, the clip no longer offers its array; its frames come through the reader.
        Assert.Empty(switched.Samples);
        Assert.True(file.Reads > 0);
        Assert.Equal(reference.Output.Samples, player.Output.Samples);
    }

    [Fact]
    public void A_failing_read_plays_silence_for_that_clip_and_logs_one_line_naming_it()
    {
        var samples = Signal(Rate, 1);
        var streamed = AudioClip.WithoutSamples("Bgm_Broken", Rate);
        var file = new ArrayFrames(samples, 1) { FailFromRead = 5 };
        streamed.Stream(file);
        // A constant second clip shows that the failure silences the broken clip and nothing else.
        // It lasts a second, so its closing edge lies beyond the half second rendered here.
        var beside = new AudioClip("Se_Fine", Enumerable.Repeat(0.25f, Rate).ToArray());
        var player = Play(streamed, loop: true, oneShot: false);
        player.Source.PlayOneShot(beside);

        player.World.Frames(30);

        // The source goes on playing after the failure, yet the later blocks add no further line.
        var line = Assert.Single(player.World.Log.Lines);
        Assert.Contains("Bgm_Broken", line);
        Assert.Contains("the file ends early", line);
        Assert.True(file.Disposed);
        Assert.False(streamed.HasSamples);
        player.World.AssertNoFaults();
        // The failure takes the clip's samples away and closes the reader, but it does not stop
        // the source.
        Assert.True(player.Source.IsPlaying);
        // From the failing block on, only the other clip is heard.
        var left = player.Output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        var perFrame = Rate / 60;
        Assert.All(left[(5 * perFrame)..], s => Assert.Equal(0.25f, s, 6));
        // While reads still succeed, the sum differs from 0.25. Without this check, a streamed
        // clip that was not heard at all would pass.
        Assert.NotEqual(0.25f, left[perFrame], 6);
    }

    [Fact]
    public void Releasing_a_streamed_clip_closes_its_reader_and_a_mixer_still_playing_it_hears_silence()
    {
        var streamed = AudioClip.WithoutSamples("Bgm_Gone", Rate);
        var file = new ArrayFrames(Signal(Rate, 1), 1);
        streamed.Stream(file);
        var player = Play(streamed, loop: true, oneShot: false);
        player.World.Frames(5);
        // Sound has to be there first, or the silence after the release would prove nothing.
        Assert.Contains(player.Output.Samples, s => s != 0f);

        streamed.Release();
        var heard = player.Output.Samples.Count;
        player.World.Frames(5);

        Assert.True(file.Disposed);
        Assert.All(player.Output.Samples.Skip(heard), s => Assert.Equal(0f, s));
        Assert.Empty(player.World.Log.Lines);
        player.World.AssertNoFaults();

        var late = new ArrayFrames(Signal(Rate, 1), 1);
        // A released clip takes no new reader. Stream disposes the reader it turns down, so the
        // caller hands over ownership whatever the result.
        Assert.False(streamed.Stream(late));
        Assert.True(late.Disposed);
    }

    [Fact]
    public void A_reader_closed_under_a_block_reads_as_silence_without_a_log_line()
    {
        var streamed = AudioClip.WithoutSamples("Bgm_Closed", Rate);
        var file = new ArrayFrames(Signal(Rate, 1), 1);
        streamed.Stream(file);
        var player = Play(streamed, loop: true, oneShot: false);

        // The reader is closed directly while the clip still holds it. Unlike a failing read,
        // which is logged, this has to pass as plain silence.
        file.Dispose();
        player.World.Frames(5);

        Assert.All(player.Output.Samples, s => Assert.Equal(0f, s));
        Assert.Empty(player.World.Log.Lines);
        player.World.AssertNoFaults();
    }

    [Fact]
    public void An_in_memory_clip_keeps_its_samples_when_released_and_a_clip_streams_once()
    {
        var samples = Signal(100, 1);
        var clip = new AudioClip("Se_Kept", samples);
        clip.Release();
        Assert.Same(samples, clip.Samples);
        // The clip keeps its array after Release but can no longer be switched to a stream,
        // whereas a clip that was not released can, as the switching test shows.
        Assert.False(clip.Stream(new ArrayFrames(samples, 1)));

        var streamed = AudioClip.WithoutSamples("Bgm_Once", 100);
        Assert.True(streamed.Stream(new ArrayFrames(samples, 1)));
        var second = new ArrayFrames(samples, 1);
        Assert.False(streamed.Stream(second));
        Assert.True(second.Disposed);
        var back = new float[40];
        // Reading 40 frames from 60 ends exactly at the clip's 100. From 61 it would need frame
        // 100, one past the last, and that throws instead of returning fewer frames.
        Assert.True(streamed.ReadFrames(60, back));
        Assert.Equal(samples[60..], back);
        Assert.Throws<ArgumentOutOfRangeException>(() => streamed.ReadFrames(61, back));
    }

    [Fact]
    public void Mixing_a_streamed_loop_allocates_nothing_per_frame_once_running()
    {
        var streamed = AudioClip.WithoutSamples("Bgm_Steady", 3000, 2);
        streamed.Stream(new ArrayFrames(Signal(3000, 2), 2));
        var world = new TestWorld(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>().Clip = streamed);
        var source = world.Scene.Find("Speaker")!.GetComponent<AudioSource>()!;
        var output = new NullOutput();
        world.Runtime.Mixer.Output = output;
        source.Loop = true;
        source.Play();
        // A warm-up, so that what is allocated once at the start stays out of the measurement.
        world.Frames(30);

        // The counter covers the current thread alone, the one that steps the world. What other
        // threads allocate does not show here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Drops what it is given. An output that collected the samples would allocate as it grew and
    /// spoil the count.
    /// </summary>
    private sealed class NullOutput : IAudioOutput
    {
        public void Write(ReadOnlySpan<float> stereo)
        {
        }
    }
}
