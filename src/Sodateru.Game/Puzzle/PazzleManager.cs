using Sodateru.Engine.Core;

namespace Sodateru.Game.Puzzle;

public sealed partial class PazzleManager : Component
{
    /// <summary>The direction of a step along the board; rows grow downwards, columns to the right.</summary>
    public enum MOVE_DIR
    {
        LEFT = 0,
        UP = 1,
        RIGHT = 2,
        DOWN = 3,
        NEUTRAL = 4,
    }
}
