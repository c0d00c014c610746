/*
 * Checks how the audio mixer turns playing sources into interleaved stereo samples: levels,
 * timing, seeking, looping, sample rates, speech dips and mono. A test builds a small world with
 * one speaker through WithSource, starts sounds on it, advances the game clock with Frames or
 * Step, then reads the mix. Samples come back in two ways: Render asks the mixer directly for one
 * block, while a CapturedOutput attached to the mixer collects what the stepping itself produces.
 * Clips are constants when the level matters and ramps when the position does, so a sample's value
 * alone shows what was played.
 */
using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Clip lengths are written as shares of this, so they hold in seconds: Rate / 10 frames last
    /// 100 ms.
    /// </summary>
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>
    /// With equal samples throughout, the playback position can't change the result, which leaves
    /// only gains and the number of sounding voices to measure.
    /// </summary>
    private static AudioClip Constant(float value, int frames = Rate / 10, string name = "c") =>
        new(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>Sample i of the clip is i / frames, so a rendered value tells the playback position.</summary>
    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray());

    /// <summary>
    /// The source is looked up again by name because it is created inside the world's setup
    /// callback. A null clip leaves it with nothing to Play, which suits tests that use only
    /// one-shots.
    /// </summary>
    private static (TestWorld World, AudioSource Source) WithSource(AudioClip? clip = null)
    {
        var world = new TestWorld(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>().Clip = clip);
        return (world, world.Scene.Find("Speaker")!.GetComponent<AudioSource>()!);
    }

    /// <summary>The next block, every source's gain as if it had come in already (see the ramps' own checks).</summary>
    private static float[] Render(TestWorld world, int frames = 64)
    {
        // Must run after the test has started its sounds and before the block is rendered, or the
        // first samples would still be fading in and miss the expected level.
        world.Runtime.Mixer.Settle();
        // Left and right alternate: frame f lies at index 2f for the left and 2f + 1 for the
        // right, which is how the tests index the block.
        var stereo = new float[frames * AudioMixer.Channels];
        world.Runtime.Mixer.Render(stereo);
        return stereo;
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below; an unmatched one would start
    /// nothing and render silence. The expected level is the clip's 0.25 times the volumes that
    /// apply, summed over voices: half scale at half volume gives 0.25 × 0.5 × 0.5 = 0.0625.
    /// </summary>
    public static TheoryData<string, float> Mixes => new()
    {
        { "play at full volume", 0.25f },
        { "play at half volume", 0.125f },
        { "one one-shot", 0.25f },
        { "two overlapping one-shots", 0.5f },
        { "a one-shot over the playing clip", 0.5f },
        { "a one-shot at half scale on a half-volume source", 0.0625f },
        { "five one-shots, clamped", 1f },
        { "played then stopped", 0f },
        { "one-shots then stopped", 0f },
        { "on an inactive object", 0f },
        { "volume zero", 0f },
        { "master volume half", 0.125f },
        { "music clip at music volume half", 0.125f },
        { "music clip at effects volume zero", 0.25f },
        { "effect at effects volume half", 0.125f },
        { "effect at music volume zero", 0.25f },
        { "music one-shot at music volume zero", 0f },
        { "a bed at ambience volume half", 0.125f },
        { "a bed at music volume zero", 0.25f },
        { "music at ambience volume zero", 0.25f },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void The_mixer_sums_the_sounding_sources_at_their_volumes_on_both_channels(string what, float expected)
    {
        var clip = Constant(0.25f);
        var (world, source) = WithSource(clip);
        switch (what)
        {
            case "play at full volume": source.Play(); break;
            case "play at half volume": source.Volume = 0.5f; source.Play(); break;
            case "one one-shot": source.PlayOneShot(clip); break;
            // A world frame lasts 1/60 s and the clip 1/10 s, so the first shot is still sounding
            // when the second joins it: 0.25 + 0.25 = 0.5.
            case "two overlapping one-shots": source.PlayOneShot(clip); world.Frames(1); source.PlayOneShot(clip); break;
            case "a one-shot over the playing clip": source.Play(); source.PlayOneShot(clip); break;
            case "a one-shot at half scale on a half-volume source": source.Volume = 0.5f; source.PlayOneShot(clip, 0.5f); break;
            // The plain sum would be 5 × 0.25 = 1.25, which the mixer limits to 1.
            case "five one-shots, clamped": for (var i = 0; i < 5; i++) source.PlayOneShot(clip); break;
            case "played then stopped": source.Play(); world.Frames(1); source.Stop(); break;
            // Stop ends the source's one-shots as well as its main clip.
            case "one-shots then stopped": source.PlayOneShot(clip); source.PlayOneShot(clip); source.Stop(); break;
            case "on an inactive object": source.Play(); source.GameObject.SetActive(false); break;
            case "volume zero": source.Volume = 0f; source.Play(); break;
            case "master volume half": world.Runtime.Mixer.MasterVolume = 0.5f; source.Play(); break;
            // The volume group belongs to the clip, not the source, so the flag is set on the clip
            // and reaches both Play and PlayOneShot.
            case "music clip at music volume half": clip.IsMusic = true; world.Runtime.Mixer.MusicVolume = 0.5f; source.Play(); break;
            case "music clip at effects volume zero": clip.IsMusic = true; world.Runtime.Mixer.EffectsVolume = 0f; source.Play(); break;
            case "effect at effects volume half": world.Runtime.Mixer.EffectsVolume = 0.5f; source.PlayOneShot(clip); break;
            case "effect at music volume zero": world.Runtime.Mixer.MusicVolume = 0f; source.PlayOneShot(clip); break;
            case "music one-shot at music volume zero": clip.IsMusic = true; world.Runtime.Mixer.MusicVolume = 0f; source.PlayOneShot(clip); break;
            // With both flags set, the ambience volume governs the clip and the music volume
            // doesn't; the next case proves the second half by muting music and still expecting
            // 0.25.
            case "a bed at ambience volume half": clip.IsMusic = clip.IsAmbience = true; world.Runtime.Mixer.AmbienceVolume = 0.5f; source.Play(); break;
            case "a bed at music volume zero": clip.IsMusic = clip.IsAmbience = true; world.Runtime.Mixer.MusicVolume = 0f; source.Play(); break;
            case "music at ambience volume zero": clip.IsMusic = true; world.Runtime.Mixer.AmbienceVolume = 0f; source.Play(); break;
        }

        var stereo = Render(world);

        Assert.All(stereo, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void A_one_shot_sounds_for_its_own_length_and_the_source_counts_as_sounding_until_then()
    {
        // Lasts 1/20 s, exactly three world frames: after two it still sounds, after the third it
        // is over.
        var blip = Constant(0.5f, frames: Rate / 20);
        var (world, source) = WithSource();
        source.PlayOneShot(blip);
        // IsPlaying speaks only for the main clip started by Play; IsSounding takes in one-shots
        // too.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsSounding);
        Assert.Equal(1, world.Runtime.Mixer.SoundingCount);

        world.Frames(2);
        Assert.Equal(0.5f, Render(world)[0], 5);
        world.Frames(1);

        Assert.False(source.IsSounding);
        Assert.Equal(0, world.Runtime.Mixer.SoundingCount);
        Assert.All(Render(world), s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// The ramp lasts one second, so 90 frames are 1.5 s and wrap to 0.5, and 75 are 1.25 s and
    /// wrap to 0.25. Without looping, 61 frames pass the end, where the source stops and its time
    /// returns to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 30, 0.5f, true)]
    [InlineData(false, 61, 0f, false)]
    [InlineData(true, 30, 0.5f, true)]
    [InlineData(true, 90, 0.5f, true)]
    [InlineData(true, 75, 0.25f, true)]
    public void Playback_time_follows_the_game_clock_and_a_looping_clip_wraps(bool loop, int frames, float expectedTime, bool playing)
    {
        var (world, source) = WithSource(Ramp(Rate));
        source.Loop = loop;
        source.Play();
        Assert.Equal(1f, source.Clip!.Length);

        world.Frames(frames);

        Assert.Equal(expectedTime, source.Time, 3);
        Assert.Equal(playing, source.IsPlaying);
        // On a one-second ramp the sample's value equals its time in seconds, so the sound is
        // checked against the reported Time.
        var first = Render(world, 1)[0];
        Assert.Equal(playing ? expectedTime : 0f, first, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_inside_one_rendered_block()
    {
        var (world, source) = WithSource(Ramp(100));
        source.Loop = true;
        source.Play();
        // The block outlasts the 100-frame clip: output frame 99 is its last sample, 100 its first
        // again, and 149 is sample 49, read here from the right channel.
        var stereo = Render(world, 150);
        Assert.Equal(0.99f, stereo[99 * 2], 4);
        Assert.Equal(0f, stereo[100 * 2], 4);
        Assert.Equal(0.49f, stereo[149 * 2 + 1], 4);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.9f, 0.9f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Setting_the_time_seeks_the_clip_within_its_length(float set, float expected)
    {
        var (world, source) = WithSource(Ramp(Rate));
        source.Play();
        source.Time = set;
        Assert.Equal(expected, source.Time, 4);
        // A seek past the end is held at the length, 1 s, where the ramp has no sample left to
        // compare.
        if (expected < 1f)
            Assert.Equal(expected, Render(world, 1)[0], 3);
    }

    [Fact]
    public void Play_restarts_the_clip_from_the_beginning()
    {
        var (world, source) = WithSource(Ramp(Rate));
        source.Play();
        world.Frames(30);
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_is_played_at_its_own_speed()
    {
        var clip = new AudioClip("half-rate", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), sampleRate: Rate / 2);
        var (world, source) = WithSource(clip);
        source.Loop = true;
        source.Play();
        var stereo = Render(world, 10);
        // At half the mixer's rate, each clip frame spans two output frames, so output frame 8
        // holds clip frame 4, or 0.04.
        Assert.Equal(0.04f, stereo[8 * 2], 4);
        Assert.Equal(clip.FrameCount / (float)(Rate / 2), clip.Length);
    }

    [Fact]
    public void An_attached_output_gets_exactly_the_frames_of_the_game_time_that_passed()
    {
        var (world, source) = WithSource(Constant(0.25f, Rate));
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        // Looping: a clip played once dies away over its last edge.
        source.Loop = true;
        source.Play();
        world.Runtime.Mixer.Settle();

        world.Frames(60);

        // Sixty frames are one second: Rate frames of two samples each.
        Assert.Equal(Rate * 2, output.Samples.Count);
        Assert.All(output.Samples, s => Assert.Equal(0.25f, s, 5));
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_other_channel_counts_are_refused()
    {
        var clip = new AudioClip("stereo", [0.1f, 0.2f, 0.1f, 0.2f], channels: 2);
        var (world, source) = WithSource(clip);
        // Looping, so the clip's two frames are not its last before an end.
        source.Loop = true;
        source.Play();
        var stereo = Render(world, 2);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.1f, 0.2f }, stereo);
        // Six samples divide evenly by three, so it is the channel count that is refused, not the
        // array's length.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[6], channels: 3));
    }

    /// <summary>
    /// Step lengths in seconds, repeated in turn until the test has made its 300 steps.
    /// </summary>
    public static TheoryData<string, double[]> FrameTimes => new()
    {
        { "60 fps", [1.0 / 60] },
        { "144 fps", [1.0 / 144] },
        { "480 fps", [1.0 / 480] },
        { "uneven frames", [0.0071, 0.0169, 0.0333, 0.0042, 0.0997, 0.0123] },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Consecutive_blocks_join_without_a_repeated_or_a_skipped_sample(string what, double[] frameTimes)
    {
        const int frames = Rate * 2;
        // Rising only to 0.5 lets the main clip and the one-shot add up to n / frames without
        // reaching the clamp at 1.
        var (world, source) = WithSource(new AudioClip("count", Enumerable.Range(0, frames).Select(i => 0.5f * i / frames).ToArray()));
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        source.PlayOneShot(source.Clip);
        source.Play();
        world.Runtime.Mixer.Settle();

        for (var i = 0; i < 300; i++)
            world.Runtime.Step(frameTimes[i % frameTimes.Length]);

        // Main clip and one-shot started together: output frame n is sample n of both (up to
        // the clip's last edge, over which both die away).
        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        // Without this, an output that received nothing would pass the loop below unchecked.
        Assert.True(left.Length > 1000, what);
        for (var n = 0; n < left.Length && n < frames - AudioMixer.EdgeFrames; n++)
            Assert.Equal((float)n / frames, left[n], 5);
    }

    [Fact]
    public void A_clip_without_samples_keeps_time_as_silence_and_sounds_from_where_it_is_once_filled()
    {
        var samples = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();
        var clip = AudioClip.WithoutSamples("later", Rate);
        var (world, source) = WithSource(clip);
        source.Play();
        Assert.Equal(1f, clip.Length);

        // Half a second passes in silence, yet the position moves on, so the filled clip is heard
        // from 0.5 and not from its start.
        world.Frames(30);
        Assert.All(Render(world, 8), s => Assert.Equal(0f, s));
        Assert.True(source.IsPlaying);

        clip.Fill(samples);
        Assert.Equal(0.5f, Render(world, 1)[0], 3);
        Assert.Throws<InvalidOperationException>(() => clip.Fill(samples));
        // The samples must match the announced length: nine don't fill ten frames.
        Assert.Throws<ArgumentException>(() => AudioClip.WithoutSamples("short", 10).Fill(new float[9]));

        // Together with the first 30 frames this makes 61, just past the one-second end, so
        // filling hasn't restarted the clip.
        world.Frames(31);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_dip_for_speech_ramps_down_by_ten_decibels_and_back_without_a_step()
    {
        var (world, source) = WithSource(Constant(0.5f, Rate * 4));
        source.Loop = true;
        source.Play();
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        // The loop comes in over its first few milliseconds; the dip starts once it is at its level.
        world.Frames(6);
        // Index of the last frame captured before the dip, so the comparisons below include the
        // join between the two blocks but leave out the loop's own fade-in.
        var beforeDip = output.Samples.Count / 2 - 1;
        world.Runtime.Mixer.Dip(true);
        world.Frames(30);
        world.Runtime.Mixer.Dip(false);
        world.Frames(30);

        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        // Decibels become an amplitude factor by 10^(dB / 20): a change of −10 dB gives about
        // 0.316, taking 0.5 to about 0.158.
        var low = 0.5f * MathF.Pow(10f, AudioMixer.DipDecibels / 20f);
        Assert.Equal(0.5f, left[beforeDip], 4);
        Assert.Equal(low, left[beforeDip..].Min(), 3);
        Assert.Equal(0.5f, left[^1], 4);
        // Ramped sample by sample: no two samples far apart.
        var dipped = left[beforeDip..];
        // A dip applied at once would show here as a jump of about 0.34, far over the limit of
        // 0.001.
        var steepest = dipped.Zip(dipped.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(steepest < 0.001f, $"largest step between samples: {steepest}");
    }

    /// <summary>
    /// The mean is (0.4 + 0.1) / 2 = 0.25; a plain sum would give 0.5.
    /// </summary>
    [Theory]
    [InlineData(false, 0.4f, 0.1f)]
    [InlineData(true, 0.25f, 0.25f)]
    public void Mono_gives_both_ears_the_mean_of_the_two_channels(bool mono, float left, float right)
    {
        var frames = Rate / 10;
        var samples = new float[frames * 2];
        for (var f = 0; f < frames; f++)
            (samples[f * 2], samples[f * 2 + 1]) = (0.4f, 0.1f);
        var (world, source) = WithSource(new AudioClip("wide", samples, channels: 2));
        world.Runtime.Mixer.Mono = mono;
        source.Play();

        var stereo = Render(world);

        Assert.All(stereo.Where((_, i) => i % 2 == 0), s => Assert.Equal(left, s, 5));
        Assert.All(stereo.Where((_, i) => i % 2 == 1), s => Assert.Equal(right, s, 5));
    }
}
