namespace Sodateru.Game.Puzzle;

/// <summary>The puzzle's player-facing texts.</summary>
public static class PuzzleTexts
{
    public const string HintTitle = "ヒント";
    public const string HintPromptLocked = "正解にたどりつくまでの手順例を\n初手から最大3手目まで表示できます";
    public const string HintPromptFirst = "1手目を表示しますか？";
    public const string HintPromptSecond = "初手から2手目までを表示しますか？";
    public const string HintPromptThird = "初手から3手目までを表示しますか？";

    /// <summary>Why a tap was turned down: logged, and shown under the board for a moment.</summary>
    public const string WrongDiagonal = "斜めに移動できません";
    public const string WrongReversal = "逆方向に移動できません";
    public const string WrongJump = "石を飛び越えることはできません";

    public const string RuleTitle = "ルール";

    /// <summary>One rule a bullet; every line is broken by hand where a reader pauses, and a rule's
    /// second line is indented past its bullet, so the label never has to wrap a line itself.</summary>
    public const string Rules =
        "・石をタップして、すべての石を1本の道でつなごう\n" +
        "・進めるのは、たて・よこのまっすぐだけ\n" +
        "　（ななめには進めない）\n" +
        "・来た方向へ引き返すことはできない\n" +
        "・まだ選んでいない石は飛びこえられない\n" +
        "　（空いたマスと選んだ石は通りぬけられる）";
}
