/*
 * Checks that a worker carrying ZoneSwitchOffWatch has the button hidden when the zone he stands
 * in is switched off, and that nothing is hidden when he stands elsewhere. The zone and its button
 * are real up to the Button recorder, whose list shows the calls in order.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Game.Field;

namespace Sodateru.Game.Tests.Field;

public class ZoneSwitchOffWatchTests
{
    private sealed class Button(List<string> events) : IActionOffer
    {
        public void DisplayButton(Sodateru.Game.Content.Text.TextKey BtnText, string ActionKey) => events.Add($"display {ActionKey}");
        public void UnDisplayButton() => events.Add("undisplay");
    }

    /// <summary>
    /// At 0 he stands in the zone, which covers -1..1. At 5 he was never offered anything, so there
    /// is nothing to take back.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { "display sit", "undisplay" })]
    [InlineData(5f, new string[0])]
    public void A_zone_switched_off_while_he_stands_in_it_takes_its_offer_back(float workerX, string[] expected)
    {
        var events = new List<string>();
        GameObject? zone = null;
        var stage = FieldStage.Build(scene =>
        {
            var worker = scene.CreateObject("Obj_MainChara_Standing", null, new Vector3(workerX, 0f, 0f));
            worker.Tag = EventZoneManager.PlayerTag;
            worker.AddComponent<Rigidbody2D>();
            worker.AddComponent<Collider2D>().IsTrigger = false;
            worker.AddComponent<ZoneSwitchOffWatch>();
            zone = scene.CreateObject("Obj_EZ_MyDesk");
            zone.Tag = "MyDesk";
            zone.AddComponent<Collider2D>().Size = new Vector2(2f, 2f);
            // The button alone is enough here, as a MyDesk zone asks for no count.
            zone.AddComponent<EventZoneManager>().ActionButtonManager = new Button(events);
        });
        // The offer must be made before the zone goes, or there would be nothing to withdraw.
        stage.Steps(2);

        zone!.SetActive(false);
        // Two steps run, yet the list allows one "undisplay" only: the offer is taken back once,
        // not on each step.
        stage.Steps(2);

        Assert.Equal(expected, events);
        stage.AssertNoFaults();
    }
}
