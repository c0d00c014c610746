namespace Sodateru.Game.Access;

/// <summary>One button of a row of the page: its label, and what a press sets.</summary>
public sealed record AccessChoice(string Text, Action<AccessSettings> Apply);
