namespace Sodateru.Desktop.Tests.Window;

/// <summary>The game read aloud in the real window, through a stand-in for espeak-ng put first on
/// the PATH that writes down the arguments and the text it was given.</summary>
public sealed class SpeechWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-speech-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void The_train_opening_s_pages_are_given_to_the_speech_program_in_order_on_its_input()
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var bin = Directory.CreateDirectory(Path.Combine(_dir, "bin")).FullName;
        var program = Path.Combine(bin, "espeak-ng");
        // Each utterance as one record: its arguments, a bar, the text from its input, a record separator.
        File.WriteAllText(program, "#!/bin/sh\n{ printf '%s|' \"$*\"; cat; printf '\\036'; } >> \"$SPEECH_LOG\"\n");
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var spoken = Path.Combine(_dir, "spoken.txt");
        var settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, "{\"access.voice\": 1}");
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            ["SPEECH_LOG"] = spoken,
        };

        var run = GameProcess.Run(display.Display, _dir, environment,
            "--scene", "Scene_Train_morning", "--progress", "0", "--autoplay", "--settings", settings, "--frames", "1500", "--fps", "240", "--no-vsync");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Speech reads through " + program, run.Log);
        var utterances = File.ReadAllText(spoken).Split('\u001e', StringSplitOptions.RemoveEmptyEntries)
            .Select(u => u.Split('|', 2)).ToList();
        Assert.True(utterances.Count >= 4, $"utterances: {utterances.Count}");
        // The voice is chosen by fixed words; the text comes only on the input.
        Assert.All(utterances, u => Assert.Equal("-v ja --stdin", u[0]));
        Assert.Equal(["やりたいことが、何もない。", "仕事が好きなわけでもない。\nかといって、嫌いと言えるほどの熱もない。", "出世したいとも、特に思わない。"],
            utterances.Take(3).Select(u => u[1]));
        // Each page once, as it showed.
        Assert.Equal(utterances.Count, utterances.Select(u => u[1]).Distinct().Count());
    }
}
