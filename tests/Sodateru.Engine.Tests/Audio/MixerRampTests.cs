/*
 * Checks the gain ramps of the audio mixer by rendering clips of known samples and reading what
 * comes out. A test builds a TestWorld with one AudioSource, points the mixer at a CapturedOutput,
 * plays a clip, steps the world and then inspects the captured left channel. With a constant clip,
 * each difference between neighbouring samples is a change of gain, so LargestStep against
 * EdgeSlope tells a ramp from a jump. Tests that cross a scene load register a second scene first
 * and compare the output on both sides of the load. Positions in the output are counted in stereo
 * frames, half the number of captured samples.
 */
using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

/// <summary>What is heard never jumps: sounds come in and die away over at least the mixer's edge,
/// music rises, and a scene load hands its sound over to the next scene without a hole.</summary>
public sealed class MixerRampTests
{
    private const int Rate = AudioMixer.SampleRate;
    private const float Level = 0.5f;

    /// <summary>A constant clip: any step in what is heard is a step in its gain.</summary>
    private static AudioClip Steady(string name = "Bgm_Steady", int frames = Rate) =>
        new(name, Enumerable.Repeat(Level, frames).ToArray());

    /// <summary>Sample i is i / frames, so a rendered value tells the playback position.</summary>
    private static AudioClip Counting(string name, int frames) =>
        new(name, Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray());

    /// <summary>
    /// World, source and output belong together: stepping World appends to Output, and changing
    /// Source shows in what is appended next.
    /// </summary>
    private sealed record Played(TestWorld World, AudioSource Source, CapturedOutput Output)
    {
        /// <summary>
        /// Output is interleaved, left sample first, so the even indexes are the left channel. The
        /// array is built anew at each read and holds what has been rendered up to then, so read it
        /// after the last step.
        /// </summary>
        public float[] Left => Output.Samples.Where((_, i) => i % 2 == 0).ToArray();
    }

    /// <summary>
    /// The output is attached before Play and no step runs in between, so index 0 of the captured
    /// samples is the first sample of the clip's fade-in. Tests rely on that to index by time since
    /// the start.
    /// </summary>
    private static Played Playing(AudioClip clip, bool loop = true)
    {
        var world = new TestWorld(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>().Clip = clip);
        var source = world.Scene.Find("Speaker")!.GetComponent<AudioSource>()!;
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        source.Loop = loop;
        source.Play();
        return new Played(world, source, output);
    }

    /// <summary>
    /// Compares each sample with the one before it, which is why the start is clamped to 1. For 0,
    /// 0.1, 0.05 the result is 0.1; fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(float[] left, int from = 1)
    {
        var largest = 0f;
        for (var i = Math.Max(1, from); i < left.Length; i++)
            largest = Math.Max(largest, Math.Abs(left[i] - left[i - 1]));
        return largest;
    }

    /// <summary>The steepest a ramp of the mixer's edge from silence to the clip's level may be.</summary>
    private static readonly float EdgeSlope = Level / AudioMixer.EdgeFrames * 1.01f;

    /// <summary>
    /// The linear ramp is pinned at three points: near zero at the first sample, 0.25 in the middle
    /// of the edge, and the full 0.5 one frame past it. The slope check then covers everything
    /// between them.
    /// </summary>
    [Fact]
    public void A_clip_started_mid_waveform_comes_in_over_the_edge_not_at_once()
    {
        var played = Playing(Steady());
        played.World.Frames(30);

        var left = played.Left;
        Assert.True(left[0] < Level / 10, $"the first sample is {left[0]}");
        Assert.Equal(Level / 2, left[AudioMixer.EdgeFrames / 2], 2);
        Assert.Equal(Level, left[AudioMixer.EdgeFrames + 1], 4);
        Assert.True(LargestStep(left) <= EdgeSlope, $"a step of {LargestStep(left)}");
    }

    /// <summary>
    /// Each string must equal a case of the switch in the test below. The switch has no default, so
    /// a name that matches none leaves the source as it was and that row checks the uneven steps
    /// alone.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "stopped", "restarted", "another clip played", "seeked", "volume set at once to 0.1", "volume set at once to 1 from 0.1",
        "object switched off", "object destroyed", "played at another frame rate",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void What_is_heard_never_steps_when_a_clip_is_stopped_swapped_or_turned(string change)
    {
        var played = Playing(Steady());
        var source = played.Source;
        // A third of a second, at 60 steps a second, brings the clip in before the change, so the
        // change acts on a sounding source.
        played.World.Frames(20);
        switch (change)
        {
            case "stopped": source.Stop(); break;
            case "restarted": source.Play(); break;
            case "another clip played": source.Clip = Steady("Bgm_Other"); source.Play(); break;
            case "seeked": source.Time = 0.5f; break;
            case "volume set at once to 0.1": source.Volume = 0.1f; break;
            // The steps between the two settings let the volume go down first. Set back to 1
            // without them, the source would be rendered at 1 throughout and no rise would be
            // tested.
            case "volume set at once to 1 from 0.1": source.Volume = 0.1f; played.World.Frames(3); source.Volume = 1f; break;
            case "object switched off": source.GameObject.SetActive(false); break;
            case "object destroyed": played.World.Scene.Destroy(source.GameObject); break;
            // Nothing happens to the source here; the row rests on the uneven steps below, which
            // the other rows go through as well.
            case "played at another frame rate": break;
        }
        // Blocks of Rate / 240 and Rate / 50 frames are mixed, so a ramp has to carry on correctly
        // across block borders of differing length. The 40 steps come to 14 / 240 + 26 / 50, about
        // 0.58 seconds.
        for (var i = 0; i < 40; i++)
            played.World.Runtime.Step(i % 3 == 0 ? 1.0 / 240 : 1.0 / 50);

        var left = played.Left;
        Assert.True(LargestStep(left) <= EdgeSlope, $"{change}: a step of {LargestStep(left)} in the output");
    }

    [Fact]
    public void A_stopped_clip_dies_away_over_the_edge_and_then_is_silent()
    {
        var played = Playing(Steady());
        played.World.Frames(20);
        // Two samples make one frame, so this is the index of the first left sample rendered after
        // Stop.
        var before = played.Output.Samples.Count / 2;
        played.Source.Stop();
        played.World.Frames(10);

        var after = played.Left[before..];
        // The first sample after Stop is still at the full level: the fade begins from what was
        // heard, with nothing cut off.
        Assert.Equal(Level, after[0], 2);
        // A linear fade stands at 0.25 here; the bounds of about 0.17 and 0.33 leave room for
        // rounding, yet fail a fade that is much too short or too long.
        Assert.True(after[AudioMixer.EdgeFrames / 2] is > Level / 3 and < Level * 2 / 3, $"halfway {after[AudioMixer.EdgeFrames / 2]}");
        Assert.All(after[(AudioMixer.EdgeFrames + 1)..], s => Assert.Equal(0f, s));
        // A sound that is dying away is counted as a tail. Zero shows that the mixer has dropped
        // it after its fade and does not go on mixing silence.
        Assert.Equal(0, played.World.Runtime.Mixer.TailCount);
    }

    [Fact]
    public void A_volume_fade_glides_through_each_block_rather_than_stepping_per_frame()
    {
        var played = Playing(Steady());
        played.World.Frames(10);
        var before = played.Output.Samples.Count / 2;
        // A fade of 0.5 over one frame is a step of 0.25 in the clip's samples if taken at once.
        played.Source.Volume = 0.5f;
        // One step of 0.02 seconds renders Rate / 50 frames as a single block, so the whole glide
        // from 0.5 to 0.25 must fit in it.
        played.World.Frames(1, 0.02);

        var block = played.Left[before..];
        Assert.Equal(Rate / 50, block.Length);
        for (var i = 1; i < block.Length; i++)
            Assert.True(block[i] <= block[i - 1] + 1e-6f, $"not falling at {i}");
        // The glide ends with the block: the last sample has reached the new volume. Together with
        // the limit on the step below, this forces the change to be spread evenly over the block.
        Assert.Equal(Level * 0.5f, block[^1], 3);
        Assert.True(LargestStep(block) <= Level * 0.5f / block.Length * 1.05f, $"a step of {LargestStep(block)}");
    }

    [Fact]
    public void Music_starting_from_silence_rises_over_its_rise_time()
    {
        var clip = Steady("Bgm_Theme", Rate * 3);
        clip.RiseSeconds = 1.5;
        var played = Playing(clip);
        // Two seconds, past the rise of 1.5 seconds and short of the clip's end at 3.
        played.World.Frames(120);

        var left = played.Left;
        // At 0.75 seconds half of the rise is over, so a linear rise stands at 0.25. At 1.6
        // seconds it is complete.
        Assert.Equal(Level * 0.5f, left[(int)(Rate * 0.75)], 2);
        Assert.Equal(Level, left[(int)(Rate * 1.6)], 3);
        Assert.True(LargestStep(left) <= Level / (1.5f * Rate) * 1.05f, $"a step of {LargestStep(left)}");
    }

    [Fact]
    public void Music_handed_over_to_its_next_part_on_a_playing_source_does_not_rise_again()
    {
        var first = Steady("Bgm_PartA", Rate * 3);
        var next = Steady("Bgm_PartB", Rate * 3);
        first.RiseSeconds = next.RiseSeconds = 1.5;
        var played = Playing(first, loop: false);
        // After two seconds the first part has finished its rise and has a second left to play, so
        // the source is still playing when the next part is started on it. That is the condition
        // under which the second rise is left out.
        played.World.Frames(120);
        var before = played.Output.Samples.Count / 2;
        played.Source.Clip = next;
        played.Source.Play();
        played.World.Frames(10);

        var after = played.Left[before..];
        // The part before dies away as the next comes in, each over the edge: the sum holds.
        Assert.All(after, s => Assert.Equal(Level, s, 3));
    }

    [Fact]
    public void A_clip_whose_samples_come_late_comes_in_from_silence_when_they_do()
    {
        var clip = AudioClip.WithoutSamples("Bgm_Late", Rate * 2);
        var played = Playing(clip);
        // The source counts as playing while its clip has no samples, and these steps render
        // silence. Filling the clip then has to start a fade-in at that moment; an edge counted
        // from Play would already be over and the sound would jump in.
        played.World.Frames(12);
        var before = played.Output.Samples.Count / 2;
        clip.Fill(Enumerable.Repeat(Level, Rate * 2).ToArray());
        played.World.Frames(12);

        var left = played.Left;
        Assert.All(left[..before], s => Assert.Equal(0f, s));
        Assert.True(LargestStep(left) <= EdgeSlope, $"a step of {LargestStep(left)}");
        Assert.Equal(Level, left[^1], 4);
    }

    /// <summary>Two scenes, each with one looping source of a clip: the first plays; loading the
    /// second plays its clip from its first per-frame step, as the game's directors do.</summary>
    private static (TestWorld World, CapturedOutput Output, int LoadFrame) AcrossALoad(AudioClip before, AudioClip after)
    {
        var world = new TestWorld(scene =>
        {
            var s = scene.CreateObject("Bed").AddComponent<AudioSource>();
            s.Clip = before;
            s.Loop = true;
        });
        world.Runtime.RegisterScene("Next", scene =>
        {
            var s = scene.CreateObject("Bed").AddComponent<AudioSource>();
            s.Clip = after;
            s.Loop = true;
            s.PlayOnAwake = true;
        });
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        world.Scene.Find("Bed")!.GetComponent<AudioSource>()!.Play();
        // 37 steps are 7 more than the 30 that a half-second loop lasts, so the load falls in the
        // middle of the second pass. A loop restarted from its beginning would therefore show.
        world.Frames(37);
        var loadFrame = output.Samples.Count / 2;
        world.Runtime.LoadScene("Next");
        world.Frames(1);
        // Taken after the step that follows LoadScene, so the returned index is that of the first
        // frame rendered by the 60 steps to come.
        loadFrame = output.Samples.Count / 2;
        world.Frames(60);
        return (world, output, loadFrame);
    }

    [Fact]
    public void A_loop_the_next_scene_plays_again_goes_on_from_where_it_was()
    {
        // The slope check does not fit this clip, since it falls from nearly 1 to 0 at each wrap.
        // Its values give the position instead, and those are compared one by one.
        var bed = Counting("Bgm_Keyboards", Rate / 2);
        var (world, output, _) = AcrossALoad(bed, bed);

        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        // Once in, sample n of the output is sample n of the loop, across the load as well.
        for (var n = AudioMixer.EdgeFrames + 1; n < left.Length; n++)
            Assert.True(Math.Abs(n % bed.FrameCount / (float)bed.FrameCount - left[n]) < 1e-4, $"frame {n}: {left[n]}");
        Assert.Equal(0, world.Runtime.Mixer.TailCount);
    }

    [Fact]
    public void Another_bed_takes_over_at_a_scene_load_without_a_hole()
    {
        var (world, output, load) = AcrossALoad(Steady("Bgm_Office"), Steady("Bgm_Room"));

        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        var zeroRun = 0;
        var longest = 0;
        for (var n = AudioMixer.EdgeFrames + 1; n < left.Length; n++)
        {
            // Neither bed has a zero sample, so an exact zero after the first edge means that
            // nothing was sounding. The run starts over at the first sample that is not zero.
            zeroRun = left[n] == 0f ? zeroRun + 1 : 0;
            longest = Math.Max(longest, zeroRun);
        }
        Assert.Equal(0, longest);
        // The old bed is still heard under the new one for most of the scene fade, then gone.
        Assert.True(left[load + AudioMixer.SceneFadeFrames / 2] > Level * 1.1f, $"{left[load + AudioMixer.SceneFadeFrames / 2]}");
        // The new bed alone sounds at 0.5, so the 0.55 demanded above needs the old one
        // underneath, and 0.5 at the end shows that it has gone.
        Assert.Equal(Level, left[^1], 4);
        Assert.Equal(0, world.Runtime.Mixer.TailCount);
        Assert.True(LargestStep(left) <= EdgeSlope, $"a step of {LargestStep(left)}");
    }

    [Fact]
    public void A_one_shot_played_as_its_scene_ends_sounds_to_its_end_in_the_next()
    {
        var door = new AudioClip("Se_Door", Enumerable.Repeat(Level, Rate / 4).ToArray());
        var world = new TestWorld(scene => scene.CreateObject("Speaker").AddComponent<AudioSource>());
        // The next scene is empty, so whatever is heard after the load comes from the one-shot of
        // the scene before.
        world.Runtime.RegisterScene("Next", _ => { });
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        world.Scene.Find("Speaker")!.GetComponent<AudioSource>()!.PlayOneShot(door);
        // Two steps play about 0.03 of the clip's 0.25 seconds, which leaves most of it to sound
        // after its source's scene has ended.
        world.Frames(2);
        world.Runtime.LoadScene("Next");
        world.Frames(30);

        // Between its edges (a clip that starts and ends mid-waveform comes in and dies away over them).
        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        Assert.All(left[(AudioMixer.EdgeFrames + 1)..(door.FrameCount - AudioMixer.EdgeFrames - 1)], s => Assert.Equal(Level, s, 4));
        Assert.All(left[(door.FrameCount + 1)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_streamed_bed_let_go_of_at_a_scene_load_dies_away_before_its_file_is_closed()
    {
        var frames = new ArrayFrames(Enumerable.Repeat(Level, Rate).ToArray(), 1);
        var bed = AudioClip.WithoutSamples("Bgm_Office", Rate);
        bed.Stream(frames);
        var world = new TestWorld(scene =>
        {
            var s = scene.CreateObject("Bed").AddComponent<AudioSource>();
            s.Clip = bed;
            s.Loop = true;
        });
        world.Runtime.RegisterScene("Next", _ => { });
        // The library lets go of what the new scene did not ask for as soon as it is built.
        world.Runtime.SceneLoaded += _ => bed.Release();
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        world.Scene.Find("Bed")!.GetComponent<AudioSource>()!.Play();
        world.Frames(20);
        // Counted before LoadScene, so the fade is measured from the first block rendered after
        // the request.
        var load = output.Samples.Count / 2;
        world.Runtime.LoadScene("Next");
        world.Frames(1);
        // Release has been called by now through SceneLoaded, but the reader has to stay open
        // while the mixer still draws the fade from it. Closed at once, the bed would break off in
        // a step.
        Assert.False(frames.Disposed);
        world.Frames(30);

        var left = output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        Assert.True(left[load + AudioMixer.SceneFadeFrames / 2] is > Level / 3 and < Level * 2 / 3, $"{left[load + AudioMixer.SceneFadeFrames / 2]}");
        Assert.True(LargestStep(left) <= EdgeSlope, $"a step of {LargestStep(left)}");
        Assert.Equal(0f, left[^1]);
        // Closing is put off, not dropped: once the fade is over the reader is disposed and the
        // clip has no samples left.
        Assert.True(frames.Disposed);
        Assert.False(bed.HasSamples);
    }
}
