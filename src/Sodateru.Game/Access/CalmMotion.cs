using Sodateru.Engine;
using Sodateru.Engine.Tweening;

namespace Sodateru.Game.Access;

/// <summary>
/// How the game's own small motions (a balloon's wobble, a button's pop, a character's hop, a
/// stone's shake) read with the player's reduced motion (画面の動き, <see cref="Runtime.ReducedMotion"/>):
/// a change of size or place shows its end from its first frame, a swing or a shake has no
/// amount, and what appears fades in instead of growing. Every tween keeps its length and its
/// completion, so nothing the story waits on moves in time.
/// <para>
/// Where each calm form is: the balloons (<see cref="Dialogue.BalloonController"/>), the action
/// button, a character's hop, the clear view and its Next button, a title button's press, the
/// title book's pages, the desk's tap cue and rule book, the large AI's move to its corner (a cut,
/// cross-faded), a stone turned down (<see cref="Puzzle.WrongStoneMark"/> instead of its shake),
/// the train window (<see cref="Field.StillScenery"/>) and the ending roll (turned a page at a time).
/// </para>
/// </summary>
public static class CalmMotion
{
    /// <summary>The tween at its end from its first frame when motion is reduced; as it was otherwise.</summary>
    public static Tween Calm(this Tween tween, Runtime runtime) =>
        runtime.ReducedMotion ? tween.SetEase(Ease.Cut) : tween;

    /// <summary>The amount of a swing, a shake or a hop: none when motion is reduced.</summary>
    public static float Amount(Runtime runtime, float amount) => runtime.ReducedMotion ? 0f : amount;
}
