using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>Starting straight in one scene (for working on it): its progress key, and at the desk
/// the checkpoint, are written first, so the scene's director reads them as a continued game would.</summary>
public static class SceneStart
{
    /// <summary>The progress key of each story scene that has one.</summary>
    public static readonly IReadOnlyDictionary<string, string> ProgressKeys = new Dictionary<string, string>
    {
        [SceneNames.Train] = SaveKeys.TrainScene,
        [SceneNames.Office] = SaveKeys.OfficeScene,
        [SceneNames.MeetingRoom] = SaveKeys.MeetingRoomScene,
        [SceneNames.MyDesk] = SaveKeys.MyDeskScene,
        [SceneNames.Road] = SaveKeys.RoadScene,
    };

    public static void Prepare(IPreferences preferences, string scene, int? progress, int? cut)
    {
        if (progress is { } p)
        {
            if (!ProgressKeys.TryGetValue(scene, out var key))
                throw new ArgumentException($"The scene '{scene}' has no progress number; --progress applies to {string.Join(", ", ProgressKeys.Keys)}.");
            preferences.SetInt(key, p);
        }
        if (cut is { } c)
        {
            if (scene != SceneNames.MyDesk)
                throw new ArgumentException($"--cut sets the desk checkpoint and applies only to {SceneNames.MyDesk}.");
            preferences.SetInt(SaveKeys.CutNumber, c);
        }
    }
}
