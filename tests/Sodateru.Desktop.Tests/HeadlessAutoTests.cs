/*
 * Runs the real host without a window or the bot, from the train scene towards the office. Each
 * case writes a settings file, calls CommandLine.Run with HostLauncher.Run, then reads the outcome
 * from the exit code, the trace and the saved preferences.
 */
namespace Sodateru.Desktop.Tests;

/// <summary>The executable's headless run with nobody at the controls: the settings' auto-advance
/// carries the opening to the office.</summary>
public sealed class HeadlessAutoTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sodateru-headless-auto-" + Guid.NewGuid().ToString("N"));

    public HeadlessAutoTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Within this class the name File means this method, so the framework's class has to be
    /// written as System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    [Theory]
    [InlineData("""{ "text.auto": 1 }""", ExitCodes.Success, "reached Scene_Office")]
    [InlineData("""{ "text.auto": 1, "text.auto_pause": "long" }""", ExitCodes.Success, "reached Scene_Office")]
    [InlineData("""{ "text.auto": 0 }""", ExitCodes.Usage, "usage: no one plays")]
    public void Headless_without_the_bot_goes_by_the_settings_auto_advance(string settings, int exit, string end)
    {
        System.IO.File.WriteAllText(File("settings.json"), settings);
        var error = new StringWriter();

        var code = CommandLine.Run(["--headless", "--settings", File("settings.json"), "--prefs", File("prefs.json"),
            "--scene", "Scene_Train_morning", "--progress", "0", "--until-scene", "Scene_Office", "--trace", File("trace.jsonl")],
            HostLauncher.Run, error);

        Assert.Equal(exit, code);
        // The reason for ending is on the trace's last line, also when the run is refused because
        // auto-advance is off.
        var last = System.IO.File.ReadLines(File("trace.jsonl")).Last();
        Assert.Contains($"\"reason\":\"{end}\"", last, StringComparison.Ordinal);
        // Only a run that reached the office has saved it as the start scene.
        if (exit == ExitCodes.Success)
            Assert.Equal("OFFICE", System.Text.Json.JsonDocument.Parse(System.IO.File.ReadAllText(File("prefs.json"))).RootElement.GetProperty("StartScene").GetString());
    }
}
