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

}
