using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Access;

/// <summary>One button of a row of the page: its label, and what a press sets.</summary>
public sealed record AccessChoice(TextKey Text, Action<AccessSettings> Apply);
