using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Game.Field;

/// <summary>
/// One rail strip under the train window. It slides a fixed distance per physics step (so its speed
/// follows the step rate) and, once past the far edge, jumps back to the other side: from below
/// -<see cref="WrapEdge"/> to +<see cref="ReenterX"/> (a loop of 82.88 units), always at the rail's
/// height. With reduced motion it stands still: its sleepers look the same wherever it stands.
/// </summary>
public sealed class BgController_Rail : Component
{
    public const float StepPerFixedUpdate = 0.2f;
    public const float WrapEdge = 41.88f;
    public const float ReenterX = 41f;
    public const float RailY = -4.9f;

    /// <summary>True: the strip moves towards negative x (the train travels to the right).</summary>
    public bool isRightDirection;

    protected override void Start() => isRightDirection = true;

    protected override void FixedUpdate()
    {
        if (Runtime.ReducedMotion)
            return;
        if (isRightDirection)
        {
            Transform.Translate(new Vector3(-StepPerFixedUpdate, 0f, 0f));
            if (Transform.Position.X < -WrapEdge)
                Transform.Position = new Vector3(ReenterX, RailY, 0f);
        }
        else
        {
            Transform.Translate(new Vector3(StepPerFixedUpdate, 0f, 0f));
            if (Transform.Position.X > WrapEdge)
                Transform.Position = new Vector3(-ReenterX, RailY, 0f);
        }
    }
}
