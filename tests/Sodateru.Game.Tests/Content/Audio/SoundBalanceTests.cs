using Sodateru.Engine.Audio;
using Sodateru.Game.Content.Audio;
using Xunit.Abstractions;

namespace Sodateru.Game.Tests.Content.Audio;

/// <summary>How the sounds sit together as a player hears them: chimes that ring out, one-shots
/// under the music, the growth theme's parts flowing into each other, a train without a boom.</summary>
public sealed class SoundBalanceTests(ITestOutputHelper output)
{
    private static readonly SoundLibrary Shared = new();

    /// <summary>The music's level (RMS over the whole piece), as the themes are made.</summary>
    private const double MusicRmsDb = -18;

    private static AudioClip Clip(string name) =>
        Shared.Load(SoundLibrary.Folder + name) ?? throw new Xunit.Sdk.XunitException($"{name} is missing");

    [Theory]
    [InlineData("Se_ClearAccent")]
    [InlineData("Se_ChangePazzle")]
    [InlineData("Se_Title")]
    public void Chimes_ring_out_to_silence_before_they_end(string name)
    {
        var clip = Clip(name);
        var peak = LoudestDb(clip, 0.05);
        var last = WindowDb(clip, clip.FrameCount - Frames(0.1), Frames(0.1));
        // A second before the end the chime has nearly died away by itself: the end fades only a
        // whisper, it does not cut a ring short.
        var beforeEnd = WindowDb(clip, clip.FrameCount - Frames(1.0), Frames(0.1));
        output.WriteLine($"{name}: {clip.Length:F2} s, loudest 50 ms {peak:F1} dB, 1 s before the end {beforeEnd:F1} dB, last 100 ms {last:F1} dB ({peak - last:F1} dB under)");
        Assert.True(peak - last >= 50, $"{name} is cut {peak - last:F1} dB under its loudest, still ringing");
        Assert.True(peak - beforeEnd >= 30, $"{name} is still {peak - beforeEnd:F1} dB under its loudest a second before its end");
    }

    [Theory]
    [InlineData("Se_Title", 0.4)]
    [InlineData("Se_ClearAccent", 0.4)]
    [InlineData("Se_ChangePazzle", 0.4)]
    [InlineData("Se_OpenBook", 0.05)]
    [InlineData("Se_CloseBook", 0.05)]
    [InlineData("Se_StandUp", 0.05)]
    [InlineData("Se_OpenDoor", 0.05)]
    [InlineData("Se_OpenDoorLock", 0.05)]
    [InlineData("Se_Button", 0.05)]
    [InlineData("Se_SingleClick", 0.05)]
    [InlineData("Se_SingleClick_strong", 0.05)]
    [InlineData("Se_Step_Flor", 0.05)]
    [InlineData("Se_Step_Road", 0.05)]
    [InlineData("Se_WrongTap", 0.05)]
    public void One_shots_sit_under_the_music(string name, double window)
    {
        var loudest = LoudestDb(Clip(name), window);
        output.WriteLine($"{name}: loudest {window * 1000:F0} ms {loudest:F1} dBFS (music {MusicRmsDb} dBFS)");
        Assert.True(loudest <= MusicRmsDb - 3, $"{name} is {loudest:F1} dBFS over its loudest {window * 1000:F0} ms, not under the music's {MusicRmsDb}");
    }

    /// <summary>A wrong tap sounds on top of the stone's click: it stays soft, well under it.</summary>
    [Fact]
    public void The_wrong_tap_sits_under_the_click_it_sounds_with()
    {
        var wrong = LoudestDb(Clip("Se_WrongTap"), 0.05);
        var click = LoudestDb(Clip("Se_SingleClick"), 0.05);
        output.WriteLine($"wrong tap {wrong:F1} dBFS, click {click:F1} dBFS");
        Assert.True(wrong <= click - 3, $"the wrong tap ({wrong:F1} dBFS) is not under the click ({click:F1} dBFS)");
    }

    [Theory]
    [InlineData("Bgm_Growth_PartA")]
    [InlineData("Bgm_Growth_PartB")]
    [InlineData("Bgm_Growth_PartC")]
    public void A_growth_part_does_not_fall_silent_before_the_next_part_begins(string name)
    {
        var clip = Clip(name);
        var handover = Frames(SoundCatalog.ThemeHandoverSeconds);
        var end = clip.FrameCount - handover;
        var level = WindowDb(clip, 0, end);
        // The last bar before the switch point, in 50 ms windows: the music goes on into the next
        // part, but for a breath of at most a tenth of a second just before it.
        var quietest = double.MaxValue;
        for (var at = end - Frames(1.5); at + Frames(0.05) <= end - Frames(0.1); at += Frames(0.05))
            quietest = Math.Min(quietest, WindowDb(clip, at, Frames(0.05)));
        output.WriteLine($"{name}: part {level:F1} dB, quietest 50 ms of its last 1.5 s {quietest:F1} dB");
        Assert.True(level - quietest <= 15, $"{name} falls to {quietest:F1} dB ({level - quietest:F1} dB under the part) before the next part");
    }

    [Theory]
    [InlineData("Bgm_Train")]
    [InlineData("Bgm_Train_morning")]
    public void The_train_running_sound_has_little_energy_below_40_Hz(string name)
    {
        var clip = Clip(name);
        var share = ShareBelow(clip.Samples, 40);
        output.WriteLine($"{name}: {share * 100:F1} % of its energy below 40 Hz");
        Assert.True(share <= 0.02, $"{name} has {share * 100:F1} % of its energy below 40 Hz");
    }

    private static int Frames(double seconds) => (int)Math.Round(seconds * AudioMixer.SampleRate);

    /// <summary>The RMS level in dBFS of frames [start, start + count), both channels together.</summary>
    private static double WindowDb(AudioClip clip, int start, int count)
    {
        var samples = clip.Samples;
        double sum = 0;
        for (var i = start * clip.Channels; i < (start + count) * clip.Channels; i++)
            sum += samples[i] * (double)samples[i];
        return 20 * Math.Log10(Math.Max(Math.Sqrt(sum / (count * clip.Channels)), 1e-10));
    }

    /// <summary>The loudest RMS level over any window of this length (in 5 ms steps).</summary>
    private static double LoudestDb(AudioClip clip, double seconds)
    {
        var count = Math.Min(Frames(seconds), clip.FrameCount);
        var loudest = double.MinValue;
        for (var at = 0; at + count <= clip.FrameCount; at += Frames(0.005))
            loudest = Math.Max(loudest, WindowDb(clip, at, count));
        return loudest;
    }

    /// <summary>The share of a mono signal's energy below <paramref name="hz"/>, from the
    /// spectrum of each whole second (1 Hz bins, by Goertzel).</summary>
    private static double ShareBelow(float[] x, int hz)
    {
        var n = AudioMixer.SampleRate;
        double total = 0, low = 0;
        for (var start = 0; start + n <= x.Length; start += n)
        {
            for (var i = start; i < start + n; i++)
                total += x[i] * (double)x[i];
            for (var k = 0; k <= hz; k++)
            {
                var w = 2 * Math.PI * k / n;
                var c = 2 * Math.Cos(w);
                double s1 = 0, s2 = 0;
                for (var i = start; i < start + n; i++)
                {
                    var s0 = x[i] + c * s1 - s2;
                    s2 = s1;
                    s1 = s0;
                }
                var power = s1 * s1 + s2 * s2 - c * s1 * s2;
                low += (k == 0 ? 1 : 2) * power / n;
            }
        }
        return low / total;
    }
}
