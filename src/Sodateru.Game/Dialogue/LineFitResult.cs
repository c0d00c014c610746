namespace Sodateru.Game.Dialogue;

/// <summary>How a text lays out when wrapped: its number of lines and its widest line, in
/// full-width characters; and whether a Latin word had to be cut in two, being wider than the line
/// (the line is then too narrow for the text, however many lines it has).</summary>
public readonly record struct LineFitResult(int Lines, float WidestLine, bool CutsWord = false);
