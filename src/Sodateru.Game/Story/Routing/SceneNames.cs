/*
 * Gives the routing code one shared set of scene names to return, compare and load by.
 */
namespace Sodateru.Game.Story.Routing;

/// <summary>The names the scenes are registered and loaded under.</summary>
public static class SceneNames
{
    public const string Title = "Scene_Title";
    public const string Train = "Scene_Train_morning";
    public const string Office = "Scene_Office";
    public const string MeetingRoom = "Scene_MeetingRoom";
    public const string MyDesk = "Scene_MyDesk";
    public const string Road = "Scene_Road";
    public const string NotePC = "Scene_NotePC";

    /// <summary>
    /// SceneStart.GameScenes begins with this list, so a name missing here is known there only if
    /// GameSetup.Scenes has it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Title, Train, Office, MeetingRoom, MyDesk, Road, NotePC];
}
