using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Field;

/// <summary>What a trigger zone of one kind offers on the action button when the worker enters:
/// a label, an action key and an optional log line.</summary>
public sealed record ZoneOffer(string ZoneTag, TextKey Label, string ActionKey, string? LogLine);
