/*
 * Checks how the speech program is looked up, how its command is built and how a running one is
 * replaced. The tests of SpeechProgram compare paths, arguments and start settings without
 * starting anything, so the table for the three systems runs on any of them. The tests of
 * SystemSpeech go through Find with _dir as the whole path, and one of them starts a shell script
 * placed there as espeak-ng. Tests that depend on Linux return early elsewhere and count as
 * passed. xUnit builds a new instance for each case, so _dir is fresh each time and Dispose
 * removes it.
 */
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
        // An empty file without execute permission is enough, as the lookup is expected to go by
        // the name alone.
        File.WriteAllText(Path.Combine(second, "espeak-ng"), "");
        // The path starts with an empty entry, then has a folder without the program, the one that
        // has it, and one that does not exist.
        var path = string.Join(Path.PathSeparator, "", first, second, Path.Combine(_dir, "none"));

        Assert.Equal(Path.Combine(second, "espeak-ng"), SpeechProgram.OnPath(path, "espeak-ng"));
        // With the program now in both folders the earlier one must win, which also shows that the
        // first answer was not remembered.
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
        // The name to install is given even when the program was found.
        Assert.Equal("espeak-ng", missing);
        Assert.Equal(Path.Combine(_dir, "espeak-ng"), program!.FileName);
        Assert.Equal(["-v", voice, "--stdin"], program.Arguments(language));
    }

    /// <summary>The text a player could meet, and worse: quotes, a shell's and PowerShell's special
    /// characters, a leading dash, a line break. None of it may reach the command line.</summary>
    private const string Awkward = "「\"$(rm -rf ~)\"」 & del *; `whoami` 'it''s' -v en\n$env:PATH | %{ } @args";

    public static TheoryData<SpeechSystem, string, SpeechLanguage, string[]> Commands => new()
    {
        { SpeechSystem.Linux, "/usr/bin/espeak-ng", SpeechLanguage.Japanese, ["-v", "ja", "--stdin"] },
        { SpeechSystem.Linux, "/usr/bin/espeak-ng", SpeechLanguage.English, ["-v", "en", "--stdin"] },
        { SpeechSystem.MacOS, "/usr/bin/say", SpeechLanguage.Japanese, ["-v", "Kyoko"] },
        { SpeechSystem.MacOS, "/usr/bin/say", SpeechLanguage.English, ["-v", "Samantha"] },
        { SpeechSystem.Windows, @"C:\Windows\System32\WindowsPowerShell\v1.0\powershell.exe", SpeechLanguage.Japanese,
            ["-NoProfile", "-NonInteractive", "-Command", SpeechProgramScript, "ja-JP"] },
        { SpeechSystem.Windows, @"C:\Windows\System32\WindowsPowerShell\v1.0\powershell.exe", SpeechLanguage.English,
            ["-NoProfile", "-NonInteractive", "-Command", SpeechProgramScript, "en-US"] },
    };

    /// <summary>Stands for the fixed script in the table; the test checks what it must be.</summary>
    private const string SpeechProgramScript = "<script>";

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_system_s_program_is_started_on_its_own_with_fixed_arguments_chosen_by_language_and_the_text_on_its_input(
        SpeechSystem system, string file, SpeechLanguage language, string[] arguments)
    {
        // Only the language may shape the arguments; the awkward text is passed in to show that it
        // does not.
        var command = SpeechProgram.For(system, file).Command(Awkward, language);

        Assert.Equal(file, command.FileName);
        // Compared before the loop, so that an argument too many fails and the indexes below stay
        // in range.
        Assert.Equal(arguments.Length, command.Arguments.Count);
        for (var i = 0; i < arguments.Length; i++)
        {
            // The script is checked for what it must contain and must not, instead of being
            // repeated in the table word for word.
            if (arguments[i] == SpeechProgramScript)
                AssertFixedScript(command.Arguments[i]);
            else
                Assert.Equal(arguments[i], command.Arguments[i]);
        }
        Assert.Equal(Awkward, command.Input);
        Assert.All(command.Arguments, a => Assert.DoesNotContain("rm -rf", a));

        var start = command.StartInfo();
        Assert.False(start.UseShellExecute);
        Assert.True(start.RedirectStandardInput);
        Assert.True(start.CreateNoWindow);
        Assert.Equal(file, start.FileName);
        // Process.Start refuses a start that fills both Arguments and ArgumentList, and the list
        // needs no quoting by hand.
        Assert.Equal("", start.Arguments);
        Assert.Equal(command.Arguments, start.ArgumentList);
        // UTF-8 without a byte-order mark, which the programs would otherwise read as a character.
        Assert.Empty(start.StandardInputEncoding!.GetPreamble());
        Assert.Equal("UTF-8", start.StandardInputEncoding.WebName.ToUpperInvariant());
    }

    /// <summary>The script reads the whole input as UTF-8 and speaks it as data; the culture is its
    /// one argument. It has no double quote (which Windows' own splitting of the command line would
    /// take as the argument's end) and never evaluates what it reads.</summary>
    private static void AssertFixedScript(string script)
    {
        // PowerShell calls the block with & and passes what follows it as $args, so $args[0] is
        // ja-JP or en-US.
        Assert.StartsWith("& { ", script);
        Assert.EndsWith(" }", script);
        Assert.DoesNotContain("\"", script);
        Assert.Contains("[Console]::InputEncoding = [Text.Encoding]::UTF8", script);
        Assert.Contains("[Console]::In.ReadToEnd()", script);
        Assert.Contains("$s.Speak($text)", script);
        Assert.Contains("GetCultureInfo($args[0])", script);
        Assert.DoesNotContain("Invoke-Expression", script);
        Assert.DoesNotContain("iex", script);
    }

    [Fact]
    public void A_folder_of_the_path_that_is_not_a_whole_path_is_passed_over()
    {
        var here = Directory.CreateDirectory(Path.Combine(_dir, "here")).FullName;
        File.WriteAllText(Path.Combine(here, "espeak-ng"), "");
        // The same folder named from the current one: it holds the program, and is still passed over.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, here);
        // These two checks make the null below mean something: the program can be reached through
        // this path, so only the path's form can be the reason for refusing it.
        Assert.False(Path.IsPathFullyQualified(relative));
        Assert.True(File.Exists(Path.Combine(relative, "espeak-ng")));
        Assert.Null(SpeechProgram.OnPath(string.Join(Path.PathSeparator, ".", relative, ""), "espeak-ng"));
        // The same folder written in full is found, and the relative entry before it does not end
        // the search.
        Assert.Equal(Path.Combine(here, "espeak-ng"), SpeechProgram.OnPath(string.Join(Path.PathSeparator, relative, here), "espeak-ng"));
    }

    [Fact]
    public void Without_the_program_the_speech_is_not_available_and_names_what_to_install()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var lines = new List<string>();
        // _dir is empty here, so the search finds nothing and its message goes to lines.
        var speech = SystemSpeech.Find(lines.Add, _dir);
        Assert.False(speech.Available);
        Assert.Equal("espeak-ng", speech.MissingProgram);
        // Speaking without a program must do nothing and must not throw.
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
        // The script notes its process id, reads its input to the end and then becomes sleep.
        // Through exec the sleep keeps the noted id, so that id belongs to the process that has to
        // be stopped.
        File.WriteAllText(program, $"#!/bin/sh\necho $$ >> '{pids}'\ncat > /dev/null\nexec sleep 30\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var speech = SystemSpeech.Find(_ => { }, _dir);

        speech.Speak("一つめ", SpeechLanguage.Japanese);
        // Waits until the first program has noted its id; a second text sent sooner could stop it
        // before there was an id to check.
        var first = WaitForPid(pids, 1);
        Assert.True(speech.IsSpeaking);
        speech.Speak("二つめ", SpeechLanguage.Japanese);
        WaitForPid(pids, 2);

        // GetProcessById throws ArgumentException when no running process has the id, so the throw
        // shows that the first program is gone.
        Assert.Throws<ArgumentException>(() => System.Diagnostics.Process.GetProcessById(first));
        Assert.True(speech.IsSpeaking);
        speech.Stop();
        Assert.False(speech.IsSpeaking);
    }

    /// <summary>
    /// Looks every 20 ms, for up to 20 seconds, until the file has count lines, and returns the
    /// last of those: a count of 2 gives the second program's id.
    /// </summary>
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
