/*
 * Pins down how SaveData reads and writes the preference store: what a fresh store yields, which
 * keys a new game resets, and how values of the wrong type are treated. The tests put raw values
 * in a memory store under the SaveKeys names and read them back through the properties of
 * SaveData. Where the order of writes matters, RecordingPreferences wraps that store and keeps a
 * list of them.
 */
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Tests.Story;

public class SaveDataTests
{
    [Fact]
    public void An_empty_store_reads_as_a_fresh_install()
    {
        var save = new SaveData(new MemoryPreferences());

        Assert.False(save.GameExists);
        Assert.False(save.IsFromEnd);
        Assert.Null(save.ResumeCode);
        Assert.Equal(0, save.TrainScene + save.OfficeScene + save.MeetingRoomScene + save.MyDeskScene + save.RoadScene + save.CutNumber);
        Assert.False(save.HasMyDeskScene);
        Assert.False(save.HasCutNumber);
    }

    /// <summary>
    /// The progress keys go back to 0 and the resume code is written last, as TRAIN. The two flags
    /// must be neither changed nor written, which the exact list of writes proves.
    /// </summary>
    [Fact]
    public void The_new_game_reset_writes_the_progress_keys_in_order_and_leaves_the_flags()
    {
        var prefs = new RecordingPreferences();
        prefs.SetInt(SaveKeys.GamePlayState, 1);
        prefs.SetInt(SaveKeys.FromEnd, 0);
        prefs.SetInt(SaveKeys.OfficeScene, 5);
        // Drops the writes made by the setup, so that the list holds only what the reset does.
        prefs.Writes.Clear();

        new SaveData(prefs).InitializeNewGame();

        Assert.Equal(
            ["CutNumber=0", "MeetingRoom_Scene=0", "MyDesk_Scene=0", "Office_Scene=0", "Road_Scene=0", "Train_Scene=0", "StartScene=TRAIN"],
            prefs.Writes);
        Assert.Equal(1, prefs.GetInt(SaveKeys.GamePlayState));
        Assert.Equal(0, prefs.GetInt(SaveKeys.FromEnd));
    }

    /// <summary>
    /// Only the integer 1 counts: 2 is not taken as true, and the text "1" is not converted.
    /// </summary>
    public static TheoryData<string, object, bool> FromEndCases => new()
    {
        { SaveKeys.FromEnd, 1, true },
        { SaveKeys.FromEnd, 0, false },
        { SaveKeys.FromEnd, 2, false },
        { SaveKeys.FromEnd, "1", false },
    };

    [Theory]
    [MemberData(nameof(FromEndCases))]
    public void The_ending_flag_counts_only_as_a_stored_integer_1(string key, object value, bool expected)
    {
        var prefs = new MemoryPreferences();
        Put(prefs, key, value);

        Assert.Equal(expected, new SaveData(prefs).IsFromEnd);
    }

    /// <summary>
    /// A value of the wrong type must not throw or spoil its neighbours: the text "3" makes the Has
    /// property false, while the play state and resume code stored beside it still read normally.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.MyDeskScene)]
    [InlineData(SaveKeys.CutNumber)]
    public void A_string_under_an_integer_key_reads_as_absent_and_keeps_the_others(string key)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(key, "3");
        prefs.SetInt(SaveKeys.GamePlayState, 1);
        prefs.SetString(SaveKeys.StartScene, ResumeCodes.Desk);
        var save = new SaveData(prefs);

        Assert.False(key == SaveKeys.MyDeskScene ? save.HasMyDeskScene : save.HasCutNumber);
        Assert.True(save.GameExists);
        Assert.Equal(ResumeCodes.Desk, save.ResumeCode);
    }

    [Fact]
    public void An_integer_under_the_resume_code_reads_as_no_code()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.StartScene, 3);

        Assert.Null(new SaveData(prefs).ResumeCode);
    }

    /// <summary>
    /// Keeps the type of the value, which is what the cases vary. Anything but an int must be a
    /// string, or the cast throws.
    /// </summary>
    private static void Put(MemoryPreferences prefs, string key, object value)
    {
        if (value is int i)
            prefs.SetInt(key, i);
        else
            prefs.SetString(key, (string)value);
    }

    /// <summary>
    /// Notes each set as "key=value" in call order and passes it on, so reads still see the stored
    /// values. Deletes are passed on without being noted, so the list would not show a reset that
    /// removed keys.
    /// </summary>
    private sealed class RecordingPreferences : IPreferences
    {
        private readonly MemoryPreferences _inner = new();
        public List<string> Writes { get; } = new();
        public int GetInt(string key) => _inner.GetInt(key);
        public string? GetString(string key) => _inner.GetString(key);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void SetInt(string key, int value) { Writes.Add($"{key}={value}"); _inner.SetInt(key, value); }
        public void SetString(string key, string value) { Writes.Add($"{key}={value}"); _inner.SetString(key, value); }
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => _inner.DeleteAll();
        public void Commit() { }
    }
}
