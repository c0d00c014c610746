using Sodateru.Game.Access;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Access;

/// <summary>Reduced motion changes only what is drawn between a scene's moments: the bot's trace
/// (scene loads, saves, cuts and log lines, each with its game time) is the same with it and without.</summary>
public sealed class ReducedMotionTraceTests
{
    private static List<string> Trace(string? settingsPath, string? scene, int? progress, string? until, double seconds, int seed, bool monkey)
    {
        var output = new StringWriter();
        HeadlessRunner.Run(new HeadlessOptions
        {
            ContentRoot = ContentFolder.Root(),
            SettingsPath = settingsPath,
            StartScene = scene,
            Progress = progress,
            UntilScene = until,
            MaxSeconds = seconds,
            Seed = seed,
            Monkey = monkey,
        }, output, new StringWriter());
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    /// <summary>The title's zoom and the train's window; the desk's zooms; and a second desk day with
    /// a stone tap turned down (the bot's seed 6 makes one), then the office, the train and the
    /// road both ways, on to the first moments back at the desk; and the whole story played by a
    /// restless bot (the menu, wrong ways, the rule book, detours to the title). Each row names lines
    /// its trace must have, so that it plays what it is here for.</summary>
    [Theory]
    [InlineData(null, null, "Scene_Office", 120.0, 0, false, "Scene_Train_morning")]
    [InlineData("Scene_MyDesk", 0, "Scene_Office", 240.0, 0, false, "\"type\":\"cut\"")]
    [InlineData("Scene_MyDesk", 1, null, 110.0, 6, false, "できません|Scene_Road|Scene_Train_morning|Scene_Office")]
    [InlineData(null, null, null, 3600.0, 3, true, "できません|Scene_Road|Scene_NotePC|\"reason\":\"story end\"")]
    public void The_trace_keeps_its_timings_with_reduced_motion(string? scene, int? progress, string? until, double seconds, int seed, bool monkey, string passes)
    {
        var folder = Directory.CreateTempSubdirectory("sodateru-motion-").FullName;
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, "{\"access.reducedMotion\": 1}");
            var plain = Trace(null, scene, progress, until, seconds, seed, monkey);
            var reduced = Trace(settings, scene, progress, until, seconds, seed, monkey);
            Assert.Contains(plain, line => line.Contains("\"type\":\"cut\""));
            foreach (var part in passes.Split('|'))
                Assert.Contains(plain, line => line.Contains(part));
            if (until is not null)
                Assert.Contains(plain, line => line.Contains($"\"name\":\"{until}\""));
            // The one line more says the setting was read as the game was set up.
            Assert.Single(reduced, line => line.Contains(AccessSettings.ReducedMotionLog));
            Assert.Equal(plain, reduced.Where(line => !line.Contains(AccessSettings.ReducedMotionLog)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
