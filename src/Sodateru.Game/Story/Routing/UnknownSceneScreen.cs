using Sodateru.Engine.Core;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// What a scene name that the game does not have turns into (a mistyped name; the story's own
/// scenes are all registered): a black screen with a short notice, the name asked for, and a
/// button back to the title, so the game keeps running and the player's save is left as it is.
/// </summary>
public static class UnknownSceneScreen
{
    public const string Notice = "この場面は見つかりませんでした。";
    public const string BackLabel = NoticeScreen.BackLabel;
    private const int MaxLoggedNameLength = 60;

    public static void Build(string name, Scene scene)
    {
        var shown = LogText.Printable(name, MaxLoggedNameLength);
        scene.Runtime.Log($"There is no scene '{shown}' in this game: showing a black screen with a button back to the title; the save data is kept.");
        NoticeScreen.Show(scene, name, Notice, shown);
    }
}
