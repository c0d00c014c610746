namespace Sodateru.Game.Autoplay;

/// <summary>A skill that keeps the pointer held down across frames (a walk button). While it
/// holds, the bot watches every frame, with no reaction time, and does nothing else.</summary>
public interface IHoldingSkill : IBotSkill
{
    /// <summary>Called every frame; lets go when the hold has done its work. Returns true while it
    /// still holds.</summary>
    bool KeepHolding(PlayerBot bot);
}
