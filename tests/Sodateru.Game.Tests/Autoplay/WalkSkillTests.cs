/*
 * Checks that the automatic player walks the worker to the right place in the office by holding a
 * walk button. The saved office progress decides which zone is on, and so which way he must go.
 * The test steps the game until the bot presses the action button, noting on the way whether the
 * walk button was held, and then compares the worker's bounds with the zone's.
 */
using Sodateru.Engine.Physics;
using Sodateru.Engine.UI;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Field;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Autoplay;

public class WalkSkillTests
{
    public static TheoryData<int, string, string> Walks => new()
    {
        // The busy morning: from the way in, right to his desk.
        { 3, "Obj_EZ_MyDesk", "Btn_Right" },
        // Late at night: from his desk, left to the way out.
        { 2, "Obj_EZ_Exit", "Btn_Left" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void It_holds_the_walk_button_towards_the_zone_that_is_on_and_lets_go_inside_it(int progress, string zoneName, string buttonName)
    {
        var game = new GameFixture(save: p => p.SetInt(SaveKeys.OfficeScene, progress));
        var bot = new PlayerBot(game.Runtime, seed: 1);
        bot.AddSkill(new WalkSkill());
        game.Runtime.LoadSceneNow(SceneNames.Office);
        var held = game.Find<PointerEvents>(buttonName);
        var wasHeld = false;
        for (var i = 0; i < 1200 && !bot.Pressed.Contains("Obj_ActionButton"); i++)
        {
            bot.Act();
            game.Runtime.Step(GameFixture.Frame);
            // Remembers a hold from any frame, since the button has to be released again by the
            // time the loop ends.
            wasHeld |= held.IsHeld;
        }

        Assert.True(wasHeld, $"{buttonName} was held");
        // Holding the walk button does not count as a press, so the action button must be the only
        // entry.
        Assert.Equal(["Obj_ActionButton"], bot.Pressed);
        Assert.False(held.IsHeld);
        var worker = game.Find<Collider2D>("Obj_MainChara_Standing").WorldBounds;
        var zone = game.Find<Collider2D>(zoneName).WorldBounds;
        // Two ranges overlap when each starts before the other ends. Only X is compared, as the
        // walk is sideways.
        Assert.True(worker.Min.X < zone.Max.X && zone.Min.X < worker.Max.X, "he stopped inside the zone");
        // The fixture's save set only the office progress, so a resume code here shows that the
        // action press took effect.
        Assert.NotNull(game.Preferences.GetString(SaveKeys.StartScene));
        game.AssertNoFaults();
    }
}
