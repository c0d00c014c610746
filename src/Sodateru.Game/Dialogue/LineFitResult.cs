namespace Sodateru.Game.Dialogue;

/// <summary>How a text lays out when wrapped: its number of lines and its widest line, in
/// full-width characters.</summary>
public readonly record struct LineFitResult(int Lines, float WidestLine);
