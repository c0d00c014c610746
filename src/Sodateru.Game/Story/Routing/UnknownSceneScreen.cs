using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// What a scene name that the game does not have turns into (a mistyped name; the story's own
/// scenes are all registered): a black screen with a short notice, the name asked for, and a
/// button back to the title, so the game keeps running and the player's save is left as it is.
/// </summary>
public static class UnknownSceneScreen
{
    public static readonly TextKey Notice = new("scene.unknown");
    public static readonly TextKey BackLabel = NoticeScreen.BackLabel;
    private const int MaxLoggedNameLength = 60;

    public static void Build(string name, Scene scene)
    {
        var shown = LogText.Printable(name, MaxLoggedNameLength);
        scene.Runtime.Log(LogLevel.Error, $"There is no scene '{shown}' in this game: showing a black screen with a button back to the title; the save data is kept.");
        NoticeScreen.Show(scene, name, Notice, shown);
    }
}
