/*
 * Checks how transforms combine along a parent chain, in both directions: reading world values
 * from local ones, and setting world values that must be turned back into local ones. Objects are
 * created straight in the scene of a TestWorld and no frame is ever run, so the results have to be
 * right immediately after each assignment. Positions that pass through a rotation are compared
 * with a small tolerance by AssertNear, because sines and cosines in floating point rarely come
 * out exact.
 */
using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Puts a child at childLocal under a parent that already has its position, angles and scale,
    /// and returns the child. The child's position is taken as local to the parent, so the order of
    /// these steps does not alter it.
    /// </summary>
    private static Transform Chain(Scene scene, Vector3 parentPosition, Vector3 parentAngles, Vector3 parentScale, Vector3 childLocal)
    {
        var parent = scene.CreateObject("Parent", null, parentPosition).Transform;
        parent.LocalEulerAngles = parentAngles;
        parent.LocalScale = parentScale;
        return scene.CreateObject("Child", parent, childLocal).Transform;
    }

    /// <summary>
    /// Columns are parent position, parent angles in degrees, parent scale, child local position
    /// and expected world position. The last row fixes the order of operations: (1,0,0) is scaled
    /// to (2,0,0), turned 90 degrees about Z to (0,2,0), then moved by (3,0,0) to (3,2,0).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> WorldPositions => new()
    {
        { new(0, 0, 0), new(0, 0, 0), Vector3.One, new(1, 2, 0), new(1, 2, 0) },
        { new(10, -5, 0), new(0, 0, 0), Vector3.One, new(1, 2, 0), new(11, -3, 0) },
        { new(0, 0, 0), new(0, 0, 0), new(2, 3, 1), new(1, 1, 0), new(2, 3, 0) },
        { new(0, 0, 0), new(0, 0, 90), Vector3.One, new(1, 0, 0), new(0, 1, 0) },
        { new(0, 0, 0), new(0, 180, 0), Vector3.One, new(1, 0, 0), new(-1, 0, 0) },
        { new(3, 0, 0), new(0, 0, 90), new(2, 2, 2), new(1, 0, 0), new(3, 2, 0) },
    };

    [Theory]
    [MemberData(nameof(WorldPositions))]
    public void The_world_position_composes_the_parents_translation_rotation_and_scale(
        Vector3 parentPosition, Vector3 parentAngles, Vector3 parentScale, Vector3 childLocal, Vector3 expectedWorld)
    {
        var world = new TestWorld();
        var child = Chain(world.Scene, parentPosition, parentAngles, parentScale, childLocal);

        AssertNear(expectedWorld, child.Position);

        // Writing the world position has to undo the parent's translation, rotation and scale.
        // Reading it back proves the two directions agree for each row.
        child.Position = expectedWorld + new Vector3(0.5f, 0.5f, 0);
        AssertNear(expectedWorld + new Vector3(0.5f, 0.5f, 0), child.Position);
    }

    /// <summary>
    /// A starts at x = 5 and B at x = 1. Without keepWorld the local 5 stays and the world x
    /// becomes 1 + 5 = 6; with it the world 5 stays and the local x becomes 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, 5f)]
    [InlineData(true, 5f, 4f)]
    public void Reparenting_keeps_the_local_position_unless_asked_to_keep_the_world_one(bool keepWorld, float expectedWorldX, float expectedLocalX)
    {
        var world = new TestWorld();
        var a = world.Scene.CreateObject("A", null, new Vector3(5, 0, 0)).Transform;
        var b = world.Scene.CreateObject("B", null, new Vector3(1, 0, 0)).Transform;

        a.SetParent(b, keepWorld);

        Assert.Equal(expectedWorldX, a.Position.X, 4);
        Assert.Equal(expectedLocalX, a.LocalPosition.X, 4);
        Assert.Same(b, a.Parent);
        Assert.Contains(a, b.Children);
    }

    [Fact]
    public void An_object_cannot_be_put_under_itself_or_its_own_child()
    {
        var world = new TestWorld();
        var a = world.Scene.CreateObject("A").Transform;
        var b = world.Scene.CreateObject("B", a).Transform;
        // B is already a child of A, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void World_angles_add_up_the_chain_and_translate_moves_along_the_objects_own_axes()
    {
        var world = new TestWorld();
        var parent = world.Scene.CreateObject("P").Transform;
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = world.Scene.CreateObject("C", parent).Transform;
        child.LocalEulerAngles = new Vector3(0, 0, 60);

        Assert.Equal(new Vector3(0, 0, 90), child.EulerAngles);
        // The parent contributes 30 degrees, so a world angle of 45 must be stored as a local 15.
        child.EulerAngles = new Vector3(0, 0, 45);
        Assert.Equal(new Vector3(0, 0, 15), child.LocalEulerAngles);

        var walker = world.Scene.CreateObject("W").Transform;
        walker.LocalEulerAngles = new Vector3(0, 180, 0);
        // A half turn about Y points the object's own X axis at world -X, so a step of +1 ends at
        // -1.
        walker.Translate(new Vector3(1, 0, 0));
        AssertNear(new Vector3(-1, 0, 0), walker.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
    }
}
