namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Rounds a drawing scale up to a step of a geometric ladder (1.25 apart), so an image drawn at
/// many nearby sizes (a pop-in, a scale tween) is rasterised at a few sizes only, and never
/// visibly below the size it is shown at. A scale a hair above a step (float noise) stays on it.
/// </summary>
public static class SizeBucket
{
    public const double Step = 1.25;

    public static int IndexFor(double scale) =>
        scale <= 0 ? int.MinValue : (int)Math.Ceiling(Math.Log(scale) / Math.Log(Step) - 1e-3);

    public static double ScaleOf(int index) => Math.Pow(Step, index);
}
