using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Game.Field;

/// <summary>
/// Keeps the walking worker between two x positions of the scene, so he never walks off screen.
/// It runs on the fixed step after <see cref="PlayerManager"/> (add it to the worker's object after
/// it) and trims the velocity the physics step is about to apply, so he stops exactly at an edge.
/// </summary>
public sealed class WalkableRange : Component
{
    public float MinX;
    public float MaxX;

    private Rigidbody2D? _body;

    protected override void Start() => _body = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (_body is null)
            return;
        var x = Transform.Position.X;
        var next = x + _body.Velocity.X * (float)Runtime.FixedDeltaTime;
        if (next < MinX || next > MaxX)
        {
            var edge = Math.Clamp(next, MinX, MaxX);
            _body.Velocity = new Vector2((edge - x) / (float)Runtime.FixedDeltaTime, _body.Velocity.Y);
        }
    }
}
