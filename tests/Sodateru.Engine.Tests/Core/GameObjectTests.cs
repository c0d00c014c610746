/*
 * Checks two basics of scene objects: how activity passes down a parent chain, and how components
 * are looked up by type on an object and its children. Each test builds its objects in an empty
 * world and reads the results without stepping a frame.
 */
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Tests.Core;

public sealed class GameObjectTests
{
    /// <summary>
    /// One inactive object anywhere in the chain makes the leaf inactive in the hierarchy, but its
    /// own flag keeps the value it was given, whatever its parents are.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void An_object_is_active_in_the_hierarchy_only_when_it_and_every_parent_are_active(bool root, bool middle, bool leaf, bool expected)
    {
        var world = new TestWorld();
        var a = world.Scene.CreateObject("A");
        var b = world.Scene.CreateObject("B", a.Transform);
        var c = world.Scene.CreateObject("C", b.Transform);
        a.SetActive(root);
        b.SetActive(middle);
        c.SetActive(leaf);

        Assert.Equal(expected, c.ActiveInHierarchy);
        Assert.Equal(leaf, c.ActiveSelf);
    }

    [Fact]
    public void Components_are_found_by_type_in_the_order_they_were_added()
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateUiObject("O", null, default, default);
        var first = obj.AddComponent<AudioSource>();
        var second = obj.AddComponent<AudioSource>();
        obj.AddComponent<Image>();
        var child = world.Scene.CreateUiObject("Child", obj.Transform, default, default);
        var label = child.AddComponent<TextLabel>();

        // With two sources on the object, the single lookup returns the first added. A missing
        // component gives null from GetComponent, but an exception naming the object and type from
        // RequireComponent.
        Assert.Same(first, obj.GetComponent<AudioSource>());
        Assert.Equal(new[] { first, second }, obj.GetComponents<AudioSource>());
        Assert.Same(label, obj.GetComponentInChildren<TextLabel>());
        Assert.Null(obj.GetComponent<Button>());
        var error = Assert.Throws<InvalidOperationException>(() => obj.RequireComponent<Button>());
        Assert.Contains("'O' has no Button", error.Message, StringComparison.Ordinal);
    }
}
