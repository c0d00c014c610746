using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// At the title after the ending, watches the ending roll to its last line and then closes it, as a
/// player does, so the title's buttons (Continue among them) come back.
/// </summary>
public sealed class EndingRollSkill : IBotSkill
{
    public const string CloseButton = "Btn_CloseBook_Endrool";

    private readonly List<EndingManager> _rolls = new();

    public bool TryAct(PlayerBot bot)
    {
        _rolls.Clear();
        bot.Runtime.Scene.CollectActive(_rolls);
        var roll = _rolls.FirstOrDefault(r => r.Obj_EndingView.ActiveInHierarchy);
        _rolls.Clear();
        return roll is not null && roll.scrollRect.VerticalNormalizedPosition <= 0f && bot.TryPressNamed(CloseButton);
    }
}
