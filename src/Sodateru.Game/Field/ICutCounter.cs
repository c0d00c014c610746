namespace Sodateru.Game.Field;

/// <summary>A scene director's cut counter as a trigger zone sees it: one count ends the script's
/// current wait.</summary>
public interface ICutCounter
{
    void CountUpCutCounter();
}
