namespace Sodateru.Game.Scenes.Title;

/// <summary>Resource paths of the title's pictures and sounds, named once.</summary>
public static class TitleArt
{
    public const string Desk = "Images/Title_Desk";
    public const string Button = "Images/Title_Button";
    public const string Dialog = "Images/Title_Dialog";
    public const string LinkButton = "Images/Credit_LinkButton";
    public const string RollFade = "Images/Title_RollFade";
    public const string Cover = "Images/Book_1";

    public const string Bgm_Title = "Audio/Bgm_Title";
    public const string Bgm_Ending = "Audio/Bgm_Ending";
    public const string Se_OpenBook = "Audio/Se_OpenBook";

    /// <summary>The story's pages, given to page pictures 2 to 6 when a game starts.</summary>
    public static string StoryPage(int k) => "Images/Book_" + k;

    /// <summary>The blank pages, for the credits and the ending roll.</summary>
    public static string BlankPage(int k) => "Images/Book_Space_" + k;
}
