using Sodateru.Desktop.Platform;
using Sodateru.Game.Access;

namespace Sodateru.Desktop.Tests.Platform;

/// <summary>Which speech program the game finds, and what it is given on its command line.</summary>
public sealed class SpeechProgramTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-speech-path-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_first_folder_of_the_path_that_has_the_program_wins_and_empty_entries_are_passed_over()
    {
        var first = Directory.CreateDirectory(Path.Combine(_dir, "a")).FullName;
        var second = Directory.CreateDirectory(Path.Combine(_dir, "b")).FullName;
        File.WriteAllText(Path.Combine(second, "espeak-ng"), "");
        var path = string.Join(Path.PathSeparator, "", first, second, Path.Combine(_dir, "none"));

        Assert.Equal(Path.Combine(second, "espeak-ng"), SpeechProgram.OnPath(path, "espeak-ng"));
        File.WriteAllText(Path.Combine(first, "espeak-ng"), "");
        Assert.Equal(Path.Combine(first, "espeak-ng"), SpeechProgram.OnPath(path, "espeak-ng"));
        Assert.Null(SpeechProgram.OnPath(Path.Combine(_dir, "none"), "espeak-ng"));
    }

    [Theory]
    [InlineData(SpeechLanguage.Japanese, "ja")]
    [InlineData(SpeechLanguage.English, "en")]
    public void On_Linux_espeak_ng_is_told_the_voice_and_to_read_its_input(SpeechLanguage language, string voice)
    {
        if (!OperatingSystem.IsLinux())
            return;
        File.WriteAllText(Path.Combine(_dir, "espeak-ng"), "");
        var (program, missing) = SpeechProgram.ForThisSystem(_dir);
        Assert.Equal("espeak-ng", missing);
        Assert.Equal(Path.Combine(_dir, "espeak-ng"), program!.FileName);
        Assert.Equal(["-v", voice, "--stdin"], program.Arguments(language));
    }

    [Fact]
    public void Without_the_program_the_speech_is_not_available_and_names_what_to_install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var lines = new List<string>();
        var speech = SystemSpeech.Find(lines.Add, _dir);
        Assert.False(speech.Available);
        Assert.Equal("espeak-ng", speech.MissingProgram);
        speech.Speak("やりたいことが、何もない。", SpeechLanguage.Japanese);
        Assert.False(speech.IsSpeaking);
        Assert.Contains(lines, l => l.Contains("No speech program (espeak-ng)"));
    }

    [Fact]
    public void A_new_text_stops_the_program_still_speaking_the_last()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var pids = Path.Combine(_dir, "pids");
        var program = Path.Combine(_dir, "espeak-ng");
        File.WriteAllText(program, $"#!/bin/sh\necho $$ >> '{pids}'\ncat > /dev/null\nexec sleep 30\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var speech = SystemSpeech.Find(_ => { }, _dir);

        speech.Speak("一つめ", SpeechLanguage.Japanese);
        var first = WaitForPid(pids, 1);
        Assert.True(speech.IsSpeaking);
        speech.Speak("二つめ", SpeechLanguage.Japanese);
        WaitForPid(pids, 2);

        Assert.Throws<ArgumentException>(() => System.Diagnostics.Process.GetProcessById(first));
        Assert.True(speech.IsSpeaking);
        speech.Stop();
        Assert.False(speech.IsSpeaking);
    }

    private static int WaitForPid(string file, int count)
    {
        for (var deadline = DateTime.UtcNow.AddSeconds(20); DateTime.UtcNow < deadline; Thread.Sleep(20))
        {
            if (File.Exists(file) && File.ReadAllLines(file) is { } lines && lines.Length >= count)
                return int.Parse(lines[count - 1]);
        }
        throw new TimeoutException($"The stand-in did not start {count} time(s).");
    }
}
