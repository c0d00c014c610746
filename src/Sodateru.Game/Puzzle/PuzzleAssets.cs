namespace Sodateru.Game.Puzzle;

/// <summary>Resource paths of the puzzle's art and sounds, named once.</summary>
public static class PuzzleAssets
{
    public const string Background = "Images/Pazzle_Background";
    public const string BoardFrame = "Images/Pazzle_Board";
    public const string Cell = "Images/Cell_Board";
    public const string Stone = "Images/Stone_Normal";

    /// <summary>The star a stone laid by the hint carries at its corner, so it is told from the player's own by shape.</summary>
    public const string HintMark = "Images/Stone_HintMark";

    /// <summary>The broken ring and cross over a stone whose tap was turned down, where reduced motion keeps the stone from shaking.</summary>
    public const string WrongMark = "Images/Stone_WrongMark";
    public const string ResetButton = "Images/Pazzle_ResetButton";
    public const string UndoButton = "Images/Pazzle_UndoButton";
    public const string RuleButton = "Images/Pazzle_RuleButton";
    public const string Hint = "Images/Pazzle_Hint";
    public const string Hint1st = "Images/Pazzle_Hint_1st";
    public const string Hint2nd = "Images/Pazzle_Hint_2nd";
    public const string Hint3rd = "Images/Pazzle_Hint_3rd";
    public const string HintSkip = "Images/Pazzle_Hint_Skip";
    public const string ClearView = "Images/Pazzle_ClearView";
    public const string NextButton = "Images/Pazzle_NextButton";
    public const string Dialog = "Images/Pazzle_Dialog";
    public const string DialogYes = "Images/Pazzle_DialogButton";
    public const string DialogAd = "Images/Pazzle_DialogButton_Ad";
    public const string DialogNo = "Images/Pazzle_DialogButton_Cancel";
    public const string ClosePlate = "Images/Pazzle_ClosePlate";
    public const string Veil = "Images/Pazzle_Veil";
    public const string WrongTapNote = "Images/Pazzle_WrongTapNote";

    public const string SeSingleClick = "Audio/Se_SingleClick";
    public const string SeSingleClickStrong = "Audio/Se_SingleClick_strong";
    public const string SeClearAccent = "Audio/Se_ClearAccent";
    public const string SeWrongTap = "Audio/Se_WrongTap";
}
