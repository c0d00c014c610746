using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Ads;
using Sodateru.Game.Ads.House;
using Sodateru.Game.Scenes;
using Sodateru.Game.Scenes.MeetingRoom;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Scenes.NotePC;
using Sodateru.Game.Scenes.Office;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Scenes.Road;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Scenes.Train;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game;

/// <summary>
/// Puts the game into a runtime: the scenes that this build has, the screen for those it has not,
/// and the game's own services. The host calls <see cref="Start"/> once; tests call it too.
/// </summary>
public static class GameSetup
{
    /// <summary>Every scene this build has. Add one line per scene as it is built: a story scene
    /// names its progress key and the progress numbers its director has a script for (the command
    /// line's --scene, --until-scene and --progress are checked against this list).</summary>
    public static IReadOnlyList<SceneEntry> Scenes { get; } =
    [
        new(SceneNames.Title, TitleScene.Build),
        new(SceneNames.Train, TrainScene.Build, SaveKeys.TrainScene, SceneManager_Train_morning.Scripts),
        new(SceneNames.Office, OfficeScene.Build, SaveKeys.OfficeScene, SceneManager_Office_morning.Scripts),
        new(SceneNames.MeetingRoom, MeetingRoomScene.Build, SaveKeys.MeetingRoomScene, SceneManager_MeetingRoom_1.Scripts),
        new(SceneNames.MyDesk, MyDeskScene.Build, SaveKeys.MyDeskScene, SceneManager_MyDesk.Scripts),
        new(SceneNames.Road, RoadScene.Build, SaveKeys.RoadScene, SceneManager_Road.Scripts),
        new(SceneNames.NotePC, NotePCScene.Build),
    ];

    /// <summary>Scenes only for working on the game, not part of the story: --scene starts them
    /// (sodateru --scene Scene_DialogueDemo, for the story's presentation), but no list of the
    /// game's scenes names them.</summary>
    public static IReadOnlyList<SceneEntry> WorkScenes { get; } =
    [
        new(DialogueDemoScene.Name, DialogueDemoScene.Build),
        // The puzzles after the story, which the title's パズル opens: outside the story's routing.
        new(PuzzleSelectScene.SceneName, PuzzleSelectScene.Build),
    ];

    /// <summary>Registers every built scene.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var entry in Scenes.Concat(WorkScenes))
            runtime.RegisterScene(entry.Name, entry.Build);
        // The puzzle screen plays the stage the select (or --stage-code) chose, so it is not started by --scene.
        runtime.RegisterScene(PuzzlePlayScene.SceneName, PuzzlePlayScene.Build);
        runtime.MissingSceneBuilder = UnknownSceneScreen.Build;
        runtime.BrokenSceneBuilder = BrokenSceneScreen.Build;
        SaveCheck.Run(runtime);
        PlayerSettings.Of(runtime);
        // Contrast and reduced motion hold from the first frame of every run, a stage played on its own too.
        Access.AccessSettings.Of(runtime);
        // The host or a test may have given its own ads SDK; otherwise the offline house ads serve.
        if (runtime.GetService<IAdsSdk>() is null)
            runtime.SetService<IAdsSdk>(new HouseAdsSdk(runtime, AdSettings.From(runtime.Services.Settings, line => runtime.Log(LogLevel.Warning, line))));
    }

    /// <summary>Registers the game and opens the title.</summary>
    public static void Start(Runtime runtime)
    {
        Register(runtime);
        runtime.LoadSceneNow(SceneNames.Title);
    }
}
