using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Physics;

/// <summary>A body moved by its velocity (world units per second) on each fixed step. No gravity,
/// no collisions: the walking scenes only need the walk and the trigger contacts.</summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }
}
