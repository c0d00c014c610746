/*
 * Checks KeyValueFile directly, without a store on top: the text it writes, the hand-edited forms
 * it accepts, the names it picks for files set aside, and what it does with a path that is no
 * regular file.
 */
using System.Text;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class KeyValueFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_are_written_sorted_by_key_with_numbers_as_numbers_and_texts_readable()
    {
        var values = new Dictionary<string, object> { ["b"] = "日本語", ["a"] = 1, ["c"] = -2 };
        // Line endings are made equal first, so the expected text holds on each platform. The keys
        // go in as b, a, c to show that the output is sorted.
        var text = Encoding.UTF8.GetString(KeyValueFile.Serialise(values)).ReplaceLineEndings("\n");
        Assert.Equal("{\n  \"a\": 1,\n  \"b\": \"日本語\",\n  \"c\": -2\n}\n", text);
    }

    [Fact]
    public void Comments_and_trailing_commas_of_a_hand_edited_file_are_accepted()
    {
        var path = _folder.File("settings.json");
        File.WriteAllText(path, "{\n  // the font to use\n  \"font\": \"/f.ttc\",\n}\n");
        var read = KeyValueFile.Read(path, settings: true, new MemoryLog(), () => DateTime.MinValue);
        Assert.Equal("/f.ttc", read.Values["font"]);
        Assert.True(read.Writable);
        // The file stays writable, but the reader names the hand-made parts it found, here both
        // the comment and the comma after the last value.
        Assert.Equal("comments and a trailing comma", read.HandEdited);
    }

    [Fact]
    public void The_aside_name_counts_up_while_names_are_taken()
    {
        var path = _folder.File("prefs.json");
        var now = new DateTime(2026, 12, 23, 23, 59, 59);
        File.WriteAllText(path + ".corrupt-20261223-235959", "");
        // The plain name and -2 are both taken, so the next free one is -3; counting starts at 2.
        File.WriteAllText(path + ".corrupt-20261223-235959-2", "");
        Assert.Equal(path + ".corrupt-20261223-235959-3", KeyValueFile.AsideName(path, now));
    }

    /// <summary>
    /// Read runs on another thread with a limit of one minute, so if it did wait for a writer, the
    /// test would fail instead of hanging.
    /// </summary>
    [Fact]
    public async Task A_named_pipe_where_the_file_should_be_is_moved_aside_without_waiting_for_a_writer()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var path = _folder.File("settings.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
            mkfifo.WaitForExit();
        var log = new MemoryLog();

        // A pipe with no writer would hold a plain read for ever.
        var read = await Task.Run(() => KeyValueFile.Read(path, settings: true, log, () => new DateTime(2027, 1, 1)))
            .WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Empty(read.Values);
        Assert.Equal(StorageNoticeKind.SetAside, read.Notice?.Kind);
        Assert.False(File.Exists(path));
    }
}
