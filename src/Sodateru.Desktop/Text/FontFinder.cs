using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Text;

/// <summary>
/// Finds the font the game sets its text in: the file given with --font, else the settings' "font",
/// else the game's own font shipped in its content folder, else a Japanese system font (fontconfig
/// on Linux, the usual folders on Windows and macOS), so that a damaged install still plays. A font
/// counts only when one of its faces holds kana and kanji, so a Latin fallback is never taken.
/// </summary>
public sealed class FontFinder(Func<IEnumerable<(string Path, int Face)>> systemFonts, string? shippedFont = null)
{
    public const string SettingsKey = "font";

    /// <summary>The game's own font, relative to its content folder.</summary>
    public const string ShippedFontFile = "Fonts/NotoSansCJKjp-Regular-Subset.otf";

    public const string InstallHint =
        "install a Japanese font (on Debian or Ubuntu: sudo apt-get install fonts-noto-cjk) or point the game at one with --font PATH.";

    public static FontFinder ForThisSystem(string contentRoot) => new(SystemFonts, Path.Combine(contentRoot, ShippedFontFile));

    /// <summary>Only the machine's own Japanese fonts, without the game's.</summary>
    public static FontFinder SystemOnly() => new(SystemFonts);

    /// <summary>The font to use; a font named on the command line that cannot be used, or no font
    /// at all, is a <see cref="StartupFailure"/> that says what to do.</summary>
    public FontChoice Find(string? commandLinePath, string? settingsPath, Action<string> log)
    {
        if (!string.IsNullOrWhiteSpace(commandLinePath))
        {
            return Open(commandLinePath, 0, "--font", out var reason)
                ?? throw new StartupFailure($"The font given with --font cannot be used: {reason}. Give a Japanese font file (.ttf, .otf or .ttc).");
        }
        if (!string.IsNullOrWhiteSpace(settingsPath))
        {
            var fromSettings = Open(settingsPath, 0, "settings", out var reason);
            if (fromSettings is not null)
                return fromSettings;
            log($"The font in the settings cannot be used ({reason}); using the game's own font.");
        }
        if (shippedFont is not null)
        {
            var own = Open(shippedFont, 0, "game", out var reason);
            if (own is not null)
                return own;
            log($"The game's own font cannot be used ({reason}); looking for a system font. Reinstalling the game brings it back.");
        }
        foreach (var (path, face) in systemFonts())
        {
            var found = Open(path, face, "system", out _);
            if (found is not null)
                return found;
        }
        throw new StartupFailure("No Japanese font was found: the game's own font is missing from its content folder and the system has none. Reinstall the game, or " + InstallHint);
    }

    /// <summary>Opens a font file and checks that it can set Japanese text.</summary>
    public static FontChoice? Open(string path, int preferredFace, string source, out string reason)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = Sodateru.Engine.Services.PathProblem.Describe(path, ex);
            return null;
        }
        if (FontFace.CountFaces(data) == 0)
        {
            reason = $"'{path}' is not a font file";
            return null;
        }
        using var face = FontFace.OpenJapanese(data, preferredFace);
        if (face is null)
        {
            reason = $"'{path}' has no face with Japanese characters";
            return null;
        }
        reason = "";
        return new FontChoice(Path.GetFullPath(path), face.Index, source, data);
    }

    private static IEnumerable<(string, int)> SystemFonts()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            foreach (var name in new[] { "YuGothM.ttc", "YuGothR.ttc", "meiryo.ttc", "BIZ-UDGothicR.ttc", "msgothic.ttc" })
                yield return (Path.Combine(fonts, name), 0);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            foreach (var file in new[]
            {
                "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc",
                "/System/Library/Fonts/ヒラギノ角ゴシック W4.ttc",
                "/System/Library/Fonts/ヒラギノ丸ゴ ProN W4.ttc",
                "/System/Library/Fonts/Supplemental/Osaka.ttf",
                "/Library/Fonts/Osaka.ttf",
            })
                yield return (file, 0);
            yield break;
        }
        foreach (var match in FontconfigMatches())
            yield return match;
        foreach (var file in new[]
        {
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/truetype/fonts-japanese-gothic.ttf",
            "/usr/share/fonts/truetype/takao-gothic/TakaoPGothic.ttf",
            "/usr/share/fonts/opentype/ipafont-gothic/ipagp.ttf",
        })
            yield return (file, 0);
    }

    /// <summary>Asks fontconfig for its best Japanese sans-serif face: a file and the face index
    /// inside it. No fontconfig, or one that hangs, gives nothing.</summary>
    private static List<(string, int)> FontconfigMatches()
    {
        var found = new List<(string, int)>();
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && !RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD))
            return found;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "-f", "%{file}\n%{index}\n", "sans-serif:lang=ja" })
                start.ArgumentList.Add(arg);
            using var process = Process.Start(start);
            if (process is null)
                return found;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return found;
            }
            var lines = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length >= 1)
                found.Add((lines[0].Trim(), lines.Length >= 2 && int.TryParse(lines[1], out var index) ? index : 0));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig: the known folders are tried next.
        }
        return found;
    }
}
