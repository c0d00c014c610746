using Sodateru.Game.Access;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Access;

/// <summary>Reduced motion changes only what is drawn between a scene's moments: the bot's trace
/// (scene loads, saves, cuts and log lines, each with its game time) is the same with it and without.</summary>
public sealed class ReducedMotionTraceTests
{
    private static List<string> Trace(string? settingsPath, string? scene, int? progress, string until, double seconds)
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
        }, output, new StringWriter());
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    [Theory]
    [InlineData(null, null, "Scene_Office", 120.0)]
    [InlineData("Scene_MyDesk", 0, "Scene_Office", 240.0)]
    public void The_trace_of_the_title_s_zoom_and_the_desk_s_zooms_keeps_its_timings(string? scene, int? progress, string until, double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("sodateru-motion-").FullName;
        try
        {
            var settings = Path.Combine(folder, "settings.json");
            File.WriteAllText(settings, "{\"access.reducedMotion\": 1}");
            var plain = Trace(null, scene, progress, until, seconds);
            var reduced = Trace(settings, scene, progress, until, seconds);
            Assert.Contains(plain, line => line.Contains("\"type\":\"cut\""));
            // The one line more says the setting was read as the first scene was built.
            Assert.Single(reduced, line => line.Contains(AccessSettings.ReducedMotionLog));
            Assert.Equal(plain, reduced.Where(line => !line.Contains(AccessSettings.ReducedMotionLog)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
