namespace Sodateru.Game.Dialogue;

/// <summary>One thing the player read: a balloon's line (with its speaker, or null), a monologue
/// page or a title card.</summary>
public readonly record struct HistoryEntry(HistoryKind Kind, string? Speaker, string Text);
