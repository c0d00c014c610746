using System.Globalization;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;

namespace Sodateru.Game.Puzzle;

/// <summary>Undo, reset, the clear view and the hand-over to the scene that runs the puzzle.</summary>
public sealed partial class PazzleManager
{
    public const float StoneFadeSeconds = 0.3f;
    public const float ClearAccentDelay = 0.5f;
    public const float NextButtonDelay = 1.5f;
    public const float NextButtonScale = 0.92f;
    public const float NextButtonGrowSeconds = 0.3f;
    public const string PopUpClearTrigger = "PopUpClear";
    public const string ShakeNextButtonTrigger = "ShakeNextButton";

    public GameObject? Obj_ClearView;
    public GameObject? Obj_NextButton;
    public Animator? Animator_Clear;
    public Animator? Animator_NextButton;
    public GameObject? PazzleClosePlate;
    public AudioClip? Se_SingleClick_strong;
    public AudioClip? Se_ClearAccent;

    /// <summary>Takes the last stone off the path; the next tap is judged as if it had never been there.</summary>
    public void TapUndoButton()
    {
        audioSource_SE?.PlayOneShot(Se_SingleClick_strong);
        if (SelectionNumber < 2)
            return;
        var index = List_SelectedStoneNum_X.Count - 1;
        Log("Index of Last = " + index.ToString(CultureInfo.InvariantCulture));

        var row = List_SelectedStoneNum_X[index];
        var column = List_SelectedStoneNum_Y[index];
        if (StoneAt(row, column) is { } stone)
        {
            stone.GetComponent<Image>()?.DoFade(1f, StoneFadeSeconds);
            if (stone.Text_SelectionNumber is not null)
                stone.Text_SelectionNumber.Text = "";
            stone.ShowHintMark(false);
        }
        Arr_StoneState[row, column] = MoveRules.Unselected;

        List_SelectedStoneNum_X.RemoveAt(index);
        List_SelectedStoneNum_Y.RemoveAt(index);
        List_SelectedStoneMoveDirection.RemoveAt(index);

        if (index > 0)
        {
            PreviousStonePosi_Tate = List_SelectedStoneNum_X[index - 1];
            PreviousStonePosi_Yoko = List_SelectedStoneNum_Y[index - 1];
            PreviousMoveDirection = List_SelectedStoneMoveDirection[index - 1];
            Log("前回の移動方向：" + PreviousMoveDirection);
        }
        else
        {
            NextMoveDirection = MOVE_DIR.NEUTRAL;
            PreviousMoveDirection = MOVE_DIR.NEUTRAL;
        }
        SelectionNumber--;
    }

    /// <summary>Restarts the stage. The hint level returns to the first move; an unlocked hint stays unlocked.</summary>
    public void TapResetButton()
    {
        audioSource_SE?.PlayOneShot(Se_SingleClick_strong);
        HintStoneNum_Max = 1;
        if (Flg_isHintReleased)
        {
            ShowHintSprite(Spr_Hint_1st);
            SetHintPrompt(PuzzleTexts.HintPromptFirst);
        }
        else
        {
            ShowHintSprite(Spr_Hint);
        }
        RestartStage();
    }

    /// <summary>Opens the clear view; the accent sounds after 0.5 s and the Next button grows in after 1.5 s.</summary>
    public void OpenClearView()
    {
        // One line a report or a test can find a cleared stage by.
        Log("Stage cleared: " + Str_CsvFilePass);
        Obj_ClearView?.SetActive(true);
        Obj_NextButton?.Transform.DoScale(0f, 0f);
        Animator_Clear?.SetTrigger(PopUpClearTrigger);
        Invoke(PlaySE_ClearAccent, ClearAccentDelay);
        Invoke(ScaleUpNextButton, NextButtonDelay);
    }

    public void PlaySE_ClearAccent() => audioSource_SE?.PlayOneShot(Se_ClearAccent);

    public void ScaleUpNextButton() =>
        Obj_NextButton?.Transform.DoScale(NextButtonScale, NextButtonGrowSeconds).Calm(Runtime).OnComplete(ShakeNextButton);

    public void ShakeNextButton() => Animator_NextButton?.SetTrigger(ShakeNextButtonTrigger);

    /// <summary>Closes the puzzle and raises <see cref="Flg_StageClear"/> for the scene waiting on it;
    /// the hint is locked again for the next stage.</summary>
    public void TapNextButton()
    {
        Obj_ClearView?.SetActive(false);
        PazzleClosePlate?.SetActive(true);
        Flg_isHintReleased = false;
        HintStoneNum_Max = 1;
        ShowHintSprite(Spr_Hint);
        SetHintTitle(PuzzleTexts.HintTitle);
        SetHintPrompt(PuzzleTexts.HintPromptLocked);
        Flg_StageClear = true;
    }

    /// <summary>Sets the current stage up again; before any stage there is nothing to restart.</summary>
    private bool RestartStage()
    {
        if (Str_CsvFilePass is null)
        {
            Log(LogLevel.Warning, "No stage has been set up yet; nothing to restart.");
            return false;
        }
        InitializePazzle(Str_CsvFilePass);
        return true;
    }
}
