using Sodateru.Game.Content.Audio.Synthesis;

namespace Sodateru.Game.Content.Audio.Effects;

/// <summary>The small sounds of the screen: the typing blip, buttons, mouse clicks and the puzzle's stones.</summary>
internal static class InterfaceSounds
{
    private static int At(double seconds) => SynthConstants.Samples(seconds);

    /// <summary>
    /// The typing blip: a short, round "po" with a slight fall in pitch. Sounded on every other
    /// character for minutes on end, so it is soft, low in overtones and gone in 60 ms.
    /// </summary>
    public static float[] Speaking()
    {
        var x = new float[At(0.07)];
        Strike.Thump(x, 0, 820, 700, 1.0, 0.016);
        Strike.Mode(x, 0, 1520, 0.08, 0.008);
        return x;
    }

    /// <summary>A soft press: a rounded pop falling from about 900 Hz, with a faint tick on top.</summary>
    public static float[] Button()
    {
        var x = new float[At(0.14)];
        Strike.Thump(x, 0, 980, 640, 1.0, 0.028);
        Strike.Mode(x, 0, 1900, 0.12, 0.012);
        Strike.NoiseBurst(x, 0, new Noise(11), 3500, 1.2, 0.15, 0.0005, 0.002);
        return x;
    }

    /// <summary>A lower, softer pop than the button, falling further: "back", "no".</summary>
    public static float[] Cancel()
    {
        var x = new float[At(0.18)];
        Strike.Thump(x, 0, 560, 360, 1.0, 0.04);
        Strike.Mode(x, 0, 1100, 0.08, 0.015);
        return x;
    }

    /// <summary>A double-click on a desktop icon: two small plastic clicks 0.11 s apart.</summary>
    public static float[] DoubleClick()
    {
        var x = new float[At(0.2)];
        var noise = new Noise(23);
        foreach (var (time, level) in (ReadOnlySpan<(double, double)>)[(0.0, 1.0), (0.11, 0.85)])
        {
            var at = At(time);
            Strike.NoiseBurst(x, at, noise, 4200, 1.5, 0.7 * level, 0.0003, 0.0012);
            Strike.Mode(x, at, 3900, 0.35 * level, 0.004);
            Strike.Mode(x, at, 2150, 0.3 * level, 0.006, 0.3);
            Strike.Mode(x, at, 950, 0.2 * level, 0.005);
        }
        return x;
    }

    /// <summary>
    /// A stone set on the board: the sharp, glassy tick of the stone's modes over the short
    /// wooden knock of the board.
    /// </summary>
    public static float[] StoneTap() => Stone(seed: 31, pitch: 1.0, body: 430, weight: 0.8, length: 0.16);

    /// <summary>A firmer stone: lower, heavier and a little longer (undo and reset).</summary>
    public static float[] StoneTapStrong() => Stone(seed: 37, pitch: 0.78, body: 300, weight: 1.3, length: 0.24);

    /// <summary>
    /// A tap the board turns down: two soft, low, falling "bu-bu" thumps, the second lower, with no
    /// click on top. It sounds beside the stone's own click, so it stays well under it and short.
    /// </summary>
    public static float[] WrongTap()
    {
        var x = new float[At(0.26)];
        Strike.Thump(x, 0, 300, 240, 1.0, 0.03);
        Strike.Mode(x, 0, 600, 0.12, 0.012);
        var second = At(0.11);
        Strike.Thump(x, second, 260, 190, 0.9, 0.036);
        Strike.Mode(x, second, 520, 0.1, 0.014);
        return x;
    }

    private static float[] Stone(uint seed, double pitch, double body, double weight, double length)
    {
        var x = new float[At(length)];
        var noise = new Noise(seed);
        Strike.NoiseBurst(x, 0, noise, 5200 * pitch, 1.0, 0.6, 0.0002, 0.0015 * weight);
        Strike.Mode(x, 0, 2450 * pitch, 0.45, 0.018);
        Strike.Mode(x, 0, 3710 * pitch, 0.3, 0.012, 0.2);
        Strike.Mode(x, 0, 5230 * pitch, 0.18, 0.008, 0.6);
        Strike.Thump(x, 0, body * 1.3, body, 0.55 * weight, 0.022 * weight);
        Strike.Mode(x, 0, body * 2.7, 0.15 * weight, 0.015);
        return x;
    }
}
