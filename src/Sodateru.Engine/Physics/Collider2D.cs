/*
 * Computes a box from the transform on every read, so PhysicsWorld tests pairs at the positions
 * bodies have just moved to.
 */
using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Physics;

/// <summary>An axis-aligned box in world units around its object's position (scale applied).</summary>
public sealed class Collider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; } = true;

    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LocalScale;
            // Abs keeps the half extents non-negative when a negative scale mirrors the object.
            var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f;
            var centre = new Vector2(p.X + Offset.X * s.X, p.Y + Offset.Y * s.Y);
            return (centre - half, centre + half);
        }
    }

    internal bool Overlaps(Collider2D other)
    {
        var (aMin, aMax) = WorldBounds;
        var (bMin, bMax) = other.WorldBounds;
        // Strict comparisons: boxes that only share an edge, such as 0..1 and 1..2, do not
        // overlap.
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}
