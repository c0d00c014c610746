using Sodateru.Game.Content.Scenario;

namespace Sodateru.Game.Dialogue;

/// <summary>The balloons of the AI's talk on the desk's PC screen: the same behaviour as the
/// characters' balloons, with references of its own, so the desk can watch the two apart. In the
/// history its lines are the AI's unless the scenario names another speaker.</summary>
public sealed class TalkingAiManager : BalloonController
{
    public const string SpeakerName = "AI";

    protected override string? SpeakerOf(int row) => ScenarioSpeakers.Of(Lines, row) ?? SpeakerName;
}
