/*
 * Exercises the life of scene objects and their components: waking, starting, switching on and
 * off, lookup by tag, removal and UI placement. Each test builds its objects in the callback given
 * to TestWorld, steps the world with Frames and then checks the outcome. The lifecycle tests pass
 * a journal list to Probe components, which add entries of the form name.Event@frame, so one
 * comparison covers which calls came, in what order and in which frame. An Awake before the first
 * frame is stamped 0, and a change made between two Frames calls is stamped with the last frame
 * run.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;

namespace Sodateru.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void An_object_switched_on_later_wakes_at_once_and_starts_on_the_next_frame_before_its_first_update()
    {
        var journal = new List<string>();
        Probe? late = null;
        var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent.Transform);
            late = child.AddComponent<Probe>().Init(journal, "late");
            // Switching off the parent during the build is enough to hold back the child's Awake,
            // although the child itself is never switched off.
            parent.SetActive(false);
            scene.CreateObject("Switcher").AddComponent<Probe>().OnUpdate = p =>
            {
                // The switch happens inside an Update of frame 3, so Awake lands in that frame,
                // while Start waits for frame 4 and comes ahead of that frame's FixedUpdate and
                // Update.
                if (p.Runtime.FrameCount == 3)
                    parent.SetActive(true);
            };
        });

        world.Frames(5);

        Assert.Equal(new[] { "late.Awake@3", "late.Start@4", "late.FixedUpdate@4", "late.Update@4", "late.FixedUpdate@5", "late.Update@5" }, journal);
    }

    [Fact]
    public void An_object_switched_off_gets_no_calls_and_keeps_its_start_for_when_it_is_back()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("Obj");
            obj.AddComponent<Probe>().Init(journal, "p");
            obj.SetActive(false);
        });
        world.Frames(3);
        Assert.Empty(journal);

        // Runs between frames, after three of them, so Awake is stamped 3 and the waiting Start
        // follows in frame 4. FixedUpdate entries are filtered out below because only the order of
        // Awake, Start and Update matters here.
        world.Scene.Objects.Single(o => o.Name == "Obj").SetActive(true);
        world.Frames(1);

        Assert.Equal(new[] { "p.Awake@3", "p.Start@4", "p.Update@4" }, journal.Where(e => !e.Contains("Fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_start_call_that_switches_off_another_object_keeps_that_objects_start_waiting()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var other = scene.CreateObject("Other");
            // First's probe is added before Other's, so its Start runs earlier and switches Other
            // off while Other's own Start is still due in the same frame. Adding the probes in the
            // reverse order would let Other start.
            scene.CreateObject("First").AddComponent<Probe>().OnStart = _ => other.SetActive(false);
            other.AddComponent<Probe>().Init(journal, "other");
        });
        world.Frames(2);
        Assert.Equal(new[] { "other.Awake@0" }, journal);
    }

    [Fact]
    public void A_component_disabled_at_load_wakes_but_starts_only_when_enabled()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var world = new TestWorld(scene =>
        {
            probe = scene.CreateObject("Obj").AddComponent<Probe>().Init(journal, "p");
            // Enabled acts on the component and not the object: Awake still comes at frame 0, but
            // Start and Update stay away until the flag is set again.
            probe.Enabled = false;
        });
        world.Frames(2);
        Assert.Equal(new[] { "p.Awake@0" }, journal);

        probe!.Enabled = true;
        world.Frames(1);
        Assert.Equal(new[] { "p.Awake@0", "p.Start@3", "p.Update@3" }, journal.Where(e => !e.Contains("Fixed", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Stone", new[] { "A", "C" })]
    [InlineData("Other", new[] { "B" })]
    [InlineData("None", new string[0])]
    public void Finding_by_tag_gives_the_active_objects_with_that_tag_in_creation_order(string tag, string[] expected)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("A").Tag = "Stone";
            scene.CreateObject("B").Tag = "Other";
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("C", parent.Transform).Tag = "Stone";
            // D and E carry the searched tag but must be left out, D for being inactive and E for
            // being destroyed during the build. C shows that children are found too.
            var hidden = scene.CreateObject("D");
            hidden.Tag = "Stone";
            hidden.SetActive(false);
            var gone = scene.CreateObject("E");
            gone.Tag = "Stone";
            scene.Destroy(gone);
        });

        Assert.Equal(expected, world.Scene.FindGameObjectsWithTag(tag).Select(o => o.Name));
    }

    [Fact]
    public void Removing_an_object_removes_its_children_at_once_and_stops_their_calls_tweens_and_delayed_calls()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent.Transform);
            var probe = child.AddComponent<Probe>().Init(journal, "child");
            probe.OnStart = p =>
            {
                // Both the delayed call and the tween are due 0.1 s after frame 1, so they are
                // still pending when the parent is destroyed.
                p.Invoke(p.Mark, 0.1f);
                p.Transform.DoScale(5f, 0.1f).OnComplete(p.Mark);
            };
        });
        world.Frames(1);
        var parent = world.Scene.Find("Parent")!;
        var child = world.Scene.Find("Child")!;

        world.Scene.Destroy(parent);
        world.Frames(30);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Scene.Find("Child"));
        Assert.DoesNotContain(world.Scene.Objects, o => o.Name is "Parent" or "Child");
        Assert.DoesNotContain(journal, e => e.Contains("Mark", StringComparison.Ordinal) || e.EndsWith("@2", StringComparison.Ordinal));
        Assert.True(child.Transform.LocalScale.X < 5f);
        world.AssertNoFaults();
    }

    [Fact]
    public void Ui_objects_are_placed_by_anchored_position_and_size()
    {
        var world = new TestWorld(scene => scene.CreateUiObject("Panel", null, new Vector2(10, -20), new Vector2(300, 200)));
        var rect = world.Scene.Find("Panel")!.RectTransform;
        Assert.Equal(new Vector2(10, -20), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), rect.Size);
        // The local rectangle is centred on the object's own origin, so it starts at minus half
        // the size, (-300/2, -200/2), and leaves the anchored position out.
        Assert.Equal((-150f, -100f, 300f, 200f), rect.LocalRect);
        Assert.Throws<InvalidOperationException>(() => world.Scene.CreateObject("Plain").RectTransform);
    }
}
