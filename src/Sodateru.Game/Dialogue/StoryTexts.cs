using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Dialogue;

/// <summary>The texts the story scenes show on the shared parts: the title cards between times of
/// day and months, and the action button's labels.</summary>
public static class StoryTexts
{
    public static readonly TextKey NoCard = new("card.blank");
    public static readonly TextKey OneWeekLater = new("card.one_week_later");
    public static readonly TextKey NineMonthsLater = new("card.nine_months_later");
    public static readonly TextKey ThatNight = new("card.that_night");
    public static readonly TextKey NextMorning = new("card.next_morning");
    public static readonly TextKey TenMinutesLater = new("card.ten_minutes_later");
    public static readonly TextKey HoursLater = new("card.hours_later");
    public static readonly TextKey OneMonthLater = new("card.one_month_later");
    public static readonly TextKey TwoMonthsLater = new("card.two_months_later");

    public static readonly TextKey Sit = new("action.sit");
    public static readonly TextKey Open = new("action.open");
    public static readonly TextKey Exit = new("action.exit");
    public static readonly TextKey Station = new("action.station");
    public static readonly TextKey Home = new("action.home");
    public static readonly TextKey Look = new("action.pc");
    public static readonly TextKey Talk = new("action.talk");
    public static readonly TextKey Stand = new("action.stand");
    public static readonly TextKey Done = new("action.done");

    /// <summary>Every card a title card may show, for the content check.</summary>
    public static IReadOnlyList<TextKey> Cards { get; } =
        [NoCard, OneWeekLater, NineMonthsLater, ThatNight, NextMorning, TenMinutesLater, HoursLater, OneMonthLater, TwoMonthsLater];

    /// <summary>Every label the action button may show, for the content check.</summary>
    public static IReadOnlyList<TextKey> Actions { get; } = [Sit, Open, Exit, Station, Home, Look, Talk, Stand, Done];
}
