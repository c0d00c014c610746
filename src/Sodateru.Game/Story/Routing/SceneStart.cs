using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>Starting straight in one scene (for working on it): its progress key, and at the desk
/// the checkpoint, are written first, so the scene's director reads them as a continued game would.
/// What may be asked is checked against the scenes this build has (<see cref="GameSetup.Scenes"/>).</summary>
public static class SceneStart
{
    /// <summary>Why starting in <paramref name="scene"/> with these numbers cannot be done, in one
    /// line for the command line; null when it can.</summary>
    public static string? Problem(string scene, int? progress, int? cut)
    {
        if (UnknownScene("--scene", scene) is { } unknown)
            return unknown;
        var entry = Entry(scene)!;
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

    /// <summary>The one-line message for a scene name this build does not have, naming the ones it
    /// has; null for a known name.</summary>
    public static string? UnknownScene(string option, string? name) =>
        Entry(name) is not null ? null
            : $"{option}: there is no scene '{name}' in this build; the scenes are {string.Join(", ", GameSetup.Scenes.Select(e => e.Name))}.";

    /// <summary>The same for a scene the run waits for: any scene of the story or of this build.</summary>
    public static string? UnknownStoryScene(string option, string? name)
    {
        var names = GameSetup.Scenes.Select(e => e.Name).Union(SceneNames.All).ToList();
        return name is not null && names.Contains(name) ? null
            : $"{option}: there is no scene '{name}' in the game; the scenes are {string.Join(", ", names)}.";
    }

    public static void Prepare(IPreferences preferences, string scene, int? progress, int? cut)
    {
        if (Problem(scene, progress, cut) is { } problem)
            throw new ArgumentException(problem);
        if (progress is { } p)
            preferences.SetInt(Entry(scene)!.ProgressKey!, p);
        if (cut is { } c)
            preferences.SetInt(SaveKeys.CutNumber, c);
    }

    private static SceneEntry? Entry(string? name) => GameSetup.Scenes.FirstOrDefault(e => e.Name == name);
}
