using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Access;

/// <summary>A row of the アクセシビリティ page: its label, its choices left to right, and which
/// of them the settings hold now (drawn in the accent colour).</summary>
public sealed record AccessRow(string Name, TextKey Label, AccessChoice[] Choices, Func<AccessSettings, int> Chosen);
