/*
 * Builds the ValueTween for each animated property from a getter, a setter, an end value and the
 * lerp and add functions of its type, then hands it to the TweenRunner of the target's runtime.
 * The runner stamps the frame and steps the tween, unless a Sequence has taken it over, in which
 * case the sequence steps it. Since adding returns the same tween, a caller can go on to set its
 * easing, make it relative or append it. Tweens that can move a camera are marked as they are
 * made, so that Tween.Seek can cut them under reduced motion.
 */
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tweening;

/// <summary>
/// Tweens of the properties the game animates. Each starts running in the frame it is made (or,
/// once appended to a sequence, when the sequence reaches it), with out-quad easing unless set.
/// </summary>
public static class TweenExtensions
{
    /// <summary>
    /// Has no clamp, so an eased value above 1 carries past the end, as OutBack needs: from 2 to 4
    /// at 1.09 gives 4.18.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = Vector3.Lerp;
    private static readonly Func<Vector3, Vector3, Vector3> AddVector = static (a, b) => a + b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = Vector2.Lerp;
    private static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;
    /// <summary>
    /// Adds alpha along with the other channels, so the amount of a relative colour tween needs
    /// alpha 0 to leave opacity alone.
    /// </summary>
    private static readonly Func<Color, Color, Color> AddColor = static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Registers the tween at once, so it runs even if the caller drops the result. Whether it
    /// moves a camera is decided here, once: a Camera added to the object later does not change it.
    /// </summary>
    private static ValueTween<float> Float(Component target, Func<float> get, Action<float> set, float to, float duration) =>
        target.Runtime.Tweens.Add(new ValueTween<float>(target, get, set, to, duration, LerpFloat, AddFloat) { MovesCamera = OnCamera(target) });

    private static ValueTween<Vector3> Vector(Component target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        target.Runtime.Tweens.Add(new ValueTween<Vector3>(target, get, set, to, duration, LerpVector, AddVector) { MovesCamera = OnCamera(target) });

    /// <summary>A tween of a camera or of its object's transform moves the whole view (see
    /// <see cref="Runtime.ReducedMotion"/>).</summary>
    private static bool OnCamera(Component target) => target is Camera || (target is Transform && target.GameObject.GetComponent<Camera>() is not null);

    /// <summary>Fades only the alpha; red, green and blue stay as they are.</summary>
    public static Tween DoFade(this Graphic g, float to, float duration) =>
        Float(g, () => g.Color.A, a => g.Color = g.Color.WithAlpha(a), to, duration);

    /// <summary>
    /// The setter reads the colour again at each step and replaces only alpha, so red, green and
    /// blue may be changed by other code while the fade runs.
    /// </summary>
    public static Tween DoFade(this SpriteRenderer r, float to, float duration) =>
        Float(r, () => r.Color.A, a => r.Color = r.Color.WithAlpha(a), to, duration);

    public static Tween DoFade(this CanvasGroup g, float to, float duration) =>
        Float(g, () => g.Alpha, a => g.Alpha = a, to, duration);

    /// <summary>Fades an audio source's volume.</summary>
    public static Tween DoFade(this AudioSource s, float to, float duration) =>
        Float(s, () => s.Volume, v => s.Volume = v, to, duration);

    /// <summary>
    /// Writes all four channels, alpha included. Beside a DoFade on the same graphic, the one made
    /// later decides the alpha, since the runner steps tweens in the order they were made.
    /// </summary>
    public static Tween DoColor(this Graphic g, Color to, float duration) =>
        g.Runtime.Tweens.Add(new ValueTween<Color>(g, () => g.Color, c => g.Color = c, to, duration, LerpColor, AddColor));

    public static Tween DoColor(this SpriteRenderer r, Color to, float duration) =>
        r.Runtime.Tweens.Add(new ValueTween<Color>(r, () => r.Color, c => r.Color = c, to, duration, LerpColor, AddColor));

    /// <summary>
    /// Gives the same number to all three axes. When relative it is added to each, not multiplied:
    /// 0.2 on a scale of (1, 2, 1) ends at (1.2, 2.2, 1.2).
    /// </summary>
    public static Tween DoScale(this Transform t, float to, float duration) => t.DoScale(new Vector3(to), duration);

    public static Tween DoScale(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);

    /// <summary>
    /// Sets all three world axes at each step, so it overwrites what an earlier single-axis tween
    /// wrote in the same frame.
    /// </summary>
    public static Tween DoMove(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.Position, v => t.Position = v, to, duration);

    public static Tween DoLocalMove(this Transform t, Vector3 to, float duration) =>
        Vector(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    /// <summary>
    /// Takes Y and Z from the position as it is at each step, so a DoMoveY with another easing or
    /// length can run at the same time.
    /// </summary>
    public static Tween DoMoveX(this Transform t, float to, float duration) =>
        Float(t, () => t.Position.X, x => t.Position = t.Position with { X = x }, to, duration);

    public static Tween DoMoveY(this Transform t, float to, float duration) =>
        Float(t, () => t.Position.Y, y => t.Position = t.Position with { Y = y }, to, duration);

    /// <summary>
    /// Works within the parent's space, so the object still follows a parent that moves meanwhile.
    /// </summary>
    public static Tween DoLocalMoveX(this Transform t, float to, float duration) =>
        Float(t, () => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, to, duration);

    public static Tween DoLocalMoveY(this Transform t, float to, float duration) =>
        Float(t, () => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration);

    /// <summary>
    /// Not marked as moving the view, so a panel large enough to matter needs CutWhenMotionReduced
    /// on the returned tween.
    /// </summary>
    public static Tween DoAnchorPos(this RectTransform t, Vector2 to, float duration) =>
        t.Runtime.Tweens.Add(new ValueTween<Vector2>(t, () => t.AnchoredPosition, v => t.AnchoredPosition = v, to, duration, LerpVector2, AddVector2));

    /// <summary>Rotates the local Euler angles to absolute angles the shortest way round (or by an
    /// amount, when relative).</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 to, float duration) =>
        t.Runtime.Tweens.Add(new ValueTween<Vector3>(t, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, to, duration, LerpVector, AddVector)
        {
            AdjustEnd = Shortest,
            MovesCamera = OnCamera(t),
        });

    /// <summary>Rotates the world Euler angles, the shortest way round.</summary>
    public static Tween DoRotate(this Transform t, Vector3 to, float duration) =>
        t.Runtime.Tweens.Add(new ValueTween<Vector3>(t, () => t.EulerAngles, v => t.EulerAngles = v, to, duration, LerpVector, AddVector)
        {
            AdjustEnd = Shortest,
            MovesCamera = OnCamera(t),
        });

    /// <summary>
    /// The target is itself a Camera, so reduced motion turns this zoom into a cut.
    /// </summary>
    public static Tween DoOrthoSize(this Camera c, float to, float duration) =>
        Float(c, () => c.OrthographicSize, s => c.OrthographicSize = s, to, duration);

    /// <summary>The end angles moved by whole turns so that each axis turns at most 180 degrees.</summary>
    public static Vector3 Shortest(Vector3 from, Vector3 to) =>
        new(from.X + DeltaAngle(from.X, to.X), from.Y + DeltaAngle(from.Y, to.Y), from.Z + DeltaAngle(from.Z, to.Z));

    /// <summary>
    /// The signed turn from one angle to the other, within -180 to 180 degrees. From 350 to 10 it
    /// is 20, so Shortest ends at 370 and the lerp passes through 360 instead of going back. Whole
    /// turns vanish: from 0 to 360 gives 0.
    /// </summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies strictly between -360 and 360,
        // so a single correction by one turn is enough.
        var d = (to - from) % 360f;
        // Exactly half a turn is left as it is, so the sign of the difference picks the direction:
        // 0 to 180 gives 180, and 0 to -180 gives -180.
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }
}
