using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Game.Access;

namespace Sodateru.Game.Puzzle;

/// <summary>The Next button's shake: a short wobble about its centre that ends upright; with reduced
/// motion it stays upright for as long.</summary>
public sealed class NextButtonMotion : Component
{
    public static readonly (float Degrees, float Seconds)[] Wobble =
    [
        (-7f, 0.08f),
        (6f, 0.12f),
        (-4f, 0.1f),
        (2f, 0.08f),
        (0f, 0.08f),
    ];

    public void Shake()
    {
        var sequence = Runtime.Tweens.Sequence();
        foreach (var (degrees, seconds) in Wobble)
            sequence.Append(Transform.DoLocalRotate(new Vector3(0f, 0f, CalmMotion.Amount(Runtime, degrees)), seconds));
    }
}
