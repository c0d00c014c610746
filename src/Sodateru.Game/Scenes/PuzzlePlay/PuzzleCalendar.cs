using Sodateru.Engine;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// Today's date for 今日のパズル and its streak. The host gives the player's local date; tests give
/// their own. Without one the date is read from the machine once, when first asked.
/// </summary>
public sealed class PuzzleCalendar(Func<DateOnly> today)
{
    public DateOnly Today => today();

    public static PuzzleCalendar Of(Runtime runtime)
    {
        if (runtime.GetService<PuzzleCalendar>() is { } calendar)
            return calendar;
        var date = DateOnly.FromDateTime(DateTime.Now);
        calendar = new PuzzleCalendar(() => date);
        runtime.SetService(calendar);
        return calendar;
    }
}
