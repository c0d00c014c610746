using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// The progress numbers of the story: for each scene that has one, its save key and the numbers the
/// story writes there, which are the numbers its director has a script for. Starting a scene with
/// another number is refused on the command line; a saved game holding one leaves the scene idle.
/// </summary>
public static class StoryProgress
{
    public sealed record Scene(string Key, IReadOnlyList<int> Numbers);

    public static readonly IReadOnlyDictionary<string, Scene> ByScene = new Dictionary<string, Scene>(StringComparer.Ordinal)
    {
        [SceneNames.Train] = new(SaveKeys.TrainScene, [0, 1, 2, 3, 5]),
        [SceneNames.Office] = new(SaveKeys.OfficeScene, [0, 1, 2, 3, 4, 5, 6]),
        [SceneNames.MeetingRoom] = new(SaveKeys.MeetingRoomScene, [0, 1, 2]),
        [SceneNames.MyDesk] = new(SaveKeys.MyDeskScene, [0, 1, 2, 3, 4, 5, 6]),
        [SceneNames.Road] = new(SaveKeys.RoadScene, [0, 1]),
    };

    /// <summary>True when the scene's director has a script for <paramref name="progress"/>.</summary>
    public static bool HasScript(string scene, int progress) => ByScene.TryGetValue(scene, out var s) && s.Numbers.Contains(progress);
}
