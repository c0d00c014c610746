/*
 * Checks how PuzzleRecords merges stage clears, counts daily streaks and reports a file it cannot
 * read. The clear and streak tests use a MemoryRecordStore, whose save count shows when records
 * are written, while the damaged-file test reads a real temporary file through a FileRecordStore.
 * Each case builds its own store and records, so no result carries over to the next.
 */
using Sodateru.Engine.Services;
using Sodateru.Game.Puzzle.Records;

namespace Sodateru.Game.Tests.Puzzle.Records;

public sealed class PuzzleRecordsTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    [Fact]
    public void The_best_time_and_the_fewest_undos_are_kept_apart_and_each_clear_is_written_at_once()
    {
        var store = new MemoryRecordStore();
        var records = new PuzzleRecords(store);
        Assert.Equal(new StageRecord(false, 0, 0), records.Get("CSV/stage_1_1"));

        records.RecordClear("CSV/stage_1_1", 80_000, 0);
        records.RecordClear("CSV/stage_1_1", 50_000, 3);
        var now = records.RecordClear("CSV/stage_1_1", 90_000, 1);

        // The time comes from the second clear and the undo count from the first. The third
        // improves neither yet is still saved, which makes three saves.
        Assert.Equal(new StageRecord(true, 50_000, 0), now);
        Assert.Equal(3, store.Saves);
        Assert.Equal("0:50", now.TimeText());
        Assert.False(records.Get("7FA-3KQ9").Cleared);
    }

    /// <summary>
    /// An asked day that is not cleared yet does not break the streak: after days 0, 1 and 2, day 3
    /// still gives 3, and day 4 gives 0 because day 3 was missed. A day recorded twice counts once.
    /// </summary>
    public static TheoryData<int[], int, int> Streaks => new()
    {
        // days (from Day) the daily puzzle was cleared, the day asked about, the streak then
        { [], 0, 0 },
        { [0], 0, 1 },
        { [0, 0], 0, 1 },
        { [0, 1, 2], 2, 3 },
        { [0, 1, 2], 3, 3 },
        { [0, 1, 2], 4, 0 },
        { [0, 1, 3], 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_daily_streak_counts_days_in_a_row_and_ends_when_a_day_is_missed(int[] cleared, int asked, int streak)
    {
        var records = new PuzzleRecords(new MemoryRecordStore());
        foreach (var day in cleared)
            records.RecordDaily(Day.AddDays(day));

        Assert.Equal(streak, records.DailyStreak(Day.AddDays(asked)));
        Assert.Equal(cleared.Contains(asked), records.DailyCleared(Day.AddDays(asked)));
    }

    [Fact]
    public void A_damaged_file_is_told_once()
    {
        var folder = Directory.CreateTempSubdirectory("sodateru-records-").FullName;
        try
        {
            var path = Path.Combine(folder, FileRecordStore.FileName);
            File.WriteAllText(path, "not json");
            var records = new PuzzleRecords(new FileRecordStore(path, new MemoryLog()));

            Assert.Equal(PuzzleRecords.DamagedNotice, records.TakeNotice());
            // Taking the notice uses it up, so the second call returns null.
            Assert.Null(records.TakeNotice());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
