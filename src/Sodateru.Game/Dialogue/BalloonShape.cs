using System.Numerics;

namespace Sodateru.Game.Dialogue;

/// <summary>The size of a speech balloon fitted to one line (tail included, in UI units) and the
/// size of the label its text is typed into.</summary>
public readonly record struct BalloonShape(Vector2 Size, Vector2 LabelSize);
