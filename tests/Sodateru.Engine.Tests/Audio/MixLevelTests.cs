using Sodateru.Engine.Audio;

namespace Sodateru.Engine.Tests.Audio;

/// <summary>The mix keeps its level: beds of one clip played together are no louder than the
/// loudest of them, a bed's law hears a scene's volume as a share of its change, each effect is
/// trimmed as it starts to stand where it should over the bed, and every start and every end
/// ramps over at least 5 ms.</summary>
public sealed class MixLevelTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>A noise-like bed: copies of it at different points are uncorrelated.</summary>
    private static float[] Noise(int frames, float level, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, frames).Select(_ => (float)(random.NextDouble() * 2 - 1) * level * 1.732f).ToArray();
    }

    private static double Db(double power) => 10 * Math.Log10(Math.Max(power, 1e-20));

    /// <summary>Mean square of both channels over a stretch of frames.</summary>
    private static double Power(IReadOnlyList<float> stereo, int from, int to)
    {
        double sum = 0;
        for (var i = from * 2; i < to * 2; i++)
            sum += stereo[i] * stereo[i];
        return sum / ((to - from) * 2);
    }

    /// <summary>The loudest 50 ms window (every 10 ms) of a stretch.</summary>
    private static double LoudestWindow(IReadOnlyList<float> stereo, int from, int to)
    {
        var window = Rate / 20;
        var loudest = 0.0;
        for (var at = from; at + window <= to; at += Rate / 100)
            loudest = Math.Max(loudest, Power(stereo, at, at + window));
        return loudest;
    }

    private sealed record Mix(TestWorld World, CapturedOutput Output)
    {
        public AudioSource Add(AudioClip clip, float volume, bool loop = true, float time = 0f)
        {
            var source = World.Scene.CreateObject("Source").AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = volume;
            source.Loop = loop;
            source.Play();
            source.Time = time;
            return source;
        }
    }

    private static Mix NewMix()
    {
        var world = new TestWorld();
        var output = new CapturedOutput();
        world.Runtime.Mixer.Output = output;
        return new Mix(world, output);
    }

    public static TheoryData<string, float[]> Stacks => new()
    {
        { "two takes at 0.6 and 0.2", [0.6f, 0.2f] },
        { "three takes at 0.4", [0.4f, 0.4f, 0.4f] },
        { "one take alone", [0.5f] },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Beds_of_one_clip_played_together_are_no_louder_than_the_loudest_alone(string what, float[] volumes)
    {
        var bed = new AudioClip("Bgm_Keys", Noise(Rate * 4, 0.1f, 1));
        var together = NewMix();
        for (var i = 0; i < volumes.Length; i++)
            together.Add(bed, volumes[i], time: 0.7f * i);
        var alone = NewMix();
        alone.Add(bed, volumes.Max());
        together.World.Frames(90);
        alone.World.Frames(90);

        var heard = Db(Power(together.Output.Samples, Rate / 2, Rate * 3 / 2));
        var loudest = Db(Power(alone.Output.Samples, Rate / 2, Rate * 3 / 2));
        Assert.InRange(heard - loudest, -0.5, 0.2);
        Assert.True(volumes.Length == 1 || heard - loudest > -0.5, what);
    }

    [Fact]
    public void Beds_of_different_clips_add_up_as_they_are()
    {
        var keys = new AudioClip("Bgm_Keys", Noise(Rate * 2, 0.1f, 1));
        var air = new AudioClip("Bgm_Air", Noise(Rate * 2, 0.1f, 2));
        var both = NewMix();
        both.Add(keys, 0.5f);
        both.Add(air, 0.5f);
        var one = NewMix();
        one.Add(keys, 0.5f);
        both.World.Frames(60);
        one.World.Frames(60);

        var rise = Db(Power(both.Output.Samples, Rate / 2, Rate)) - Db(Power(one.Output.Samples, Rate / 2, Rate));
        Assert.InRange(rise, 2.5, 3.5);
    }

    public static TheoryData<string, float, float, float, bool> Effects => new()
    {
        // what, the effect's own level over the bed as made (dB), range low, high, trimmed
        { "an effect far over a quiet bed comes down to its range", 12f, 1.5f, 4f, true },
        { "an effect under a loud bed comes up to its range", -2f, 1.5f, 4f, true },
        { "an effect in its range stays as it is", 3f, 1.5f, 4f, true },
        { "a blip over its bed goes under it", 4f, -12f, -3f, true },
        { "an effect without a range is heard at its level", 12f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_trimmed_as_it_starts_to_stand_in_its_range_over_the_bed(string what, float overDb, float low, float high, bool ranged)
    {
        var bedLevel = 0.02f;
        var bed = new AudioClip("Bgm_Street", Noise(Rate * 4, bedLevel, 3));
        // A knock of 100 ms, steady inside, starting and ending at silence.
        var knock = Noise(Rate / 10, bedLevel * MathF.Pow(10, overDb / 20), 4);
        for (var i = 0; i < 200; i++)
        {
            knock[i] *= i / 200f;
            knock[^(i + 1)] *= i / 200f;
        }
        var effect = new AudioClip("Se_Knock", knock);
        if (ranged)
            effect.OverBed = (low, high);
        var mix = NewMix();
        var source = mix.Add(bed, 1f);
        mix.World.Frames(120);
        var start = mix.Output.Samples.Count / 2;
        source.PlayOneShot(effect);
        mix.World.Frames(30);

        var bedPower = Power(mix.Output.Samples, start - Rate, start);
        var own = Db(LoudestWindow(mix.Output.Samples, start, start + Rate / 10) - bedPower) - Db(bedPower);
        var expected = ranged ? Math.Clamp(overDb, low, high) : overDb;
        Assert.True(Math.Abs(own - expected) < 0.8, $"{what}: the effect stands {own:F1} dB over its bed, not {expected:F1}");
        if (ranged && high > 0)
        {
            // As the mix is measured: its loudest 50 ms over the bed, 3 to 6 dB and never over 8.
            var over = Db(LoudestWindow(mix.Output.Samples, start, start + Rate / 10)) - Db(bedPower);
            Assert.InRange(over, 3, 6);
        }
    }

    [Fact]
    public void An_effect_over_silence_is_heard_at_its_level()
    {
        var knock = new AudioClip("Se_Knock", Noise(Rate / 10, 0.1f, 5).Select((v, i) => i < 200 ? v * i / 200f : v).ToArray()) { OverBed = (1.5f, 4f) };
        var mix = NewMix();
        var source = mix.World.Scene.CreateObject("Shots").AddComponent<AudioSource>();
        mix.World.Frames(60);
        var start = mix.Output.Samples.Count / 2;
        source.PlayOneShot(knock);
        mix.World.Frames(12);

        Assert.InRange(Db(LoudestWindow(mix.Output.Samples, start, start + Rate / 10)), Db(0.01) - 0.5, Db(0.01) + 0.5);
    }

    /// <summary>The steepest a 5 ms ramp from silence to the clip's level may be.</summary>
    private const float Level = 0.5f;
    private static readonly float FiveMsSlope = Level / (0.005f * Rate);

    public static TheoryData<string> Edges => new()
    {
        "a one-shot starting mid-waveform", "a one-shot ending mid-waveform", "a clip played once to its end mid-waveform", "a clip played",
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Every_start_and_every_end_ramps_over_at_least_five_milliseconds(string edge)
    {
        var steady = new AudioClip("Se_Steady", Enumerable.Repeat(Level, Rate / 5).ToArray());
        var mix = NewMix();
        var source = mix.World.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        mix.World.Frames(3);
        switch (edge)
        {
            case "a one-shot starting mid-waveform":
            case "a one-shot ending mid-waveform":
                source.PlayOneShot(steady);
                break;
            case "a clip played once to its end mid-waveform":
            case "a clip played":
                source.Clip = steady;
                source.Play();
                break;
        }
        mix.World.Frames(30);

        var left = mix.Output.Samples.Where((_, i) => i % 2 == 0).ToArray();
        Assert.Contains(left, s => Math.Abs(s - Level) < 1e-4);
        for (var i = 1; i < left.Length; i++)
            Assert.True(Math.Abs(left[i] - left[i - 1]) <= FiveMsSlope, $"{edge}: a step of {left[i] - left[i - 1]} at frame {i}");
        Assert.Equal(0f, left[^1]);
    }

    public static TheoryData<float> Volumes => new() { 0f, 0.01f, 0.1f, 0.19f, 0.2f, 0.21f, 0.3f, 0.4f, 0.6f, 0.8f, 1f };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void A_bed_law_hears_its_reference_as_set_and_every_other_volume_in_order(float volume)
    {
        var law = new VolumeLaw(0.4f, 0.25f, 0.5f);
        Assert.Equal(0.4f, law.Heard(0.4f), 5);
        Assert.Equal(0f, law.Heard(0f));
        Assert.Equal(volume, VolumeLaw.Linear.Heard(volume), 6);
        // Rising everywhere, and continuous: a slight change of volume is a slight change heard.
        Assert.True(law.Heard(volume + 0.001f) > law.Heard(volume), $"not rising at {volume}");
        Assert.True(Math.Abs(law.Heard(volume + 0.001f) - law.Heard(volume)) < 0.01f, $"a jump at {volume}");
        // A share of the change in dB: nearer the reference than the volume is, on either side.
        if (volume > 0f)
        {
            var set = 20 * Math.Log10(volume / 0.4);
            var heard = 20 * Math.Log10(law.Heard(volume) / 0.4);
            Assert.True(Math.Abs(heard) <= Math.Abs(set) + 1e-4, $"{volume}: heard {heard:F2} dB for {set:F2}");
        }
    }
}
