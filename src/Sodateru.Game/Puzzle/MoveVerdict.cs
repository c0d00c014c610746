/*
 * Names the first rule a step breaks.
 */
namespace Sodateru.Game.Puzzle;

public enum MoveVerdict
{
    Accepted,
    Diagonal,
    Reversal,
    /// <summary>
    /// Only here does Judge give a real blocker cell.
    /// </summary>
    Jump,
}
