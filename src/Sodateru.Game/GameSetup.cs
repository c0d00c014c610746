using Sodateru.Engine;
using Sodateru.Game.Ads;
using Sodateru.Game.Ads.House;
using Sodateru.Game.Scenes;
using Sodateru.Game.Scenes.NotePC;
using Sodateru.Game.Scenes.Road;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Scenes.Train;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game;

/// <summary>
/// Puts the game into a runtime: the scenes that this build has, the screen for those it has not,
/// and the game's own services. The host calls <see cref="Start"/> once; tests call it too.
/// </summary>
public static class GameSetup
{
    /// <summary>Registers every built scene. Add one line per scene as it is built.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.RegisterScene(SceneNames.Title, TitleScene.Build);
        runtime.RegisterScene(SceneNames.Train, TrainScene.Build);
        runtime.RegisterScene(SceneNames.Road, RoadScene.Build);
        runtime.RegisterScene(SceneNames.NotePC, NotePCScene.Build);
        // For working on the story presentation: sodateru --scene Scene_DialogueDemo.
        runtime.RegisterScene(DialogueDemoScene.Name, DialogueDemoScene.Build);
        runtime.MissingSceneBuilder = MissingSceneScreen.Build;
        // The host or a test may have given its own ads SDK; otherwise the offline house ads serve.
        if (runtime.GetService<IAdsSdk>() is null)
            runtime.SetService<IAdsSdk>(new HouseAdsSdk(runtime, AdSettings.From(runtime.Services.Settings, runtime.Log)));
    }

    /// <summary>Registers the game and opens the title.</summary>
    public static void Start(Runtime runtime)
    {
        Register(runtime);
        runtime.LoadSceneNow(SceneNames.Title);
    }
}
