using Sodateru.Engine;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Puzzle.Records;

/// <summary>
/// The puzzle records: per stage (a story stage by its stage path, a made one by its code) whether
/// it was cleared, its best time and its fewest undos, and the daily puzzle's streak. They live in a
/// file of their own (<see cref="IRecordStore"/>), written at once after every clear. A records
/// file that was damaged is kept aside by the store; the player is told of it once per session.
/// </summary>
public sealed class PuzzleRecords
{
    public const string DailyLastKey = "daily.last";
    public const string DailyStreakKey = "daily.streak";
    public const string DailyBestStreakKey = "daily.best";

    public static readonly Content.Text.TextKey DamagedNotice = new("records.damaged");
    public static readonly Content.Text.TextKey NotWrittenNotice = new("records.not_written");

    private readonly IRecordStore _store;
    private bool _noticeTold;
    private bool _writeFailTold;
    private bool _lastSaveFailed;

    public PuzzleRecords(IRecordStore store) => _store = store;

    /// <summary>The runtime's records: over the store the host gave, else kept in memory.</summary>
    public static PuzzleRecords Of(Runtime runtime)
    {
        if (runtime.GetService<PuzzleRecords>() is { } records)
            return records;
        records = new PuzzleRecords(runtime.GetService<IRecordStore>() ?? new MemoryRecordStore());
        runtime.SetService(records);
        return records;
    }

    public StageRecord Get(string stage) =>
        new(_store.GetInt(stage + ".cleared") == 1, _store.GetInt(stage + ".time"), _store.GetInt(stage + ".undos"));

    /// <summary>Takes in a clear and writes the records; returns the record as it is now.</summary>
    public StageRecord RecordClear(string stage, int milliseconds, int undos)
    {
        var old = Get(stage);
        var time = old.Cleared ? Math.Min(old.BestMilliseconds, milliseconds) : milliseconds;
        var fewest = old.Cleared ? Math.Min(old.FewestUndos, undos) : undos;
        _store.SetInt(stage + ".cleared", 1);
        _store.SetInt(stage + ".time", Math.Max(0, time));
        _store.SetInt(stage + ".undos", Math.Max(0, fewest));
        Save();
        return Get(stage);
    }

    /// <summary>The days in a row the daily puzzle was cleared, up to <paramref name="today"/>: a
    /// streak whose last day is neither today nor yesterday is over.</summary>
    public int DailyStreak(DateOnly today) =>
        LastDaily() is { } last && (last == today || last == today.AddDays(-1)) ? _store.GetInt(DailyStreakKey) : 0;

    public int BestDailyStreak => _store.GetInt(DailyBestStreakKey);

    public bool DailyCleared(DateOnly today) => LastDaily() == today;

    /// <summary>Takes in the clear of <paramref name="today"/>'s puzzle (a second clear the same day
    /// changes nothing).</summary>
    public void RecordDaily(DateOnly today)
    {
        var last = LastDaily();
        if (last == today)
            return;
        var streak = last == today.AddDays(-1) ? _store.GetInt(DailyStreakKey) + 1 : 1;
        _store.SetString(DailyLastKey, today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        _store.SetInt(DailyStreakKey, streak);
        _store.SetInt(DailyBestStreakKey, Math.Max(streak, _store.GetInt(DailyBestStreakKey)));
        Save();
    }

    /// <summary>What the player is to be told about the records file, once per session; null when
    /// there is nothing (or it was told already).</summary>
    public Content.Text.TextKey? TakeNotice()
    {
        if (!_noticeTold && _store.Notice is not null)
        {
            _noticeTold = true;
            return DamagedNotice;
        }
        if (!_writeFailTold && _lastSaveFailed)
        {
            _writeFailTold = true;
            return NotWrittenNotice;
        }
        return null;
    }

    private void Save() => _lastSaveFailed = _store.Save() is not null;

    private DateOnly? LastDaily() =>
        DateOnly.TryParseExact(_store.GetString(DailyLastKey), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out var d) ? d : null;
}
