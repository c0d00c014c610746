/*
 * Checks how the ads' load time is read from a settings file. Every row writes its JSON to a real
 * temporary file, reads it through FileSettings into AdSettings, and compares both the resulting
 * seconds and the log. A bad value falls back to the 1.5 seconds of an absent key and costs one
 * log line.
 */
using Sodateru.Engine.Services;
using Sodateru.Game.Ads;

namespace Sodateru.Game.Tests.Ads;

public sealed class AdSettingsTests
{
    public static TheoryData<string, string, double, string?> LoadSeconds => new()
    {
        // The settings file's text, the seconds a house ad takes to load, and what the log says.
        { "absent", "{}", 1.5, null },
        { "zero", """{ "ads.load_seconds": 0 }""", 0, null },
        { "three", """{ "ads.load_seconds": 3 }""", 3, null },
        { "negative", """{ "ads.load_seconds": -5 }""", 1.5, "'ads.load_seconds' = -5 should be a whole number of seconds, 0 or more" },
        { "a text", """{ "ads.load_seconds": "soon" }""", 1.5, "\"ads.load_seconds\" should be a whole number, not the text \"soon\"" },
    };

    [Theory]
    [MemberData(nameof(LoadSeconds))]
    public void The_load_time_is_a_whole_number_of_seconds_and_anything_else_is_named_in_one_log_line(string what, string file, double seconds, string? logged)
    {
        // The first column is there to name the row in the test results, so it is discarded here.
        _ = what;
        // A fresh GUID in the name keeps rows and parallel runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"sodateru-ads-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, file);
        try
        {
            // The file reader and AdSettings write to the same log, so the single-line check below
            // would also catch both of them reporting the same value.
            var log = new MemoryLog();
            var settings = AdSettings.From(new FileSettings(path, log), log.Write);

            Assert.Equal(seconds, settings.LoadSeconds);
            if (logged is null)
                Assert.Empty(log.Lines);
            else
                Assert.Contains(logged, Assert.Single(log.Lines), StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
