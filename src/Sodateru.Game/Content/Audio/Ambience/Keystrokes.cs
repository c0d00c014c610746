using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Ambience;

/// <summary>
/// Typists at their keyboards. A typist types words in bursts with pauses to think; a key is a
/// click of the cap and a knock as it bottoms out, then a fainter click as it comes back; the
/// space bar is lower and heavier. A far typist is quieter and duller.
/// </summary>
internal static class Keystrokes
{
    public static void Typist(float[] x, Noise noise, double from, double until, double level, double brightness)
    {
        var t = from + noise.Range(0f, 1.5f);
        while (t < until)
        {
            var words = noise.Range(2, 7);
            for (var w = 0; w < words && t < until; w++)
            {
                var letters = noise.Range(2, 8);
                for (var k = 0; k < letters && t < until; k++)
                {
                    Key(x, t, noise, level * noise.Range(0.7f, 1f), brightness, space: false);
                    t += noise.Range(0.07f, 0.17f);
                }
                if (t < until)
                    Key(x, t, noise, level * 0.9, brightness, space: true);
                t += noise.Range(0.12f, 0.25f);
            }
            t += noise.Range(0.6f, 3.2f);
        }
    }

    private static void Key(float[] x, double time, Noise noise, double level, double brightness, bool space)
    {
        var at = SynthConstants.Samples(time);
        var cap = noise.Range(2200f, 3600f) * brightness * (space ? 0.6 : 1);
        Strike.NoiseBurst(x, at, noise, cap * 1.4, 1.2, 0.5 * level, 0.0003, 0.0015);
        Strike.Mode(x, at, cap, 0.25 * level, 0.006, noise.Unit());
        Strike.Mode(x, at, (space ? 260 : 420) * noise.Range(0.9f, 1.1f), (space ? 0.35 : 0.2) * level, space ? 0.02 : 0.01);
        var up = at + SynthConstants.Samples(noise.Range(0.06f, 0.1f));
        Strike.Mode(x, up, cap * 1.2, 0.1 * level, 0.004, noise.Unit());
    }
}
