using Sodateru.Engine;

namespace Sodateru.Game.Field;

/// <summary>
/// The train window's view when the player has asked for less motion: the rails stand still, and
/// the town stands still too, moving on by the distance it would have slid only once every
/// <see cref="ViewSeconds"/>, shown as the host's cross-fade (<see cref="Runtime.NoteMotionCut"/>).
/// Every strip counts views by the same game clock, so the strips of a window move on together, in
/// one fade.
/// </summary>
public static class StillScenery
{
    public const double ViewSeconds = 6.0;

    /// <summary>True once a new view is due since <paramref name="view"/> (the view a strip last
    /// showed, -1 before its first): the strip then moves on by the steps it has kept.</summary>
    public static bool NewView(Runtime runtime, ref long view)
    {
        var now = (long)Math.Floor(runtime.Time / ViewSeconds);
        if (view < 0)
            view = now;
        if (now == view)
            return false;
        view = now;
        return true;
    }
}
