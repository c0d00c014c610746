/*
 * Checks FileReadLines, a set of keys kept on disk as a JSON object in which the value 1 is a
 * mark. Add changes memory only, Save writes the file and returns null unless the write fails, and
 * a new instance on the same path shows what the next start would find. Damaged files are set
 * aside under a name made from the fixed clock, and the tests then save again to show that marking
 * goes on.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FileReadLinesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private static readonly DateTime Now = new(2027, 1, 2, 9, 30, 0);

    public void Dispose() => _folder.Dispose();

    private string ReadPath => _folder.File("read.json");

    private FileReadLines Open() => new(ReadPath, _log, () => Now);

    [Fact]
    public void Lines_marked_and_saved_are_read_at_the_next_start_and_nothing_else_is_left_beside_the_file()
    {
        var first = Open();
        // Add answers whether the key is new: true the first time, false for a repeat.
        Assert.True(first.Add("00aa"));
        Assert.False(first.Add("00aa"));
        Assert.True(first.Add("11bb"));
        Assert.False(File.Exists(ReadPath));

        Assert.Null(first.Save());

        var again = Open();
        Assert.True(again.Contains("00aa"));
        Assert.True(again.Contains("11bb"));
        Assert.False(again.Contains("22cc"));
        Assert.Equal(["read.json"], _folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_with_nothing_new_does_not_write_and_a_missing_file_is_nothing_read()
    {
        var lines = Open();
        Assert.False(lines.Contains("00aa"));
        // Null also covers the case of nothing to write, so it does not prove that a file exists.
        Assert.Null(lines.Save());
        Assert.False(File.Exists(ReadPath));
    }

    /// <summary>
    /// These texts are unusable as a whole, so the file is moved. The rows of OneBadValue lose a
    /// single key, and there the file is copied.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{ \"00aa\": 1, " },
        { "a list", "[\"00aa\"]" },
    };

    public static TheoryData<string, string> OneBadValue => new()
    {
        { "a key twice", "{ \"00aa\": 1, \"00aa\": 1, \"11bb\": 1 }" },
        { "a fraction", "{ \"00aa\": 0.5, \"11bb\": 1 }" },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_costs_only_itself_and_the_file_is_copied_aside_with_its_bytes(string what, string text)
    {
        File.WriteAllText(ReadPath, text);

        var lines = Open();

        // The key given twice is dropped although both of its values are 1, and 0.5 is dropped
        // because it is not a whole number.
        Assert.False(lines.Contains("00aa"), what);
        Assert.True(lines.Contains("11bb"), what);
        var aside = _folder.File("read.json.corrupt-20270102-093000");
        Assert.Equal(text, File.ReadAllText(aside));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("Read lines file", line, StringComparison.Ordinal);
        Assert.Contains("kept at", line, StringComparison.Ordinal);

        lines.Add("33dd");
        Assert.Null(lines.Save());
        var again = Open();
        Assert.True(again.Contains("11bb") && again.Contains("33dd"), what);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_set_aside_with_its_bytes_and_the_game_goes_on_with_nothing_read(string what, string text)
    {
        File.WriteAllText(ReadPath, text);

        var lines = Open();

        Assert.False(lines.Contains("00aa"), what);
        var aside = _folder.File("read.json.corrupt-20270102-093000");
        Assert.Equal(text, File.ReadAllText(aside));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("Read lines file", line, StringComparison.Ordinal);
        // "moved to" sets this case apart from the copy, which the log reports with "kept at".
        Assert.Contains("moved to", line, StringComparison.Ordinal);

        lines.Add("33dd");
        Assert.Null(lines.Save());
        Assert.True(Open().Contains("33dd"));
    }

    [Fact]
    public void A_value_other_than_one_is_not_a_mark_and_goes_at_the_next_save()
    {
        File.WriteAllText(ReadPath, """{ "00aa": 1, "11bb": 0, "22cc": "yes" }""");

        var lines = Open();
        Assert.True(lines.Contains("00aa"));
        Assert.False(lines.Contains("11bb"));
        Assert.False(lines.Contains("22cc"));
        // Gives Save something new to write. The file is then built from the marks alone, so the 0
        // and the "yes" disappear without counting as damage.
        lines.Add("33dd");
        lines.Save();

        // Compares the whole text, which also fixes the indent, the order of the keys and the line
        // end at the close.
        Assert.Equal("{\n  \"00aa\": 1,\n  \"33dd\": 1\n}\n", File.ReadAllText(ReadPath).Replace("\r\n", "\n"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_logged_once_and_the_marks_are_kept_for_the_session()
    {
        var blocked = _folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent is a regular file, so each save must fail.
        var lines = new FileReadLines(Path.Combine(blocked, "read.json"), _log, () => Now);
        lines.Add("00aa");

        Assert.NotNull(lines.Save());
        lines.Add("11bb");
        // Every failed save is reported to the caller, while the log takes only the first.
        Assert.NotNull(lines.Save());

        Assert.True(lines.Contains("00aa"));
        var line = Assert.Single(_log.Lines);
        // The line names the option, so the player learns how to choose another place for the
        // file.
        Assert.Contains("--read-lines", line, StringComparison.Ordinal);
    }
}
