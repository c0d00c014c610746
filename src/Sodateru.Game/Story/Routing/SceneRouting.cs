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
                log($"Unknown resume code '{Printable(code)}' under \"{SaveKeys.StartScene}\": starting from the commuter train scene; the rest of the save data is kept.");
                return SceneNames.Train;
        }
    }

    // The code comes from a file on disk; keep the log to one short readable line.
    private static string Printable(string code)
    {
        var chars = code.Length > MaxLoggedCodeLength ? code[..MaxLoggedCodeLength] + "…" : code;
        return string.Create(chars.Length, chars, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++)
                span[i] = char.IsControl(s[i]) ? '?' : s[i];
        });
    }
}
