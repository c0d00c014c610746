namespace Sodateru.Game.Dialogue;

/// <summary>The balloons of a scene's characters (office, meeting room, desk and road).</summary>
public sealed class HukidashiController : BalloonController;
