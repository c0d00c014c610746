using Sodateru.Engine;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// Today's date for 今日のパズル and its streak. The host gives the player's local date; tests give
/// their own. Without one the date is read from the machine once, when first asked.
/// </summary>
public sealed class PuzzleCalendar(Func<DateOnly> today)
{
    public DateOnly Today => today();

    public static PuzzleCalendar Of(Runtime runtime) => runtime.GetService<PuzzleCalendar>() ?? Create(runtime);

    // Apart from Of: the lambda below captures the date, and a method holding it allocates the
    // closure on every call.
    private static PuzzleCalendar Create(Runtime runtime)
    {
        var date = DateOnly.FromDateTime(DateTime.Now);
        var calendar = new PuzzleCalendar(() => date);
        runtime.SetService(calendar);
        return calendar;
    }
}
