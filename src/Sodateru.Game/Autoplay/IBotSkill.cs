namespace Sodateru.Game.Autoplay;

/// <summary>One thing the player bot knows how to do in a scene (solve the puzzle, walk to a zone).
/// A skill acts only through what a player has: taps on what is drawn and the walk buttons.</summary>
public interface IBotSkill
{
    /// <summary>Acts once if the skill applies now; returns true when it did something.</summary>
    bool TryAct(PlayerBot bot);
}
