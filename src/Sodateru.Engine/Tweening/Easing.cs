/*
 * Turns the linear progress that Tween.Seek works out (elapsed time over duration) into the
 * fraction of the way that Seek then hands to Apply, keeping no state between calls.
 */
namespace Sodateru.Engine.Tweening;

/// <summary>Pure easing curves from progress 0..1 to eased 0..1 (OutBack overshoots; Cut is at its end as soon as it is under way).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // These two tests come before the curves, so each starts at exactly 0 and ends at exactly
        // 1, and Cut still gives 0 at progress 0.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Cut: return 1f;
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
                {
                    var u = t - 1f;
                    return u * u * u + 1f;
                }
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Passes the end and comes back: at t = 0.5, u is -0.5 and the result is about 1.09.
            case Ease.OutBack:
                {
                    const float c1 = 1.70158f;
                    const float c3 = c1 + 1f;
                    var u = t - 1f;
                    return 1f + c3 * u * u * u + c1 * u * u;
                }
            default: return t;
        }
    }
}
