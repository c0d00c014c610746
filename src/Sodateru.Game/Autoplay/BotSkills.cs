namespace Sodateru.Game.Autoplay;

/// <summary>The skills the player bot has in this build.</summary>
public static class BotSkills
{
    public static void AddAll(PlayerBot bot)
    {
        bot.AddSkill(new DeskSkill());
        bot.AddSkill(new PuzzleSkill());
        bot.AddSkill(new WalkSkill());
        bot.AddSkill(new EndingRollSkill());
        bot.AddSkill(new ScrollSkill());
    }
}
