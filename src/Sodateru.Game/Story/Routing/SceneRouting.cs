using Sodateru.Engine.Services;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Routing;

/// <summary>Turns the stored resume code into the scene that Continue loads.</summary>
public static class SceneRouting
{
    private const int MaxLoggedCodeLength = 40;

    /// <summary>
    /// The scene for a resume code, by exact comparison. No code means the commuter train. A code the
    /// game never writes (an edited or damaged save) also starts the commuter train and is logged;
    /// the save data itself is left as it is.
    /// </summary>
    public static string SceneForResumeCode(string? code, Action<string> log)
    {
        switch (code)
        {
            case null:
            case ResumeCodes.Train:
                return SceneNames.Train;
            case ResumeCodes.Office:
                return SceneNames.Office;
            case ResumeCodes.Room:
                return SceneNames.MeetingRoom;
            case ResumeCodes.Desk:
                return SceneNames.MyDesk;
            case ResumeCodes.Road:
                return SceneNames.Road;
            default:
                log($"Unknown resume code '{LogText.Printable(code, MaxLoggedCodeLength)}' under \"{SaveKeys.StartScene}\": starting from the commuter train scene; the rest of the save data is kept.");
                return SceneNames.Train;
        }
    }
}
