using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Game.Field;

/// <summary>
/// Keeps the walking worker inside his scene's walkable range: on each fixed step, after the
/// worker's own step has set his velocity, a velocity that would carry him past an end is cut so
/// that he stops exactly there. Add it to the worker's object after <see cref="PlayerManager"/>.
/// </summary>
public sealed class WalkBounds : Component
{
    public float MinX;
    public float MaxX;

    private Rigidbody2D? _body;

    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is not { } body)
            return;
        var x = Transform.Position.X;
        var dt = (float)Engine.Runtime.FixedDeltaTime;
        var next = x + body.Velocity.X * dt;
        if (next > MaxX)
            body.Velocity = new Vector2(MathF.Max(0f, MaxX - x) / dt, body.Velocity.Y);
        else if (next < MinX)
            body.Velocity = new Vector2(MathF.Min(0f, MinX - x) / dt, body.Velocity.Y);
    }
}
