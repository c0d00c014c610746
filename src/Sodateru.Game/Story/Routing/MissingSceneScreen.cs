using Sodateru.Engine.Core;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// What a scene name that no builder serves turns into: a black screen with a short notice, the
/// scene's name and a button back to the title, so a build without that scene keeps running.
/// </summary>
public static class MissingSceneScreen
{
    public const string Notice = "この場面はまだ用意されていません。";
    public const string BackLabel = NoticeScreen.BackLabel;

    public static void Build(string name, Scene scene)
    {
        scene.Runtime.Log($"Scene '{name}' is not built yet: showing a black screen with a button back to the title.");
        NoticeScreen.Show(scene, name, Notice, name);
    }
}
