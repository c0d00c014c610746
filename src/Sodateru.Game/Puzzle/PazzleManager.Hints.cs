using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Hints lay out the first one, two or three moves of the stage's answer; after the third the hint
/// button offers the skip. The first hint of a stage comes through the rewarded ad (whose reward
/// hook the scene connects to <see cref="SetHintStone"/>); once unlocked, hints of that stage are
/// free, also after a reset.
/// </summary>
public sealed partial class PazzleManager
{
    /// <summary>The hint level at which the hint button opens the skip dialog.</summary>
    public const int SkipLevel = 4;

    public GameObject? Obj_HintView;
    public TextLabel? Text_HintViewText_Title;
    public TextLabel? Text_HintViewText_Sub;
    public GameObject? Obj_YesBtn_SetStone;
    public GameObject? Obj_YesBtn_SetStone_WithoutAd;
    public GameObject? Obj_SkipView;
    public Image? Img_HintBtn;
    public Sprite? Spr_Hint;
    public Sprite? Spr_Hint_1st;
    public Sprite? Spr_Hint_2nd;
    public Sprite? Spr_Hint_3rd;
    public Sprite? Spr_Hint_Skip;
    public int HintStoneNum_Max = 1;
    public bool Flg_isHintReleased;

    public void OpenHintView()
    {
        if (HintStoneNum_Max == SkipLevel)
        {
            Obj_SkipView?.SetActive(true);
            return;
        }
        Obj_HintView?.SetActive(true);
        Obj_YesBtn_SetStone?.SetActive(!Flg_isHintReleased);
        Obj_YesBtn_SetStone_WithoutAd?.SetActive(Flg_isHintReleased);
    }

    public void CloseHintView() => Obj_HintView?.SetActive(false);

    public void CloseSkipView() => Obj_SkipView?.SetActive(false);

    /// <summary>Restarts the stage and lays out the answer's first moves as path stones, then raises
    /// the hint level. At the skip level it lays out the whole answer.</summary>
    public void SetHintStone()
    {
        Flg_isHintReleased = true;
        SetHintTitle(PuzzleTexts.HintTitle);
        Obj_HintView?.SetActive(false);
        Obj_SkipView?.SetActive(false);
        if (HintStoneNum_Max == SkipLevel)
            HintStoneNum_Max = NumberOfAllStones;
        if (!RestartStage())
            return;

        var size = Arr_StoneAnswer.GetLength(0);
        for (var i = 1; i <= HintStoneNum_Max; i++)
        {
            for (var r = 0; r < size; r++)
            {
                for (var c = 0; c < size; c++)
                {
                    if (Arr_StoneAnswer[r, c] != i)
                        continue;
                    Log($"ヒント表示の座標：{r}, {c}");
                    Judgement_ForHint(r, c);
                }
            }
        }

        switch (HintStoneNum_Max)
        {
            case 3:
                ShowHintSprite(Spr_Hint_Skip);
                HintStoneNum_Max = SkipLevel;
                break;
            case 2:
                ShowHintSprite(Spr_Hint_3rd);
                HintStoneNum_Max = 3;
                SetHintPrompt(PuzzleTexts.HintPromptThird);
                break;
            case 1:
                ShowHintSprite(Spr_Hint_2nd);
                HintStoneNum_Max = 2;
                SetHintPrompt(PuzzleTexts.HintPromptSecond);
                break;
        }
    }

    /// <summary>Puts one hint stone on the path without judging it: no click, no rule tests.</summary>
    public void Judgement_ForHint(int Num_X, int Num_Y)
    {
        NextStonePosi_Tate = Num_X;
        NextStonePosi_Yoko = Num_Y;
        if (SelectionNumber != 1)
        {
            NextMoveDirection = MoveRules.DirectionOf(PreviousStonePosi_Tate, PreviousStonePosi_Yoko, Num_X, Num_Y, NextMoveDirection);
            Log("MOVE DIRECTION = " + NextMoveDirection);
        }
        PreviousStonePosi_Tate = NextStonePosi_Tate;
        PreviousStonePosi_Yoko = NextStonePosi_Yoko;
        PreviousMoveDirection = NextMoveDirection;
        ChangerStoneState(Num_X, Num_Y);
        StoneAt(Num_X, Num_Y)?.ShowHintMark(true);
    }

    /// <summary>Ends the stage without solving it, as the Next button does, with the hint locked again.</summary>
    public void SkipPazzle()
    {
        Log("Skip Scene");
        Flg_isHintReleased = false;
        HintStoneNum_Max = 1;
        ShowHintSprite(Spr_Hint);
        TapNextButton();
        Obj_SkipView?.SetActive(false);
    }

    private void ShowHintSprite(Sprite? sprite)
    {
        if (Img_HintBtn is not null)
            Img_HintBtn.Sprite = sprite;
    }

    private void SetHintTitle(TextKey text)
    {
        if (Text_HintViewText_Title is not null)
            GameText.Of(Runtime).Show(Text_HintViewText_Title, text);
    }

    private void SetHintPrompt(TextKey text)
    {
        if (Text_HintViewText_Sub is not null)
            GameText.Of(Runtime).Show(Text_HintViewText_Sub, text);
    }
}
