namespace Sodateru.Game.Content.Scenario;

/// <summary>A scenario file that cannot be used: the message names the file, the line or id, and what is wrong.</summary>
public sealed class ScenarioException(string message) : Exception(message);
