using Sodateru.Engine.Core;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Marks a button that a player presses to go on: the balloons' advance control, the monologue's
/// next button and the action button. The desktop's advance keys (Space, Enter, Z) press the
/// topmost marked button that can be pressed at that moment, exactly as a tap on it would; the
/// marker carries no behaviour of its own.
/// </summary>
public sealed class NextButtonMarker : Component;
