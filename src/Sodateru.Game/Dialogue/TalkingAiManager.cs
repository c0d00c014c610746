namespace Sodateru.Game.Dialogue;

/// <summary>The balloons of the AI's talk on the desk's PC screen: the same behaviour as the
/// characters' balloons, with references of its own, so the desk can watch the two apart.</summary>
public sealed class TalkingAiManager : BalloonController;
