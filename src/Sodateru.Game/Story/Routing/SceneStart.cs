using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>Starting straight in one scene (for working on it): its progress key, and at the desk
/// the checkpoint, are written first, so the scene's director reads them as a continued game would.
/// What may be asked is checked against the scenes this build has (<see cref="GameSetup.Scenes"/>,
/// each story scene with its progress key and the progress numbers its director has a script for).</summary>
public static class SceneStart
{
    /// <summary>Every scene name of the game: the story's, built or not, and the ones only for
    /// working on the game.</summary>
    public static IReadOnlyList<string> GameScenes => SceneNames.All.Union(GameSetup.Scenes.Select(e => e.Name)).Union(WorkSceneNames).ToList();

    /// <summary>The story's scenes, built or not: what a message lists as the game's scenes.</summary>
    private static IReadOnlyList<string> StoryScenes => SceneNames.All.Union(GameSetup.Scenes.Select(e => e.Name)).ToList();

    private static IEnumerable<string> WorkSceneNames => GameSetup.WorkScenes.Select(e => e.Name);

    /// <summary>Why starting in <paramref name="scene"/> with these numbers cannot be done, in one
    /// line for the command line; null when it can.</summary>
    public static string? Problem(string scene, int? progress, int? cut)
    {
        if (UnknownScene("--scene", scene) is { } unknown)
            return unknown;
        if (Entry(scene) is not { } entry)
            return $"--scene: the scene {scene} is not in this build yet; the scenes it has are {string.Join(", ", GameSetup.Scenes.Select(e => e.Name))}.";
        if (progress is { } p)
        {
            var withProgress = GameSetup.Scenes.Where(e => e.ProgressKey is not null).Select(e => e.Name);
            if (entry.ProgressKey is null)
                return $"--progress: the scene {scene} has no progress number; --progress applies to {string.Join(", ", withProgress)}.";
            if (!entry.Scripts.Contains(p))
                return $"--progress: the scene {scene} has no script for progress {p}; its progress numbers are {string.Join(", ", entry.Scripts)}.";
        }
        if (cut is not null && scene != SceneNames.MyDesk)
            return $"--cut sets the desk checkpoint and applies only to {SceneNames.MyDesk}.";
        return null;
    }

    /// <summary>The one-line message for a name that is no scene of the game, naming the ones there
    /// are; null for a scene of the game. (A run may wait for a story scene this build does not
    /// have yet: the story reaches it and shows it as not ready.)</summary>
    public static string? UnknownScene(string option, string? name) =>
        name is not null && GameScenes.Contains(name) ? null
            : $"{option}: there is no scene '{name}' in the game; the scenes are {string.Join(", ", StoryScenes)}.";

    /// <summary>The one-line message for a scene that the runtime, once the game is put together,
    /// does not have, naming the ones it has; null when it has it.</summary>
    public static string? NotBuilt(Runtime runtime, string option, string name) =>
        runtime.IsSceneRegistered(name) ? null
            : $"{option}: the scene {name} is not in this build yet; the scenes it has are {string.Join(", ", runtime.SceneNames.Where(StoryScenes.Contains))}.";

    public static void Prepare(IPreferences preferences, string scene, int? progress, int? cut)
    {
        if (Problem(scene, progress, cut) is { } problem)
            throw new ArgumentException(problem);
        if (progress is { } p)
            preferences.SetInt(Entry(scene)!.ProgressKey!, p);
        if (cut is { } c)
            preferences.SetInt(SaveKeys.CutNumber, c);
    }

    private static SceneEntry? Entry(string? name) => GameSetup.Scenes.Concat(GameSetup.WorkScenes).FirstOrDefault(e => e.Name == name);
}
