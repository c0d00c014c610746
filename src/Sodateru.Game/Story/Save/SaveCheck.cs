using Sodateru.Engine;
using Sodateru.Engine.Services;

namespace Sodateru.Game.Story.Save;

/// <summary>
/// Looks over the save data once as the game starts, before anything writes to it: a key the game
/// does not know (often a key name damaged by one bit), a value of the wrong kind ("GamePlayState"
/// as a text, a progress number as a text) or a resume code the game never writes cannot be used
/// as it stands, and neither can a "GamePlayState" of 0, which nothing writes. The file as it was is copied aside first, each such key is logged and removed, so
/// that it reads as its default, and the player is told on screen where the copy is. Progress
/// numbers with no script and desk checkpoints are the scenes' own to judge when they start.
/// </summary>
public static class SaveCheck
{
    private static readonly string[] IntKeys =
    [
        SaveKeys.GamePlayState, SaveKeys.FromEnd, SaveKeys.TrainScene, SaveKeys.OfficeScene,
        SaveKeys.MeetingRoomScene, SaveKeys.MyDeskScene, SaveKeys.RoadScene, SaveKeys.CutNumber,
    ];

    private static readonly string[] ResumeCodeValues =
        [ResumeCodes.Train, ResumeCodes.Office, ResumeCodes.Room, ResumeCodes.Desk, ResumeCodes.Road];

    private const int MaxShownLength = 40;

    /// <summary>Puts the save right where it cannot be used as it stands; does nothing to a sound one.</summary>
    public static void Run(Runtime runtime)
    {
        var prefs = runtime.Preferences;
        var problems = new List<(string Key, string Why)>();
        foreach (var key in prefs.Keys.ToList())
        {
            if (Problem(prefs, key) is { } why)
                problems.Add((key, why));
        }
        if (problems.Count == 0)
            return;
        KeepAndTell(runtime, string.Join("; ", problems.Select(p => $"\"{LogText.Printable(p.Key, MaxShownLength)}\" {p.Why}")) + "; each reads as its default");
        foreach (var (key, _) in problems)
            prefs.DeleteKey(key);
    }

    /// <summary>Copies the save aside as it is now, logs why, and puts a notice on the screen.
    /// The caller then writes the value the game can use.</summary>
    public static void KeepAndTell(Runtime runtime, string reason)
    {
        var copy = runtime.Preferences.KeepAside(reason);
        runtime.Services.Storage.Report(new StorageNotice(false, StorageNoticeKind.ValuesDefaulted, null, copy));
    }

    private static string? Problem(IPreferences prefs, string key)
    {
        if (key == SaveKeys.StartScene)
        {
            if (prefs.GetString(key) is not { } code)
                return "is not a text";
            return ResumeCodeValues.Contains(code) ? null : $"holds '{LogText.Printable(code, MaxShownLength)}', which is no place to resume";
        }
        if (IntKeys.Contains(key) && prefs.GetString(key) is not null)
            return "holds a text where a whole number belongs";
        // The title writes 1 when a game starts and nothing ever writes 0: a 0 is a damaged 1 (one
        // bit), and a new game would then overwrite the progress without asking.
        if (key == SaveKeys.GamePlayState)
            return prefs.GetInt(key) == 0 ? "holds 0, which the game never writes" : null;
        if (IntKeys.Contains(key))
            return null;
        return "is not a key of the game's save data";
    }
}
