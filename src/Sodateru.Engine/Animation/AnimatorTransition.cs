namespace Sodateru.Engine.Animation;

/// <summary>A move from one state (or any, when <see cref="From"/> is null) to another when all
/// conditions hold; with <see cref="AtEnd"/> only once the current clip has played to its end.</summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, bool AtEnd = false);
