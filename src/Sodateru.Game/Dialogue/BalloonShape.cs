using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>The size of a speech balloon fitted to one line (tail included, in UI units) and the
/// room its text takes in it: its widest line with half a character to spare, by its lines.</summary>
public readonly record struct BalloonShape(Vector2 Size, Vector2 TextSize);
