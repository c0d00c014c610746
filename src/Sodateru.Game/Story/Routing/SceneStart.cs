using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>Starting straight in one scene (for working on it): its progress key, and at the desk
/// the checkpoint, are written first, so the scene's director reads them as a continued game would.
/// What may be asked is checked against the game's scenes and the story's progress numbers
/// (<see cref="StoryProgress"/>), and, once the game is put together, against the scenes this build has.</summary>
public static class SceneStart
{
    /// <summary>Every scene name of the game: the story's and the ones only for working on the game.</summary>
    public static IReadOnlyList<string> GameScenes => SceneNames.All.Union(GameSetup.Scenes.Select(e => e.Name)).ToList();

    /// <summary>Why starting in <paramref name="scene"/> with these numbers cannot be done, in one
    /// line for the command line; null when it can.</summary>
    public static string? Problem(string scene, int? progress, int? cut)
    {
        if (UnknownScene("--scene", scene) is { } unknown)
            return unknown;
        if (progress is { } p)
        {
            if (!StoryProgress.ByScene.TryGetValue(scene, out var story))
                return $"--progress: the scene {scene} has no progress number; --progress applies to {string.Join(", ", StoryProgress.ByScene.Keys)}.";
            if (!story.Numbers.Contains(p))
                return $"--progress: the scene {scene} has no script for progress {p}; its progress numbers are {string.Join(", ", story.Numbers)}.";
        }
        if (cut is not null && scene != SceneNames.MyDesk)
            return $"--cut sets the desk checkpoint and applies only to {SceneNames.MyDesk}.";
        return null;
    }

    /// <summary>The one-line message for a name that is no scene of the game, naming the ones there
    /// are; null for a scene of the game.</summary>
    public static string? UnknownScene(string option, string? name) =>
        name is not null && GameScenes.Contains(name) ? null
            : $"{option}: there is no scene '{name}' in the game; the scenes are {string.Join(", ", GameScenes)}.";

    /// <summary>The one-line message for a scene of the game that this build does not have yet,
    /// naming the ones it has; null when the runtime has it.</summary>
    public static string? NotBuilt(Runtime runtime, string option, string name) =>
        runtime.IsSceneRegistered(name) ? null
            : $"{option}: the scene {name} is not in this build yet; the scenes it has are {string.Join(", ", runtime.SceneNames)}.";

    public static void Prepare(IPreferences preferences, string scene, int? progress, int? cut)
    {
        if (Problem(scene, progress, cut) is { } problem)
            throw new ArgumentException(problem);
        if (progress is { } p)
            preferences.SetInt(StoryProgress.ByScene[scene].Key, p);
        if (cut is { } c)
            preferences.SetInt(SaveKeys.CutNumber, c);
    }
}
