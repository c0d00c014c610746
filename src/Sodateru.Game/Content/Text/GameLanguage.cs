namespace Sodateru.Game.Content.Text;

/// <summary>The languages the game is written in, by the codes the settings file and the command
/// line use. Japanese is the game's own language: every text is written in it first, and it is
/// what shows when nothing else was chosen.</summary>
public static class GameLanguage
{
    public const string Japanese = "ja";
    public const string English = "en";

    public static IReadOnlyList<string> All { get; } = [Japanese, English];

    public static bool IsKnown(string? code) => code is Japanese or English;
}
