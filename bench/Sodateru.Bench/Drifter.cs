using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Bench;

/// <summary>Scenery that slides past the window and wraps round, as the train view does.</summary>
public sealed class Drifter : Component
{
    public float Speed = 1f;
    public float Span = 20f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        var x = p.X - Speed * (float)Runtime.DeltaTime;
        if (x < -Span / 2f)
            x += Span;
        Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
    }
}
