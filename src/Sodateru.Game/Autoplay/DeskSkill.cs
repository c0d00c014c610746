namespace Sodateru.Game.Autoplay;

/// <summary>
/// Works the desk's PC as a player would: closes the rule book once it has been read, double-clicks
/// the desktop icon on offer (the AI software, the day's work file) and taps the small AI when it
/// asks to be tapped. It presses only what is shown and switched on, so it waits while the script
/// keeps a control hidden.
/// </summary>
public sealed class DeskSkill : IBotSkill
{
    public static readonly string[] Controls =
    [
        "Btn_CloseRuleBook",
        "Obj_Btn_AIIcon",
        "Obj_Btn_AIIcon_2",
        "Obj_Btn_WorkFireIcon",
        "Obj_Btn_WorkFireIcon_2_1",
        "Obj_Btn_WorkFireIcon_3",
        "Obj_Btn_RightBottomAI_1",
    ];

    public bool TryAct(PlayerBot bot)
    {
        foreach (var name in Controls)
        {
            if (bot.TryPressNamed(name))
                return true;
        }
        return false;
    }
}
