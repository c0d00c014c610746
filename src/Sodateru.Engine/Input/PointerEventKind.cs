/*
 * Selects how PointerInput handles each queued event; only Scroll uses the wheel amount.
 */
namespace Sodateru.Engine.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
    Scroll,
}
