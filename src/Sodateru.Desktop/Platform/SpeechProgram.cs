using Sodateru.Game.Access;

namespace Sodateru.Desktop.Platform;

/// <summary>A speech program and the arguments that choose its voice; the text goes to its input.
/// The arguments are fixed words of the game's own, chosen by language, never the text.</summary>
public sealed record SpeechProgram(string FileName, Func<SpeechLanguage, string[]> Arguments)
{
    public const string Espeak = "espeak-ng";
    public const string Say = "say";
    public const string PowerShell = "powershell.exe";

    /// <summary>Reads its whole input, then speaks it in the culture it was started with.</summary>
    private const string PowerShellScript =
        "[Console]::InputEncoding = [Text.Encoding]::UTF8; Add-Type -AssemblyName System.Speech; " +
        "$s = New-Object System.Speech.Synthesis.SpeechSynthesizer; $text = [Console]::In.ReadToEnd(); " +
        "try { $s.SelectVoiceByHints([System.Speech.Synthesis.VoiceGender]::NotSet, [System.Speech.Synthesis.VoiceAge]::NotSet, 0, " +
        "[Globalization.CultureInfo]::GetCultureInfo($args[0])) } catch { }; $s.Speak($text)";

    /// <summary>The program of this system, or null with the name of what to install.</summary>
    public static (SpeechProgram? Program, string Missing) ForThisSystem(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var system = Environment.GetFolderPath(Environment.SpecialFolder.System);
            var shell = Path.Combine(system, "WindowsPowerShell", "v1.0", PowerShell);
            var found = File.Exists(shell) ? shell : OnPath(path, PowerShell);
            return (found is null ? null : For(SpeechSystem.Windows, found), "Windows PowerShell");
        }
        if (OperatingSystem.IsMacOS())
        {
            var found = File.Exists("/usr/bin/say") ? "/usr/bin/say" : OnPath(path, Say);
            return (found is null ? null : For(SpeechSystem.MacOS, found), Say);
        }
        var espeak = OnPath(path, Espeak);
        return (espeak is null ? null : For(SpeechSystem.Linux, espeak), Espeak);
    }

    /// <summary>The program <paramref name="fileName"/> of <paramref name="system"/>, with the
    /// arguments that choose its voice by language: espeak-ng's voice and --stdin; say's Japanese or
    /// English voice (it reads its input when given no text); PowerShell's fixed script and the
    /// culture as the script's one argument.</summary>
    public static SpeechProgram For(SpeechSystem system, string fileName) => system switch
    {
        SpeechSystem.Windows => new SpeechProgram(fileName, WindowsArguments),
        SpeechSystem.MacOS => new SpeechProgram(fileName, l => ["-v", l == SpeechLanguage.Japanese ? "Kyoko" : "Samantha"]),
        _ => new SpeechProgram(fileName, l => ["-v", l == SpeechLanguage.Japanese ? "ja" : "en", "--stdin"]),
    };

    /// <summary>What is started to say <paramref name="text"/>: this program and its arguments for
    /// the language, the text on its input.</summary>
    public SpeechCommand Command(string text, SpeechLanguage language) => new(FileName, Arguments(language), text);

    /// <summary>The script is given after -Command and the culture as its one argument.</summary>
    private static string[] WindowsArguments(SpeechLanguage language) =>
        ["-NoProfile", "-NonInteractive", "-Command", "& { " + PowerShellScript + " }", language == SpeechLanguage.Japanese ? "ja-JP" : "en-US"];

    /// <summary>The first file of that name in the folders of <paramref name="path"/>. Only whole
    /// paths count: an entry such as "." would run whatever the current folder holds.</summary>
    public static string? OnPath(string path, string name)
    {
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
