using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The title's words. The credits name what this build is really made of: the game's music, sounds,
/// pictures and words are the team's own; the libraries and the font are credited with their projects.
/// </summary>
public static class TitleTexts
{
    public static readonly TextKey Start = new("title.start");
    public static readonly TextKey Continue = new("title.continue");
    public static readonly TextKey Credit = new("title.credit");
    public static readonly TextKey Yes = new("title.yes");
    public static readonly TextKey No = new("title.no");
    public static readonly TextKey Close = new("title.close");
    public static readonly TextKey Quit = new("title.quit");
    public static readonly TextKey Puzzles = new("title.puzzles");

    public static readonly TextKey OverwriteQuestion = new("title.overwrite_question");
    public static readonly TextKey OverwriteWarning = new("title.overwrite_warning");

    public static readonly TextKey CreditsHeading = new("credits.heading");
    public static readonly TextKey LinksHeading = new("credits.links_heading");

    public static readonly TextKey Credits = new("credits.body");

    /// <summary>The labels of the seven link buttons, in the order of "credits.link1" to "credits.link7".</summary>
    public static IReadOnlyList<TextKey> LinkLabels { get; } =
        [.. Enumerable.Range(1, 7).Select(i => new TextKey($"credits.link{i}"))];

    /// <summary>The ending roll, one line of the roll a line of the text.</summary>
    public static readonly TextKey EndingRoll = new("ending.roll");
}
