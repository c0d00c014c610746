/*
 * Checks what an event zone asks of the action button and the cut counter as a tagged object
 * enters or leaves it. Make builds a stage with one walker and some zones, gives every zone the
 * same Recorder in both roles, and sends the runtime's log into the same list, so comparing Events
 * also fixes the order between log lines and calls. A test moves the walker, lets a fixed step
 * find the contacts, and then compares the list, clearing it first where only the later events
 * matter. The missing-button test builds its stage by hand, since Make sets a button on each zone.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class EventZoneManagerTests
{
    /// <summary>Records what the zones ask of the action button and the director, in one list with the log.</summary>
    private sealed class Recorder(List<string> events) : IActionOffer, ICutCounter
    {
        /// <summary>
        /// Key and action both go into the entry, so a zone that pairs the right text with the
        /// wrong action fails the comparison too.
        /// </summary>
        public void DisplayButton(Sodateru.Game.Content.Text.TextKey BtnText, string ActionKey) => events.Add($"display {BtnText} {ActionKey}");
        public void UnDisplayButton() => events.Add("undisplay");
        public void CountUpCutCounter() => events.Add("count");
    }

    private sealed class Field
    {
        public required FieldStage Stage { get; init; }
        public required GameObject Walker { get; init; }
        public required List<string> Events { get; init; }

        /// <summary>Puts the walker at x and runs one fixed step, in which the contacts are found.</summary>
        public void MoveTo(float x)
        {
            Walker.Transform.Position = new Vector3(x, 0f, 0f);
            Stage.Steps(1);
        }
    }

    /// <summary>
    /// Clear of the zones used here: the leftmost is centred at 0 and starts at -1, while the
    /// walker's box, half a unit to each side, ends at -9.5.
    /// </summary>
    private const float Away = -10f;

    /// <summary>A walker (tagged as given) away to the left, and zones of width 2 centred at the given x.</summary>
    private static Field Make(string walkerTag, params (string Tag, float X)[] zones)
    {
        var events = new List<string>();
        var recorder = new Recorder(events);
        GameObject? walker = null;
        var stage = FieldStage.Build(scene =>
        {
            walker = scene.CreateObject("Obj_MainChara_Standing", null, new Vector3(Away, 0f, 0f));
            walker.Tag = walkerTag;
            walker.AddComponent<Rigidbody2D>();
            walker.AddComponent<Collider2D>().IsTrigger = false;
            foreach (var (tag, x) in zones)
            {
                var zone = scene.CreateObject("Obj_EZ_" + tag, null, new Vector3(x, 0f, 0f));
                zone.Tag = tag;
                var box = zone.AddComponent<Collider2D>();
                box.Size = new Vector2(2f, 2f);
                box.IsTrigger = true;
                var manager = zone.AddComponent<EventZoneManager>();
                manager.ActionButtonManager = recorder;
                manager.Scene_Office_Manager = recorder;
            }
        });
        // Subscribed after Build and before the first step, so the list holds what is logged from
        // that step on and nothing from the building.
        stage.Runtime.LogWritten += line => events.Add("log " + line);
        // The walker is still away in this step. It must add no entry, because several tests
        // compare the whole list without clearing it first.
        stage.Steps(1);
        return new Field { Stage = stage, Walker = walker!, Events = events };
    }

    /// <summary>
    /// Zone tag, then the full list one entry must produce. Exit offers its action without a "Set
    /// Event" line, and JuniorDesk counts instead of offering anything. The last three tags match
    /// no kind and log only "Event"; "mydesk" is among them because the match is case-sensitive.
    /// </summary>
    public static TheoryData<string, string[]> Entries() => new()
    {
        { "MyDesk", ["log Event", "log Set Event: MyDesk", "display action.sit sit"] },
        { "Door", ["log Event", "log Set Event: Door", "display action.open open"] },
        { "Exit", ["log Event", "display action.exit exit"] },
        { "Station", ["log Event", "log Set Event: Station", "display action.station station"] },
        { "Home", ["log Event", "log Set Event: Home", "display action.home home"] },
        { "PC", ["log Event", "log Set Event: PC", "display action.pc pc"] },
        { "JuniorDesk", ["log Event", "log Set Event: Junior Desk", "count"] },
        { "Untagged", ["log Event"] },
        { "Chair", ["log Event"] },
        { "mydesk", ["log Event"] },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entering_a_zone_offers_the_action_of_its_kind(string zoneTag, string[] expected)
    {
        var field = Make("Player", (zoneTag, 0f));

        field.MoveTo(0f);

        Assert.Equal(expected, field.Events);
        field.Stage.AssertNoFaults();
    }

    [Theory]
    [InlineData("Exit")]
    [InlineData("JuniorDesk")]
    [InlineData("Chair")]
    public void Leaving_any_zone_hides_the_button(string zoneTag)
    {
        var field = Make("Player", (zoneTag, 0f));
        field.MoveTo(0f);
        field.Events.Clear();

        field.MoveTo(Away);

        // JuniorDesk and Chair offered nothing on entry, yet leaving them hides the button as
        // well: the exit does not look at the zone's kind.
        Assert.Equal(["undisplay"], field.Events);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Junior")]
    public void Another_object_entering_logs_only_and_leaving_still_hides_the_button(string walkerTag)
    {
        // The zones cover -1..1 and 4..6, so the move from 0 to 5 leaves the first and enters the
        // second within a single step.
        var field = Make(walkerTag, ("MyDesk", 0f), ("JuniorDesk", 5f));

        field.MoveTo(0f);
        field.MoveTo(5f); // the physics step reports the new contact before the ended one
        // One "Event" for each zone entered, then the hiding for the desk he left. Without the
        // Player tag there is no "Set Event" line, no offer and no count.
        Assert.Equal(["log Event", "log Event", "undisplay"], field.Events);

        field.Events.Clear();
        field.MoveTo(Away);
        Assert.Equal(["undisplay"], field.Events);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_zones_hides_the_button_though_he_stands_in_the_other()
    {
        // MyDesk covers -1..1 and Door 0.5..2.5: at 0.75 he stands in both.
        var field = Make("Player", ("MyDesk", 0f), ("Door", 1.5f));
        field.MoveTo(0.75f);
        Assert.Equal(
            ["log Event", "log Set Event: MyDesk", "display action.sit sit", "log Event", "log Set Event: Door", "display action.open open"],
            field.Events);
        field.Events.Clear();

        // His box now spans -1.25..-0.25: short of the door's edge at 0.5, but still overlapping
        // the desk.
        field.MoveTo(-0.75f); // out of the door, still at the desk

        // The desk does not offer its action again, because he never left it and so no new entry
        // is reported.
        Assert.Equal(["undisplay"], field.Events);
    }

    [Fact]
    public void Every_entry_into_the_juniors_desk_counts_the_script_on_by_one()
    {
        var field = Make("Player", ("JuniorDesk", 0f));

        for (var i = 0; i < 3; i++)
        {
            field.MoveTo(0f);
            field.MoveTo(0.5f); // staying inside does not count again
            field.MoveTo(Away);
        }

        Assert.Equal(3, field.Events.Count(e => e == "count"));
        Assert.Equal(3, field.Events.Count(e => e == "undisplay"));
        // "undisplay" does not start with "display", so the three hidings counted above do not
        // trip this check.
        Assert.DoesNotContain(field.Events, e => e.StartsWith("display", StringComparison.Ordinal));
    }

    [Fact]
    public void The_worker_walking_in_gets_the_offer_on_the_step_he_crosses_the_edge()
    {
        var field = Make("Player", ("Station", 0f));
        field.Walker.Transform.Position = new Vector3(-2.5f, 0f, 0f); // his box reaches -2.0; the zone starts at -1.0
        field.Stage.Steps(1);
        field.Events.Clear();
        // At 2 units a second a fixed step of 0.02 s moves him 0.04 units, so the gap of 1 unit
        // takes exactly 25 steps.
        field.Walker.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);

        field.Stage.Steps(25); // 0.5 s covers 1 unit: right up to the edge, not over it
        // Touching edges are not yet a contact; the 26th step, which takes him 0.04 units inside,
        // brings the entry.
        Assert.Empty(field.Events);
        field.Stage.Steps(1);

        Assert.Equal(["log Event", "log Set Event: Station", "display action.station station"], field.Events);
    }

    [Fact]
    public void A_zone_without_an_action_button_is_reported_with_what_to_set()
    {
        GameObject? walker = null;
        var stage = FieldStage.Build(scene =>
        {
            walker = scene.CreateObject("Obj_MainChara_Standing", null, new Vector3(Away, 0f, 0f));
            walker.Tag = "Player";
            walker.AddComponent<Rigidbody2D>();
            walker.AddComponent<Collider2D>();
            var zone = scene.CreateObject("Obj_EZ_Exit");
            zone.Tag = "Exit";
            zone.AddComponent<Collider2D>();
            zone.AddComponent<EventZoneManager>();
        });
        stage.Steps(1);

        walker!.Transform.Position = Vector3.Zero;
        stage.Steps(1);

        // The entry ends in one recorded fault and does not break the stage. Its message must name
        // both the property left unset and the object it belongs to, so that the scene can be
        // corrected from the log.
        var fault = Assert.Single(stage.Runtime.Faults);
        Assert.Contains("ActionButtonManager", fault.Exception.Message, StringComparison.Ordinal);
        Assert.Contains("Obj_EZ_Exit", fault.Exception.Message, StringComparison.Ordinal);
    }
}
