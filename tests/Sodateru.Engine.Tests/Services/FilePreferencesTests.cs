/*
 * Checks FilePreferences on real files: values are set in memory, Commit writes them as one JSON
 * object, and a new instance on the same path plays the restart. Tests of damage put bytes on the
 * disk first, open the store, and then look at the values, the log, the notices and the names in
 * the folder. A file that is unusable as a whole is moved aside, while one with a single bad value
 * is copied and its other keys are kept. If that copy or move fails, the store keeps its values in
 * memory and leaves the file alone.
 */
using System.Text;
using System.Text.Json;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// Gives aside names the fixed ending "20261223-114500". Since the clock stands still, two
    /// asides in one test always fall in the same second.
    /// </summary>
    private static readonly DateTime Clock = new(2026, 12, 23, 11, 45, 0);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no file or log line carries
    /// over from one row to the next.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Each call reads the file afresh, so what an earlier store has set but not committed is not
    /// seen. All stores opened this way share one log, and a count of its lines covers every start
    /// in the test.
    /// </summary>
    private FilePreferences Open() => new(PrefsPath, _log, () => Clock);

    /// <summary>
    /// Each row has a name, the writes, and a check that must hold both in memory and after a
    /// restart.
    /// </summary>
    public static TheoryData<string, Action<IPreferences>, Action<IPreferences>> RoundTrips => new()
    {
        { "integers", p => { p.SetInt("Train_Scene", 3); p.SetInt("CutNumber", -12); }, p => { Assert.Equal(3, p.GetInt("Train_Scene")); Assert.Equal(-12, p.GetInt("CutNumber")); } },
        { "strings", p => { p.SetString("StartScene", "DESK"); p.SetString("名前", "ソダテル \"引用\"\n改行"); }, p => { Assert.Equal("DESK", p.GetString("StartScene")); Assert.Equal("ソダテル \"引用\"\n改行", p.GetString("名前")); } },
        { "extremes", p => { p.SetInt("Max", int.MaxValue); p.SetInt("Min", int.MinValue); p.SetString("Empty", ""); }, p => { Assert.Equal(int.MaxValue, p.GetInt("Max")); Assert.Equal(int.MinValue, p.GetInt("Min")); Assert.Equal("", p.GetString("Empty")); } },
        { "overwrite with the other kind", p => { p.SetString("K", "x"); p.SetInt("K", 7); }, p => { Assert.Equal(7, p.GetInt("K")); Assert.Null(p.GetString("K")); } },
        { "delete one key", p => { p.SetInt("A", 1); p.SetInt("B", 2); p.DeleteKey("A"); }, p => { Assert.False(p.HasKey("A")); Assert.Equal(2, p.GetInt("B")); } },
        { "delete all", p => { p.SetInt("A", 1); p.SetString("B", "b"); p.DeleteAll(); p.SetInt("C", 3); }, p => { Assert.False(p.HasKey("A")); Assert.False(p.HasKey("B")); Assert.Equal(3, p.GetInt("C")); } },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void What_is_written_reads_back_the_same_after_a_restart(string what, Action<IPreferences> write, Action<IPreferences> check)
    {
        _ = what;
        var first = Open();
        write(first);
        // The check runs before the commit to prove the values in memory, and again below on a new
        // store to prove the file. A fault in only one of the two is then told apart by the line
        // that fails.
        check(first);
        first.Commit();

        check(Open());
        Assert.Empty(_log.Lines);
        // The write goes through a temporary file, which must be gone once the commit is done.
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
    }

    [Fact]
    public void The_file_is_one_json_object_of_numbers_and_strings()
    {
        var prefs = Open();
        prefs.SetInt("MyDesk_Scene", 2);
        prefs.SetString("StartScene", "ROAD");
        prefs.Commit();

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(2, doc.RootElement.GetProperty("MyDesk_Scene").GetInt32());
        Assert.Equal("ROAD", doc.RootElement.GetProperty("StartScene").GetString());
        // The count proves that the store adds no entry of its own, such as a version, beside the
        // player's keys.
        Assert.Equal(2, doc.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void A_fresh_install_reads_every_key_as_absent_and_writes_nothing_until_a_value_is_set()
    {
        var prefs = Open();
        // An absent key reads as 0 or null, so GetInt alone cannot tell it from a stored 0; HasKey
        // can.
        Assert.Equal(0, prefs.GetInt("Train_Scene"));
        Assert.Null(prefs.GetString("StartScene"));
        Assert.False(prefs.HasKey("Train_Scene"));
        Assert.Empty(_folder.Names());
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_folder_is_made_on_the_first_write()
    {
        // Neither "a" nor "b" exists yet, so the whole chain of folders has to be made.
        var path = Path.Combine(_folder.Path, "a", "b", "prefs.json");
        var prefs = new FilePreferences(path, _log);
        prefs.SetInt("A", 1);
        prefs.Commit();
        Assert.Equal(1, new FilePreferences(path, _log).GetInt("A"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_absent_and_is_kept_in_the_file()
    {
        File.WriteAllText(PrefsPath, """{ "Train_Scene": "three", "StartScene": 5, "Office_Scene": 1 }""");
        var prefs = Open();

        Assert.Equal(0, prefs.GetInt("Train_Scene"));
        Assert.Null(prefs.GetString("StartScene"));
        Assert.Equal(1, prefs.GetInt("Office_Scene"));
        // The commit writes the file anew from memory. The two values that were read as absent
        // must be carried along with their own kind, or this unrelated write would lose them.
        prefs.SetInt("Road_Scene", 1);
        prefs.Commit();

        var reopened = Open();
        Assert.Equal("three", reopened.GetString("Train_Scene"));
        Assert.Equal(5, reopened.GetInt("StartScene"));
        Assert.Equal(1, reopened.GetInt("Road_Scene"));
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<string, string> ReadableFiles => new()
    {
        { "plain", "{\n  \"Train_Scene\": 3,\n  \"StartScene\": \"DESK\"\n}\n" },
        { "CRLF line ends", "{\r\n  \"Train_Scene\": 3,\r\n  \"StartScene\": \"DESK\"\r\n}\r\n" },
        { "byte-order mark", "\uFEFF{ \"Train_Scene\": 3, \"StartScene\": \"DESK\" }" },
        { "byte-order mark and CRLF", "\uFEFF{\r\n\"Train_Scene\": 3,\r\n\"StartScene\": \"DESK\"\r\n}\r\n" },
    };

    [Theory]
    [MemberData(nameof(ReadableFiles))]
    public void A_file_an_editor_saved_with_a_byte_order_mark_or_CRLF_line_ends_is_read(string what, string text)
    {
        _ = what;
        // What an editor writes: UTF-8, the mark written as its three bytes.
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes(text));

        var prefs = Open();

        Assert.Equal(3, prefs.GetInt("Train_Scene"));
        Assert.Equal("DESK", prefs.GetString("StartScene"));
        Assert.Empty(_log.Lines);
        // A mark or CRLF is not damage: nothing is set aside and nothing is logged.
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
    }

    /// <summary>
    /// Each row has a name, the bytes, and the words the log must give as the cause. The nested
    /// lists are well-formed JSON and are refused for their depth alone. Under a key the root is an
    /// object, yet the whole file is still given up, unlike a shallow list under a key, which costs
    /// only that key.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("Train_Scene=3"), "not valid JSON" },
        { "empty", [], "not valid JSON" },
        { "a list", Encoding.UTF8.GetBytes("[1, 2]"), "a JSON array instead of an object" },
        { "a bare string", Encoding.UTF8.GetBytes("\"DESK\""), "a JSON string instead of an object" },
        { "cut short", Encoding.UTF8.GetBytes("""{ "Train_Scene": 3, "Sta"""), "not valid JSON" },
        { "garbage after the object", Encoding.UTF8.GetBytes("""{ "A": 1 } x"""), "not valid JSON" },
        { "binary", [0xff, 0xfe, 0x00, 0x01, 0x02], "not UTF-8" },
        { "500 nested lists", Encoding.UTF8.GetBytes(new string('[', 500) + new string(']', 500)), "nested too deeply" },
        { "500 nested lists under a key", Encoding.UTF8.GetBytes("{ \"a\": " + new string('[', 500) + new string(']', 500) + " }"), "nested too deeply" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_no_json_object_is_moved_aside_logged_with_why_and_the_game_starts_fresh(string what, byte[] content, string why)
    {
        _ = what;
        File.WriteAllBytes(PrefsPath, content);
        var report = new StorageReport();

        var prefs = new FilePreferences(PrefsPath, _log, () => Clock, report);

        var aside = PrefsPath + ".corrupt-20261223-114500";
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The file was moved, not copied, so its old name is free for a fresh save.
        Assert.False(File.Exists(PrefsPath));
        Assert.False(prefs.HasKey("Train_Scene"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsPath, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Contains(why, line, StringComparison.Ordinal);
        Assert.Equal(new StorageNotice(false, StorageNoticeKind.SetAside, PrefsPath, aside), Assert.Single(report.Notices));

        prefs.SetInt("Train_Scene", 1);
        prefs.Commit();
        Assert.Equal(1, Open().GetInt("Train_Scene"));
        // The save above went to the old name and must not have touched the bytes that were set
        // aside.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    /// <summary>Each file holds a progress the player must not lose beside one value the game cannot use.</summary>
    public static TheoryData<string, byte[], string?> OneBadValue => new()
    {
        { "null", Bad("\"Road_Scene\": null"), "Road_Scene" },
        { "true", Bad("\"GamePlayState\": true"), "GamePlayState" },
        { "a fraction", Bad("\"Road_Scene\": 3.5"), "Road_Scene" },
        { "2^31", Bad("\"Road_Scene\": 2147483648"), "Road_Scene" },
        { "1e400", Bad("\"Road_Scene\": 1e400"), "Road_Scene" },
        { "a huge negative number", Bad("\"min\": -1.0e+28"), "min" },
        { "a list", Bad("\"a\": [1, [2]]"), "a" },
        { "an object", Bad("\"a\": { \"b\": 1 }"), "a" },
        { "an escaped lone surrogate in a value", Bad("\"name\": \"\\ud800\""), "name" },
        { "a byte that is not UTF-8 inside a text", [.. Encoding.UTF8.GetBytes(GoodKeys + "\"name\": \"D"), 0xff, .. "SK\" }"u8], "name" },
        { "a lone surrogate in a key", Bad("\"\\udc00\": 1"), null },
        { "a key given twice", Bad("\"Road_Scene\": 1, \"Road_Scene\": 2"), "Road_Scene" },
        { "a key given twice, once unusable", Bad("\"Road_Scene\": null, \"Road_Scene\": 2"), "Road_Scene" },
    };

    /// <summary>
    /// Ends in a comma, so one more pair completes the object. The three values are the ones the
    /// test expects to survive: "DESK", 3 and 26.
    /// </summary>
    private const string GoodKeys = "{ \"StartScene\": \"DESK\", \"MyDesk_Scene\": 3, \"CutNumber\": 26, ";

    /// <summary>
    /// Closes the object after the pair: Bad("\"a\": [1]") gives the three good keys, then "a": [1]
    /// and the brace. The row with a raw 0xff byte cannot be written as a string, so it joins its
    /// bytes by hand.
    /// </summary>
    private static byte[] Bad(string pair) => Encoding.UTF8.GetBytes(GoodKeys + pair + " }");

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_value_that_cannot_be_used_costs_only_itself_and_the_file_is_copied_aside_before_it_is_written_over(string what, byte[] content, string? badKey)
    {
        _ = what;
        File.WriteAllBytes(PrefsPath, content);
        var report = new StorageReport();

        var prefs = new FilePreferences(PrefsPath, _log, () => Clock, report);

        Assert.Equal(("DESK", 3, 26), (prefs.GetString("StartScene"), prefs.GetInt("MyDesk_Scene"), prefs.GetInt("CutNumber")));
        // The key that is a lone surrogate has no name to look up or to find in the log, so its
        // row passes null and skips both checks.
        if (badKey is not null)
            Assert.False(prefs.HasKey(badKey));
        var aside = PrefsPath + ".corrupt-20261223-114500";
        Assert.Equal(content, File.ReadAllBytes(aside));
        // Opening only copies the file. The original keeps its bytes, bad value included, until
        // the first commit.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath));
        var line = Assert.Single(_log.Lines);
        // A key given twice counts as one value, and neither of its readings is used: 1 and then 2
        // for Road_Scene leaves the key absent.
        Assert.Contains("1 value(s) could not be used", line, StringComparison.Ordinal);
        if (badKey is not null)
            Assert.Contains($"\"{badKey}\"", line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Equal(new StorageNotice(false, StorageNoticeKind.ValuesDefaulted, PrefsPath, aside), Assert.Single(report.Notices));

        // The first commit leaves a clean file, even with nothing new written: the next start finds
        // nothing to copy again.
        prefs.Commit();
        // This start uses the same report and log as the first, so a second notice or line would
        // make the counts below fail.
        _ = new FilePreferences(PrefsPath, _log, () => Clock, report);
        Assert.Single(report.Notices);
        Assert.Single(_log.Lines);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.json.corrupt-*"));

        // Play goes on: the next write keeps every readable key, and the copy stays as it was.
        prefs.SetInt("CutNumber", 28);
        prefs.Commit();
        var reopened = Open();
        Assert.Equal(("DESK", 3, 28), (reopened.GetString("StartScene"), reopened.GetInt("MyDesk_Scene"), reopened.GetInt("CutNumber")));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_file_far_larger_than_a_save_is_moved_aside_unread_and_play_saves_again()
    {
        using (var stream = File.Create(PrefsPath))
        {
            stream.Write("{ \"StartScene\": \"DESK\", \"pad\": \""u8);
            // Stretches the file to one byte over the limit without writing that much text. The
            // JSON is cut short as well, but the log must name the size as the cause.
            stream.SetLength(KeyValueFile.MaxBytes + 1);
        }
        var report = new StorageReport();

        var prefs = new FilePreferences(PrefsPath, _log, () => Clock, report);
        prefs.SetString("StartScene", "TRAIN");
        prefs.Commit();

        var aside = PrefsPath + ".corrupt-20261223-114500";
        // The full length shows that the move kept the file whole.
        Assert.Equal(KeyValueFile.MaxBytes + 1, new FileInfo(aside).Length);
        Assert.Contains("far larger than the game ever writes", Assert.Single(_log.Lines), StringComparison.Ordinal);
        Assert.Equal(StorageNoticeKind.SetAside, Assert.Single(report.Notices).Kind);
        Assert.Equal("TRAIN", Open().GetString("StartScene"));
        Assert.True(new FileInfo(PrefsPath).Length < 100);
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_a_name_of_its_own()
    {
        File.WriteAllText(PrefsPath, "first");
        // Opening is enough to move the file aside, so the store itself is not kept. Both starts
        // fall in the same second: the first file takes the plain name, and the second gets "-2"
        // rather than replacing it.
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(PrefsPath + ".corrupt-20261223-114500"));
        Assert.Equal("second", File.ReadAllText(PrefsPath + ".corrupt-20261223-114500-2"));
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_leaves_the_old_file_read_and_the_stale_temporary_file_removed()
    {
        var prefs = Open();
        prefs.SetInt("Train_Scene", 1);
        prefs.SetString("StartScene", "TRAIN");
        prefs.Commit();
        var old = File.ReadAllBytes(PrefsPath);
        // What a kill between the two steps leaves: the old file and a half-written temporary one.
        File.WriteAllText(PrefsPath + ".tmp", """{ "Train_Scene": 2, "StartSc""");

        // The temporary file says 2 and the real one says 1. Reading 1 below proves that the start
        // takes nothing from the temporary file before it removes it.
        var restarted = Open();

        Assert.Equal(old, File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, restarted.GetInt("Train_Scene"));
        Assert.Equal("TRAIN", restarted.GetString("StartScene"));
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
        Assert.Contains($"Removed '{PrefsPath}.tmp'", Assert.Single(_log.Lines), StringComparison.Ordinal);
        restarted.SetInt("Train_Scene", 2);
        restarted.Commit();
        Assert.Equal(2, Open().GetInt("Train_Scene"));
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_and_the_value_in_memory_logs_once_and_recovers()
    {
        var report = new StorageReport();
        var prefs = new FilePreferences(PrefsPath, _log, () => Clock, report);
        prefs.SetInt("Train_Scene", 1);
        prefs.Commit();
        var old = File.ReadAllBytes(PrefsPath);
        // A folder with the temporary file's name makes each write fail before the real file is
        // touched.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        prefs.SetInt("Train_Scene", 2);
        prefs.Commit();
        // A second commit that fails adds neither a log line nor a notice, which the counts below
        // check.
        prefs.SetInt("Office_Scene", 3);
        prefs.Commit();

        Assert.Equal(old, File.ReadAllBytes(PrefsPath));
        Assert.Equal(2, prefs.GetInt("Train_Scene"));
        // The player is told once, however many frames fail.
        var notice = Assert.Single(report.Notices);
        Assert.Equal((StorageNoticeKind.NotWritten, PrefsPath), (notice.Kind, notice.File));
        Assert.False(string.IsNullOrEmpty(notice.Cause));
        var line = Assert.Single(_log.Lines);
        Assert.Contains($"Save data could not be written to '{PrefsPath}'", line, StringComparison.Ordinal);
        // Catches a doubled full stop where the cause is joined to the sentence around it.
        Assert.DoesNotContain("..", line, StringComparison.Ordinal);

        Directory.Delete(PrefsPath + ".tmp");
        // With the folder gone, the next commit writes all that is in memory, not just this key.
        // Train_Scene 2 and Office_Scene 3, whose own commits failed, reach the disk with it.
        prefs.SetInt("Road_Scene", 1);
        prefs.Commit();
        var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Train_Scene"));
        Assert.Equal(3, reopened.GetInt("Office_Scene"));
        Assert.Equal($"Save data is written to '{PrefsPath}' again.", _log.Lines[^1]);
    }

    [Fact]
    public void A_path_that_cannot_hold_a_file_is_reported_with_the_path_and_play_goes_on()
    {
        // A regular file where the folder should be, so the path can neither be read nor created.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var prefs = new FilePreferences(path, _log);

        prefs.SetInt("Train_Scene", 1);
        prefs.Commit();

        Assert.Equal(1, prefs.GetInt("Train_Scene"));
        // Opening and committing together leave a single line, and it names the path the player
        // has to correct.
        Assert.Contains(path, Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Writes_reach_the_disk_only_at_the_commit_and_then_all_together()
    {
        var prefs = Open();
        prefs.SetInt("Train_Scene", 1);
        prefs.Commit();
        var before = File.ReadAllBytes(PrefsPath);

        // The new-game reset: several writes in one frame.
        prefs.SetInt("CutNumber", 0);
        prefs.SetInt("MyDesk_Scene", 0);
        prefs.SetInt("Train_Scene", 0);
        prefs.SetString("StartScene", "TRAIN");
        // The four writes are in memory only. If one of them reached the disk early, a kill in the
        // middle of the reset would leave a mix of the old game and the new.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.True(prefs.HasUncommittedWrites);

        prefs.Commit();

        var reopened = Open();
        Assert.Equal(0, reopened.GetInt("Train_Scene"));
        // GetInt answers 0 for an absent key as well, so HasKey is what proves that a zero was
        // written.
        Assert.True(reopened.HasKey("MyDesk_Scene"));
        Assert.Equal("TRAIN", reopened.GetString("StartScene"));
        Assert.False(prefs.HasUncommittedWrites);
    }

    [Fact]
    public void A_commit_with_nothing_written_leaves_the_file_alone()
    {
        var prefs = Open();
        prefs.Commit();
        // Without a write there is nothing to save, so the commit does not even create an empty
        // file.
        Assert.Empty(_folder.Names());
    }

    [Fact]
    public void A_broken_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        // A name so long that the aside name (its name plus the suffix) is more than a folder can hold.
        var path = _folder.File(new string('p', 240) + ".json");
        var content = Encoding.UTF8.GetBytes("{ not json");
        File.WriteAllBytes(path, content);

        var prefs = new FilePreferences(path, _log, () => Clock);
        prefs.SetInt("Train_Scene", 1);
        // The file name has 245 characters. The aside suffix adds 24 and passes the usual limit of
        // 255, while ".tmp" adds only 4 and still fits. An ordinary save could therefore succeed,
        // and the unchanged bytes below prove that the store holds back on purpose.
        prefs.Commit();

        Assert.Equal(1, prefs.GetInt("Train_Scene"));
        Assert.Equal(content, File.ReadAllBytes(path));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("could not be moved aside", line, StringComparison.Ordinal);
        Assert.Contains("nothing will be saved over it", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_hand_edited_file_with_comments_is_read_and_copied_as_it_was_before_it_is_first_written_over()
    {
        // Holds both a comment and a comma after the last pair. Strict JSON allows neither, but
        // the store reads both without a complaint.
        const string edited = "{\n  // where I stopped\n  \"StartScene\": \"DESK\",\n  \"MyDesk_Scene\": 3,\n}\n";
        File.WriteAllText(PrefsPath, edited);
        var prefs = Open();
        Assert.Equal("DESK", prefs.GetString("StartScene"));
        Assert.Empty(_log.Lines);

        // The first commit would drop the comment, so the copy is made and logged at this point
        // and not when the file is opened. The second commit writes over the store's own output,
        // so it must add no other copy.
        prefs.SetInt("CutNumber", 26);
        prefs.Commit();
        prefs.SetInt("CutNumber", 28);
        prefs.Commit();

        var copy = PrefsPath + ".as-edited-20261223-114500";
        Assert.Equal(edited, File.ReadAllText(copy));
        Assert.Equal(new[] { "prefs.json", "prefs.json.as-edited-20261223-114500" }, _folder.Names());
        Assert.Contains(copy, Assert.Single(_log.Lines), StringComparison.Ordinal);
        var reopened = Open();
        Assert.Equal((3, 28), (reopened.GetInt("MyDesk_Scene"), reopened.GetInt("CutNumber")));
    }

    /// <summary>
    /// Each row has a text and the words the log must use for it. The words run on to "which" so
    /// that "holds comments, which" cannot match a line that names a trailing comma too.
    /// </summary>
    public static TheoryData<string, string> HandEdits => new()
    {
        { "{\n  // where I stopped\n  \"StartScene\": \"DESK\"\n}\n", "holds comments, which" },
        { "{\n  \"StartScene\": \"DESK\",\n}\n", "holds a trailing comma, which" },
        { "{ /* mine */ \"StartScene\": \"DESK\", }", "holds comments and a trailing comma, which" },
    };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void A_hand_edit_is_named_for_what_it_is_when_its_copy_is_kept(string edited, string named)
    {
        File.WriteAllText(PrefsPath, edited);
        var prefs = Open();
        Assert.Equal("DESK", prefs.GetString("StartScene"));

        prefs.SetInt("CutNumber", 2);
        prefs.Commit();

        Assert.Contains(named, Assert.Single(_log.Lines), StringComparison.Ordinal);
        Assert.Equal(edited, File.ReadAllText(PrefsPath + ".as-edited-20261223-114500"));
    }

    [Fact]
    public void A_copy_kept_aside_before_a_value_is_put_right_is_made_once_until_the_file_is_written_again()
    {
        // 99 is a sound number to the store. It is the caller that finds it unusable and asks for
        // a copy before putting it right.
        File.WriteAllText(PrefsPath, """{ "Train_Scene": 99 }""");
        var prefs = Open();

        var first = prefs.KeepAside("Train_Scene 99 has no script");
        // The file has not changed since the first copy, so the same path comes back and no second
        // copy is made.
        var again = prefs.KeepAside("a second problem in the same file");
        prefs.SetInt("Train_Scene", 5);
        prefs.Commit();
        // The commit has put new content in the file, so the earlier copy no longer matches it and
        // a new one is due. It gets "-2" because the clock has not moved.
        var later = prefs.KeepAside("a problem after a write");

        Assert.Equal(PrefsPath + ".corrupt-20261223-114500", first);
        Assert.Equal(first, again);
        Assert.Equal(PrefsPath + ".corrupt-20261223-114500-2", later);
        Assert.Equal("""{ "Train_Scene": 99 }""", File.ReadAllText(first!));
        Assert.Equal(5, Open().GetInt("Train_Scene"));
        Assert.Contains("Train_Scene 99 has no script", _log.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_that_cannot_be_kept_aside_leaves_the_file_as_it_is_for_the_session_and_the_player_is_told()
    {
        // A name so long that the copy's name (its name plus the suffix) is more than a folder can hold.
        var path = _folder.File(new string('p', 240) + ".json");
        const string content = """{ "Train_Scene": 99 }""";
        File.WriteAllText(path, content);
        var report = new StorageReport();
        var prefs = new FilePreferences(path, _log, () => Clock, report);

        // Null means here that the copy failed. From then on the store must not write, since the
        // save would destroy the only record of the old value.
        Assert.Null(prefs.KeepAside("Train_Scene 99 has no script"));
        prefs.SetInt("Train_Scene", 5);
        prefs.Commit();

        Assert.Equal(content, File.ReadAllText(path));
        Assert.Equal(5, prefs.GetInt("Train_Scene"));
        // The refused copy and the commit after it give the player one notice between them.
        Assert.Equal(StorageNoticeKind.NotWritten, Assert.Single(report.Notices).Kind);
    }

    [Fact]
    public void A_store_with_no_file_yet_keeps_no_copy_and_goes_on_saving()
    {
        var prefs = Open();
        // Null again, but because there is no file to copy. Nothing can be lost, so unlike a
        // failed copy this must not stop later saves.
        Assert.Null(prefs.KeepAside("nothing saved yet"));
        prefs.SetInt("Train_Scene", 1);
        prefs.Commit();
        Assert.Equal(1, Open().GetInt("Train_Scene"));
    }
}
