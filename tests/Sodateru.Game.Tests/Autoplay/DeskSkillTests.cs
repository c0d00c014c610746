/*
 * Tests the bot skill that works the desk scene's controls. Desk builds a rig at a given script
 * and checkpoint, lets the opening animation finish and attaches a PlayerBot. Tests move the
 * director to a cut, step so the scene reacts, and call TryAct, which returns whether it found
 * something to do; the bot's Pressed list names the controls used.
 */
using Sodateru.Game.Autoplay;
using Sodateru.Game.Tests.Scenes;
using Sodateru.Game.Tests.Scenes.MyDesk;

namespace Sodateru.Game.Tests.Autoplay;

public class DeskSkillTests
{
    /// <summary>The desk at the given script and checkpoint, stepped until the zoom (and any title
    /// card) has ended.</summary>
    private static (DeskRig Rig, PlayerBot Bot) Desk(int progress, int cut, double seconds = 2.1)
    {
        var rig = new DeskRig(progress, cut);
        rig.Step();
        rig.Game.Run(seconds);
        return (rig, new PlayerBot(rig.Game.Runtime, 1));
    }

    [Fact]
    public void It_leaves_the_desktop_alone_while_no_control_is_offered()
    {
        var (rig, bot) = Desk(0, 14);
        var skill = new DeskSkill();

        Assert.False(skill.TryAct(bot));
        Assert.Empty(bot.Pressed);
        rig.Game.AssertNoFaults();
    }

    /// <summary>
    /// Columns are the script, the seconds to wait at the start, the cut that offers a control,
    /// that control's name and the cut the script should reach afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 2.1, 2, "Obj_Btn_AIIcon", 3)]
    [InlineData(1, 4.6, 4, "Obj_Btn_RightBottomAI_1", 6)]
    [InlineData(2, 3.1, 6, "Obj_Btn_WorkFireIcon_2_1", 8)]
    public void It_double_clicks_the_control_the_script_offers_and_the_script_goes_on(int progress, double seconds, int offering, string control, int after)
    {
        var (rig, bot) = Desk(progress, 0, seconds);
        rig.Director.HukidashiManager.Flg_FinishLine = false;
        rig.Director.TalkingAiManager.Flg_FinishLine = false;
        // The script is placed straight at the offering cut instead of being played up to it; the
        // following step lets the director act on the new value before the bot looks.
        rig.Director.CutCounter = offering;
        rig.Step();

        Assert.True(new DeskSkill().TryAct(bot));
        rig.Step();

        Assert.Equal([control], bot.Pressed);
        // Right after the press the script may still be one cut short: for script 1 that means 5
        // or more, and 6 or more a second later.
        Assert.True(rig.Director.CutCounter >= after - 1);
        rig.Game.Run(1);
        Assert.True(rig.Director.CutCounter >= after);
        // With the script moved on, a new skill finds no control on offer, so the same icon is not
        // pressed twice.
        Assert.False(new DeskSkill().TryAct(bot));
    }

    [Fact]
    public void It_closes_the_rule_book_the_script_opened()
    {
        var (rig, bot) = Desk(0, 0);
        rig.Director.CutCounter = 12;
        rig.Step();
        // Cut 12 opens the rule book, and the wait gives it time to appear before the skill looks
        // for its close button.
        rig.Game.Run(0.7);

        Assert.True(new DeskSkill().TryAct(bot));
        rig.Game.Run(1.1);

        Assert.Equal(["Btn_CloseRuleBook"], bot.Pressed);
        // Closing takes time too, hence the run above; afterwards both the director's flag and the
        // view object must agree that the book is shut.
        Assert.False(rig.Director.RuleBookOpen);
        Assert.False(rig.Director.RuleBookView.GameObject.ActiveSelf);
    }
}
