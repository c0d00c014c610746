namespace Sodateru.Game.Story.Save;

/// <summary>The five values the game writes under "StartScene".</summary>
public static class ResumeCodes
{
    public const string Train = "TRAIN";
    public const string Office = "OFFICE";
    public const string Room = "ROOM";
    public const string Desk = "DESK";
    public const string Road = "ROAD";
}
