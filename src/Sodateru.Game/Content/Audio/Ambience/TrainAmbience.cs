using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>
/// Riding a commuter train: the rumble of the car, air along the windows, and the rail joints
/// passing under the car's two bogies, "ta-tan ... ta-tan" once per rail. The loop is a whole
/// number of rails long. The morning version runs a little faster and lighter: less weight in
/// the lows, more air and a brighter note of the motors.
/// </summary>
internal static class TrainAmbience
{
    private sealed record Colour(double RailSeconds, int Rails, double Rumble, double Air, double AirHz, double MotorHz, double Motor, uint Seed);

    private static readonly Colour Night = new(1.25, 8, 1.0, 0.16, 2200, 96, 0.05, 0x7A11);
    private static readonly Colour Morning = new(1.1, 8, 0.7, 0.32, 3400, 130, 0.07, 0x7A12);

    /// <summary>Where the rumble is trimmed (three gentle high-passes, 18 dB an octave below it).</summary>
    public const double RumbleFloorHz = 70;

    public static float[] Running() => Make(Night);

    public static float[] RunningMorning() => Make(Morning);

    /// <summary>The lengths of the running sounds' loops, in samples, without making them.</summary>
    public static int RunningSamples => LoopSamples(Night);

    public static int RunningMorningSamples => LoopSamples(Morning);

    private static int LoopSamples(Colour c) => SynthConstants.Samples(c.RailSeconds * c.Rails);

    private static float[] Make(Colour c)
    {
        var loopSeconds = c.RailSeconds * c.Rails;
        var loop = SynthConstants.Samples(loopSeconds);
        var bed = Loops.CrossFade(Bed(c, loopSeconds + AmbienceLevels.SeamSeconds, loopSeconds), loop, SynthConstants.Samples(AmbienceLevels.SeamSeconds));
        var joints = Loops.Fold(Joints(c, loopSeconds), loop);
        for (var i = 0; i < loop; i++)
            bed[i] += joints[i];
        Levels.ToRms(bed, AmbienceLevels.Rms, AmbienceLevels.MaxPeak);
        return bed;
    }

    private static float[] Bed(Colour c, double seconds, double loopSeconds)
    {
        var x = new float[SynthConstants.Samples(seconds)];
        var noise = new Noise(c.Seed);
        var rumbleA = new OnePoleLowPass(140);
        var rumbleB = new OnePoleLowPass(140);
        var body = new BandPass(420, 0.9);
        var airHigh = new OnePoleHighPass(c.AirHz * 0.5);
        var airLow = new OnePoleLowPass(c.AirHz);
        // The car's boom stays above 40 Hz: below it, small speakers only flap and big ones drone.
        var trimA = new OnePoleHighPass(RumbleFloorHz);
        var trimB = new OnePoleHighPass(RumbleFloorHz);
        var trimC = new OnePoleHighPass(RumbleFloorHz);
        double motorPhase = 0;
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)SynthConstants.SampleRate;
            var n = noise.Next();
            var sway = 1 + 0.18 * AmbienceLevels.Sway(t, loopSeconds, 3) + 0.08 * AmbienceLevels.Sway(t, loopSeconds, 7, 0.3);
            var rumble = rumbleB.Process(rumbleA.Process(n)) * 4;
            var air = airLow.Process(airHigh.Process(noise.Next()));
            motorPhase += c.MotorHz * (1 + 0.004 * AmbienceLevels.Sway(t, loopSeconds, 2)) / SynthConstants.SampleRate;
            var motor = Math.Sin(2 * Math.PI * motorPhase) + 0.4 * Math.Sin(4 * Math.PI * motorPhase) + 0.15 * Math.Sin(6 * Math.PI * motorPhase);
            var boom = trimC.Process(trimB.Process(trimA.Process((float)(c.Rumble * rumble))));
            x[i] = (float)(sway * (boom + 0.35 * body.Process(n) + c.Air * air) + c.Motor * motor);
        }
        return x;
    }

    private static float[] Joints(Colour c, double loopSeconds)
    {
        var x = new float[SynthConstants.Samples(loopSeconds + 1)];
        var noise = new Noise(c.Seed ^ 0x55);
        for (var rail = 0; rail < c.Rails; rail++)
        {
            var t = rail * c.RailSeconds;
            // The front bogie's two axles, then the rear bogie's, a little further away.
            Hit(x, t, noise, 1.0);
            Hit(x, t + 0.11, noise, 0.85);
            Hit(x, t + c.RailSeconds * 0.5, noise, 0.7);
            Hit(x, t + c.RailSeconds * 0.5 + 0.11, noise, 0.6);
        }
        return x;
    }

    private static void Hit(float[] x, double time, Noise noise, double level)
    {
        var at = SynthConstants.Samples(time + noise.Range(0f, 0.008f));
        var v = level * noise.Range(0.85f, 1.1f);
        Strike.Thump(x, at, 110, 60, 1.6 * v, 0.055);
        Strike.NoiseBurst(x, at, noise, 900, 0.9, 1.1 * v, 0.001, 0.025);
        Strike.Mode(x, at, 340 * noise.Range(0.95f, 1.05f), 0.3 * v, 0.05);
        Strike.Mode(x, at, 1280 * noise.Range(0.95f, 1.05f), 0.12 * v, 0.03);
    }
}
