namespace Sodateru.Game.Story.Save;

/// <summary>The nine keys of the save data in the preferences store. Nothing else is saved.</summary>
public static class SaveKeys
{
    /// <summary>int: 1 once a game has been started on this device; nothing writes 0.</summary>
    public const string GamePlayState = "GamePlayState";

    /// <summary>int: 1 when the player has just finished the ending; the title writes 0 after showing the roll.</summary>
    public const string FromEnd = "FromEnd";

    /// <summary>string: the resume code, the scene that Continue loads.</summary>
    public const string StartScene = "StartScene";

    public const string TrainScene = "Train_Scene";
    public const string OfficeScene = "Office_Scene";
    public const string MeetingRoomScene = "MeetingRoom_Scene";
    public const string MyDeskScene = "MyDesk_Scene";
    public const string RoadScene = "Road_Scene";

    /// <summary>int: the desk checkpoint, the cut at which the desk script resumes.</summary>
    public const string CutNumber = "CutNumber";
}
