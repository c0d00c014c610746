using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>The puzzle's player-facing texts.</summary>
public static class PuzzleTexts
{
    public static readonly TextKey Hint = new("puzzle.hint");
    public static readonly TextKey Undo = new("puzzle.undo");
    public static readonly TextKey Reset = new("puzzle.reset");
    public static readonly TextKey Rule = new("puzzle.rule");
    public static readonly TextKey HintWithAd = new("puzzle.hint_with_ad");
    public static readonly TextKey HintShow = new("puzzle.hint_show");
    public static readonly TextKey Cancel = new("puzzle.cancel");
    public static readonly TextKey SkipTitle = new("puzzle.skip_title");
    public static readonly TextKey SkipQuestion = new("puzzle.skip_question");
    public static readonly TextKey SkipYes = new("puzzle.skip_yes");
    public static readonly TextKey Clear = new("puzzle.clear");
    public static readonly TextKey Next = new("puzzle.next");

    public static readonly TextKey HintTitle = new("puzzle.hint_title");
    public static readonly TextKey HintPromptLocked = new("puzzle.hint_prompt_locked");
    public static readonly TextKey HintPromptFirst = new("puzzle.hint_prompt_first");
    public static readonly TextKey HintPromptSecond = new("puzzle.hint_prompt_second");
    public static readonly TextKey HintPromptThird = new("puzzle.hint_prompt_third");

    /// <summary>Why a tap was turned down: logged, and shown under the board for a moment.</summary>
    /// <summary>Every prompt the hint dialog may show, for the content check.</summary>
    public static IReadOnlyList<TextKey> HintPrompts { get; } = [HintPromptLocked, HintPromptFirst, HintPromptSecond, HintPromptThird];

    public static readonly TextKey WrongDiagonal = new("puzzle.wrong_diagonal");
    public static readonly TextKey WrongReversal = new("puzzle.wrong_reversal");
    public static readonly TextKey WrongJump = new("puzzle.wrong_jump");

    /// <summary>Every reason the wrong-tap note may show, for the content check.</summary>
    public static IReadOnlyList<TextKey> WrongTaps { get; } = [WrongDiagonal, WrongReversal, WrongJump];

}
