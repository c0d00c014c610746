/*
 * Checks that saved records survive a restart and that a damaged file costs no more than it must.
 * Each test works in its own temporary folder and plays a restart by calling Open again on the
 * same path, so values pass from one store to the next only through the file. The folder's names
 * are compared as a whole, which also catches leftover temporary or set-aside files.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FileRecordStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    /// <summary>
    /// The store gets this moment as its clock, so a file set aside is named with 20270102-093005
    /// and the tests can expect the exact name.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 2, 9, 30, 5);

    public void Dispose() => _folder.Dispose();

    private string RecordsPath => _folder.File(FileRecordStore.FileName);

    private FileRecordStore Open() => new(RecordsPath, _log, () => Now);

    [Fact]
    public void Records_saved_are_read_at_the_next_start_and_nothing_else_is_left_beside_the_file()
    {
        var first = Open();
        first.SetInt("CSV/stage_1_1.time", 65_400);
        first.SetString("daily.last", "2027-01-02");
        // Setting values only changes memory; the file first appears with Save, which returns null
        // when it succeeds.
        Assert.False(File.Exists(RecordsPath));

        Assert.Null(first.Save());

        var again = Open();
        Assert.Equal(65_400, again.GetInt("CSV/stage_1_1.time"));
        Assert.Equal("2027-01-02", again.GetString("daily.last"));
        Assert.Equal(0, again.GetInt("CSV/stage_1_2.time"));
        Assert.Null(again.Notice);
        Assert.Equal([FileRecordStore.FileName], _folder.Names());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The first two texts yield no values, so only the set-aside copy remains. In the third, 0.5
    /// is not a whole number but b.time is fine, so a usable records.json stays beside the copy.
    /// </summary>
    public static TheoryData<string, string, string[]> Damaged => new()
    {
        // what, the file, the names in the folder afterwards
        { "not JSON", "{ \"a.time\": 1, ", ["records.json.corrupt-20270102-093005"] },
        { "a list", "[1, 2]", ["records.json.corrupt-20270102-093005"] },
        { "one bad value", "{ \"a.time\": 0.5, \"b.time\": 7 }", ["records.json", "records.json.corrupt-20270102-093005"] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_by_date_and_time_and_the_game_goes_on_with_what_it_could_read(string what, string text, string[] names)
    {
        File.WriteAllText(RecordsPath, text);

        var store = Open();

        Assert.NotNull(store.Notice);
        Assert.Equal(names, _folder.Names());
        Assert.Equal(text, File.ReadAllText(_folder.File("records.json.corrupt-20270102-093005")));
        Assert.Equal(0, store.GetInt("a.time"));
        // Only the file with one bad value still gives b.time its 7; a key that could not be read
        // counts as 0.
        Assert.Equal(what == "one bad value" ? 7 : 0, store.GetInt("b.time"));
        store.SetInt("c.time", 3);
        Assert.Null(store.Save());
        Assert.Equal(3, Open().GetInt("c.time"));
    }

    [Fact]
    public void A_write_replaces_the_whole_file_at_once_and_a_half_written_one_from_a_kill_is_dropped()
    {
        var store = Open();
        store.SetInt("a.time", 1);
        Assert.Null(store.Save());
        // A kill between writing the temporary file and renaming it leaves this behind.
        File.WriteAllText(RecordsPath + ".tmp", "{ \"a.time\": 99");

        var again = Open();

        Assert.Equal(1, again.GetInt("a.time"));
        // Opening is enough to remove the stale .tmp file, before any save; its 99 never reaches
        // the records.
        Assert.Equal([FileRecordStore.FileName], _folder.Names());
        again.SetInt("a.time", 2);
        Assert.Null(again.Save());
        Assert.Equal([FileRecordStore.FileName], _folder.Names());
        Assert.Equal(2, Open().GetInt("a.time"));
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_nothing()
    {
        var store = Open();
        Assert.Null(store.Save());
        Assert.False(File.Exists(RecordsPath));
    }
}
