namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Rounds a drawing scale up to a step of a geometric ladder (1.25 apart), so an image drawn at
/// many nearby sizes (a pop-in, a window being resized) is rasterised at a few sizes only, and
/// never below the size it is shown at.
/// </summary>
public static class SizeBucket
{
    public const double Step = 1.25;

    public static int IndexFor(double scale) =>
        scale <= 0 ? int.MinValue : (int)Math.Ceiling(Math.Log(scale) / Math.Log(Step) - 1e-9);

    public static double ScaleOf(int index) => Math.Pow(Step, index);
}
