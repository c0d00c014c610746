namespace Sodateru.Game.Dialogue;

/// <summary>A move of the keyboard and gamepad focus: one of the four directions, or on to the
/// next (Tab) or back to the previous button in reading order.</summary>
public enum FocusMove
{
    Left,
    Right,
    Up,
    Down,
    Next,
    Previous,
}
