using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>One story stage on the select: its card, number, cleared mark and best.</summary>
public sealed record StageTile(string StagePath, Button Button, Image Card, TextLabel Status, TextLabel Best);
