using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Field;

/// <summary>
/// A trigger zone in a walking scene. Its kind is its own object's tag: entering with the worker
/// offers that kind's action on the action button, and leaving (by anyone, from any zone) takes
/// the button away, even while the worker still stands in another zone. The junior's desk offers
/// nothing and counts the office script on by one at every entry.
/// </summary>
public sealed class EventZoneManager : Component
{
    public const string PlayerTag = "Player";
    public const string JuniorDeskTag = "JuniorDesk";

    /// <summary>The zone kinds with a button, in the order they are looked up.</summary>
    public static readonly IReadOnlyList<ZoneOffer> Offers =
    [
        new("MyDesk", Dialogue.StoryTexts.Sit, "sit", "Set Event: MyDesk"),
        new("Door", Dialogue.StoryTexts.Open, "open", "Set Event: Door"),
        new("Exit", Dialogue.StoryTexts.Exit, "exit", null),
        new("Station", Dialogue.StoryTexts.Station, "station", "Set Event: Station"),
        new("Home", Dialogue.StoryTexts.Home, "home", "Set Event: Home"),
        new("PC", Dialogue.StoryTexts.Look, "pc", "Set Event: PC"),
    ];

    public IActionOffer? ActionButtonManager;
    public ICutCounter? Scene_Office_Manager;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Log("Event");
        if (other.GameObject.Tag != PlayerTag)
            return;
        var zoneTag = GameObject.Tag;
        foreach (var offer in Offers)
        {
            if (offer.ZoneTag != zoneTag)
                continue;
            if (offer.LogLine is not null)
                Log(offer.LogLine);
            RequireButton().DisplayButton(offer.Label, offer.ActionKey);
            return;
        }
        if (zoneTag == JuniorDeskTag)
        {
            Log("Set Event: Junior Desk");
            var director = Scene_Office_Manager ?? throw new InvalidOperationException(
                $"The junior's desk zone '{GameObject.Name}' has no office director to count on (Scene_Office_Manager); set it in the scene builder.");
            director.CountUpCutCounter();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other) => RequireButton().UnDisplayButton();

    private IActionOffer RequireButton() => ActionButtonManager ?? throw new InvalidOperationException(
        $"The zone '{GameObject.Name}' (tag \"{GameObject.Tag}\") has no action button (ActionButtonManager); set it in the scene builder.");
}
