using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>The puzzle's player-facing texts.</summary>
public static class PuzzleTexts
{
    public static readonly TextKey HintTitle = new("puzzle.hint_title");
    public static readonly TextKey HintPromptLocked = new("puzzle.hint_prompt_locked");
    public static readonly TextKey HintPromptFirst = new("puzzle.hint_prompt_first");
    public static readonly TextKey HintPromptSecond = new("puzzle.hint_prompt_second");
    public static readonly TextKey HintPromptThird = new("puzzle.hint_prompt_third");

    /// <summary>Why a tap was turned down: logged, and shown under the board for a moment.</summary>
    public static readonly TextKey WrongDiagonal = new("puzzle.wrong_diagonal");
    public static readonly TextKey WrongReversal = new("puzzle.wrong_reversal");
    public static readonly TextKey WrongJump = new("puzzle.wrong_jump");

}
