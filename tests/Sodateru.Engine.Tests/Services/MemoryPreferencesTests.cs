/*
 * Holds the in-memory preferences to the rules of the file store by running the same table of
 * writes and checks on it. There is no restart here: each check runs on the very store that was
 * written.
 */
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

/// <summary>The memory store the tests and headless runs use keeps the same rules as the file store.</summary>
public sealed class MemoryPreferencesTests
{
    [Theory]
    [MemberData(nameof(FilePreferencesTests.RoundTrips), MemberType = typeof(FilePreferencesTests))]
    public void Writes_read_back_by_the_same_rules_as_the_save_file(string what, Action<IPreferences> write, Action<IPreferences> check)
    {
        _ = what;
        var prefs = new MemoryPreferences();
        write(prefs);
        check(prefs);
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_kind_read_as_absent()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("Train_Scene", "three");
        prefs.SetInt("StartScene", 5);
        // A text under a key asked for as a number gives 0, just as an absent key does, and raises
        // no error.
        Assert.Equal(0, prefs.GetInt("Train_Scene"));
        Assert.Null(prefs.GetString("StartScene"));
        Assert.Equal(0, prefs.GetInt("Absent"));
        Assert.Null(prefs.GetString("Absent"));
        Assert.False(prefs.HasKey("Absent"));
    }
}
