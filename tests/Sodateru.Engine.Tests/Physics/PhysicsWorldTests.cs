/*
 * Checks the movement of bodies and the Enter and Exit calls that overlapping colliders send. Zone
 * and Walker build the two sides of a contact, each with a Probe that writes to a shared journal
 * under the object's tag. After stepping frames, Contacts reduces the journal to the contact
 * calls, which the tests compare in order. Sixty frames make one second of fixed steps, so
 * distances follow directly from speed and frame count.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Engine.Tests.Physics;

public sealed class PhysicsWorldTests
{
    /// <summary>
    /// Makes a standing zone centred on x, reaching width / 2 to either side. It keeps the
    /// collider's default trigger setting, which is what lets the solid walker make contact with
    /// it.
    /// </summary>
    private static GameObject Zone(Scene scene, string tag, float x, float width, List<string> journal)
    {
        var zone = scene.CreateObject(tag, null, new Vector3(x, 0, 0));
        zone.Tag = tag;
        zone.AddComponent<Collider2D>().Size = new Vector2(width, 2);
        zone.AddComponent<Probe>().Init(journal, tag);
        return zone;
    }

    /// <summary>
    /// Makes a solid moving body. The object is named Worker but tagged Player: look it up by the
    /// first, and expect the second in journal entries.
    /// </summary>
    private static GameObject Walker(Scene scene, float x, float speed, List<string> journal)
    {
        var walker = scene.CreateObject("Worker", null, new Vector3(x, 0, 0));
        walker.Tag = "Player";
        walker.AddComponent<Collider2D>().IsTrigger = false;
        walker.AddComponent<Rigidbody2D>().Velocity = new Vector2(speed, 0);
        walker.AddComponent<Probe>().Init(journal, "Player");
        return walker;
    }

    private static IEnumerable<string> Contacts(List<string> journal) =>
        journal.Where(e => e.Contains("Enter", StringComparison.Ordinal) || e.Contains("Exit", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('@')]);

    /// <summary>
    /// Expected x is speed times frames / 60, for example -4 * 30 / 60 = -2.
    /// </summary>
    [Theory]
    [InlineData(4f, 60, 4f)]
    [InlineData(2f, 60, 2f)]
    [InlineData(-4f, 30, -2f)]
    public void A_body_moves_by_its_velocity_on_each_fixed_step(float speed, int frames, float expectedX)
    {
        var world = new TestWorld(scene => Walker(scene, 0f, speed, new List<string>()));
        world.Frames(frames);
        Assert.Equal(expectedX, world.Scene.Find("Worker")!.Transform.Position.X, 4);
    }

    [Fact]
    public void Walking_through_overlapping_zones_enters_and_leaves_each_with_the_other_sides_tag()
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            // MyDesk covers x 1 to 3 and Door 2 to 4, so the walker is inside both for a while,
            // and enters and leaves MyDesk first.
            Zone(scene, "MyDesk", 2f, 2f, journal);
            Zone(scene, "Door", 3f, 2f, journal);
            Walker(scene, -1f, 4f, journal);
        });

        // Two seconds at speed 4 carry the walker from -1 to 7, clear of both zones, so each Enter
        // gets its Exit.
        world.Frames(120);

        Assert.Equal(
            new[]
            {
                "MyDesk.Enter(Player)", "Player.Enter(MyDesk)",
                "Door.Enter(Player)", "Player.Enter(Door)",
                "MyDesk.Exit(Player)", "Player.Exit(MyDesk)",
                "Door.Exit(Player)", "Player.Exit(Door)",
            },
            Contacts(journal));
    }

    /// <summary>
    /// A side that is switched off or removed gets no Exit itself. Disabling only the collider
    /// leaves the object active, so both sides are told.
    /// </summary>
    [Theory]
    [InlineData("zone switched off", new[] { "Player.Exit(Home)" })]
    [InlineData("worker switched off", new[] { "Home.Exit(Player)" })]
    [InlineData("zone collider disabled", new[] { "Home.Exit(Player)", "Player.Exit(Home)" })]
    [InlineData("zone removed", new[] { "Player.Exit(Home)" })]
    [InlineData("nothing", new string[0])]
    public void A_contact_that_ends_because_a_side_goes_away_sends_the_exit_to_the_side_still_there(string what, string[] expected)
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            Zone(scene, "Home", 0f, 2f, journal);
            Walker(scene, 0f, 0f, journal);
        });
        world.Frames(3);
        Assert.Equal(new[] { "Home.Enter(Player)", "Player.Enter(Home)" }, Contacts(journal));
        // Drops the Enter calls so that only what follows the change is compared. The "nothing"
        // row matches no case below and shows that a lasting overlap sends no further calls.
        journal.Clear();

        var zone = world.Scene.Find("Home")!;
        switch (what)
        {
            case "zone switched off": zone.SetActive(false); break;
            case "worker switched off": world.Scene.Find("Worker")!.SetActive(false); break;
            case "zone collider disabled": zone.GetComponent<Collider2D>()!.Enabled = false; break;
            case "zone removed": world.Scene.Destroy(zone); break;
        }
        world.Frames(3);

        Assert.Equal(expected, Contacts(journal));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void Contacts_need_a_body_on_one_side_and_a_trigger_on_one_side(bool firstHasBody, bool bothSolid, bool expected)
    {
        var journal = new List<string>();
        var world = new TestWorld(scene =>
        {
            var a = scene.CreateObject("A");
            a.Tag = "A";
            // One flag sets both colliders, so they are either both triggers or both solid. A and
            // B are half a unit apart and overlap from the start, which leaves the body and the
            // trigger as the deciding conditions.
            a.AddComponent<Collider2D>().IsTrigger = !bothSolid;
            if (firstHasBody)
                a.AddComponent<Rigidbody2D>();
            a.AddComponent<Probe>().Init(journal, "A");
            var b = scene.CreateObject("B", null, new Vector3(0.5f, 0, 0));
            b.Tag = "B";
            b.AddComponent<Collider2D>().IsTrigger = !bothSolid;
        });
        world.Frames(3);
        Assert.Equal(expected, Contacts(journal).Any());
    }

    /// <summary>
    /// The offset is scaled with its sign: centre (10 + 1 * 2, 5 + 1 * -3) = (12, 2). The size uses
    /// the absolute scale, 2 by 6, so the bounds run from (11, -1) to (13, 5) and min stays below
    /// max despite the negative scale.
    /// </summary>
    [Fact]
    public void Collider_bounds_follow_the_position_scale_and_offset()
    {
        var world = new TestWorld(scene =>
        {
            var obj = scene.CreateObject("O", null, new Vector3(10, 5, 0));
            obj.Transform.LocalScale = new Vector3(2, -3, 1);
            var c = obj.AddComponent<Collider2D>();
            c.Size = new Vector2(1, 2);
            c.Offset = new Vector2(1, 1);
        });
        var (min, max) = world.Scene.Find("O")!.GetComponent<Collider2D>()!.WorldBounds;
        Assert.Equal(new Vector2(11, -1), min);
        Assert.Equal(new Vector2(13, 5), max);
    }
}
