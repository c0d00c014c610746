using System.Globalization;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The stone puzzle: the board of one stage, the path the player lays across it, and the judgement
/// of every tap. Rows are "Tate" (Num_X), columns "Yoko" (Num_Y), both from 0 at the top left.
/// Undo, reset and the clear are in PazzleManager.Clear.cs, hints and the skip in
/// PazzleManager.Hints.cs. References are set by the scene and only read here.
/// </summary>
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

    /// <summary>The board's edge in UI units; cells and stones are this divided by the stage size.</summary>
    public const float BoardUnits = 510f;

    /// <summary>Every cell and stone carries this tag; the next set-up removes them by it.</summary>
    public const string StoneTag = "Stone";

    public const string AnswerSuffix = "_Ans";

    public CSVReader CSVReadManager = null!;
    public GoogleAdsReword? GoogleAdsRewordManager;
    public GameObject Stone = null!;
    public GameObject Obj_Cell = null!;
    public Transform Parent_Bg_PazzleArea = null!;
    public CanvasGroup? PazzleButtons;
    public AudioSource? audioSource_SE;
    public AudioClip? Se_SingleClick;

    /// <summary>Says why a tap was turned down, under the board, with a soft low sound under the click.</summary>
    public WrongTapNote? WrongTapNote;
    public AudioClip? Se_WrongTap;

    public GameObject?[,] Arr_Stone = new GameObject?[0, 0];

    /// <summary>The cells of the board, stone or not, for what frames a cell (the keyboard's focus).</summary>
    public GameObject?[,] Arr_Cell = new GameObject?[0, 0];
    public int NumberOfAllStones;
    public float StoneSize;
    public float CellSize;
    public float StonePosi_X;
    public float StonePosi_Y;
    public float CellPosi_X;
    public float CellPosi_Y;
    public int StageSize;
    public int SelectionNumber = 1;
    public int NextStonePosi_Tate;
    public int NextStonePosi_Yoko;
    public int PreviousStonePosi_Tate;
    public int PreviousStonePosi_Yoko;
    public string? Str_CsvFilePass;
    public int[,] Arr_StoneState = new int[0, 0];
    public int[,] Arr_StoneAnswer = new int[0, 0];
    public readonly List<int> List_SelectedStoneNum_X = new();
    public readonly List<int> List_SelectedStoneNum_Y = new();
    public readonly List<MOVE_DIR> List_SelectedStoneMoveDirection = new();
    public MOVE_DIR NextMoveDirection = MOVE_DIR.NEUTRAL;
    public MOVE_DIR PreviousMoveDirection = MOVE_DIR.NEUTRAL;
    public bool Flg_StageClear;

    /// <summary>Why the last set-up could not read its stage, or null when it could.</summary>
    public string? StageReadError { get; private set; }

    protected override void Start()
    {
        audioSource_SE = GetComponent<AudioSource>();
        if (PazzleButtons is not null)
            PazzleButtons.Alpha = 0f;
    }

    /// <summary>
    /// Sets up the stage at a stage path from scratch (also a restart of the current one). A stage
    /// that cannot be read leaves an empty board and the read notice, and returns normally: a damaged
    /// install must not stop the scene around the puzzle.
    /// </summary>
    public void InitializePazzle(string CSV_FilePass)
    {
        Log("CSV Fire Pass: " + CSV_FilePass);
        Str_CsvFilePass = CSV_FilePass;
        RemoveBoard();

        List_SelectedStoneNum_X.Clear();
        List_SelectedStoneNum_Y.Clear();
        List_SelectedStoneMoveDirection.Clear();
        Flg_StageClear = false;
        CellPosi_X = 0f;
        CellPosi_Y = 0f;
        StonePosi_X = 0f;
        StonePosi_Y = 0f;
        CellSize = 0f;
        StoneSize = 0f;
        NextMoveDirection = MOVE_DIR.NEUTRAL;
        PreviousMoveDirection = MOVE_DIR.NEUTRAL;
        SelectionNumber = 1;
        NumberOfAllStones = 0;
        WrongTapNote?.Clear();

        if (!ReadStage(CSV_FilePass))
            return;

        StageSize = Arr_StoneState.GetLength(0);
        Log(StageSize.ToString(CultureInfo.InvariantCulture));
        Arr_Stone = new GameObject?[StageSize, StageSize];
        Arr_Cell = new GameObject?[StageSize, StageSize];
        foreach (var state in Arr_StoneState)
        {
            if (state == MoveRules.Unselected)
                NumberOfAllStones++;
        }
        Log("ステージ上の石の数：" + NumberOfAllStones.ToString(CultureInfo.InvariantCulture));

        SetUpCell(StageSize);
        SetUpStone(StageSize);
        if (PazzleButtons is not null)
            PazzleButtons.Alpha = 1f;
        GoogleAdsRewordManager?.RequestRewardAd_fromOtherClass();
    }

    /// <summary>Removes the previous board's cells and stones, also while the puzzle area is hidden.</summary>
    private void RemoveBoard()
    {
        var objects = GameObject.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Tag == StoneTag && !objects[i].IsDestroyed)
                GameObject.Scene.Destroy(objects[i]);
        }
    }

    private bool ReadStage(string path)
    {
        try
        {
            Arr_StoneState = CSVReadManager.RetuenArrayFromCSV(path);
            Log("1行目（PazzleManager）＝" + FirstFour(Arr_StoneState));
            Arr_StoneAnswer = CSVReadManager.RetuenArrayFromCSV(path + AnswerSuffix);
            Log("1行目（PazzleManager）＝" + FirstFour(Arr_StoneAnswer));
            if (Arr_StoneAnswer.GetLength(0) != Arr_StoneState.GetLength(0))
            {
                throw new StageReadException(path + AnswerSuffix, null, null,
                    $"the answer is {Arr_StoneAnswer.GetLength(0)} wide but the stage is {Arr_StoneState.GetLength(0)}");
            }
            // A board with no stone would stand there with nothing to tap and never clear.
            if (!HasStone(Arr_StoneState))
                throw new StageReadException(path, null, null, "the start file has no stones (no 1 anywhere)");
            StageReadError = null;
            return true;
        }
        catch (Exception ex) when (ex is StageReadException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            ShowSceneBroken(path, ex);
            return false;
        }
    }

    private static string FirstFour(int[,] grid) =>
        string.Join(", ", grid[0, 0], grid[0, 1], grid[0, 2], grid[0, 3]);

    private static bool HasStone(int[,] grid)
    {
        foreach (var state in grid)
        {
            if (state == MoveRules.Unselected)
                return true;
        }
        return false;
    }

    /// <summary>A stage that cannot be played turns the scene into the notice every damaged file
    /// gets (what is damaged, and the way back to the title), at the end of this frame; the board
    /// is left empty meanwhile, so nothing of the stage can be tapped.</summary>
    private void ShowSceneBroken(string path, Exception error)
    {
        Arr_StoneState = new int[0, 0];
        Arr_StoneAnswer = new int[0, 0];
        Arr_Stone = new GameObject?[0, 0];
        Arr_Cell = new GameObject?[0, 0];
        StageSize = 0;
        StageReadError = error.Message;
        Log(LogLevel.Error, $"ステージを読み込めませんでした: {path}: {error.Message}");
        Runtime.ShowSceneBroken(error);
    }

    public void SetUpCell(int Size)
    {
        CellSize = BoardUnits / Size;
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                var cell = GameObject.Scene.Instantiate(Obj_Cell, Parent_Bg_PazzleArea);
                if (r < Arr_Cell.GetLength(0) && c < Arr_Cell.GetLength(1))
                    Arr_Cell[r, c] = cell;
                Place(cell, CellPosi_X, CellPosi_Y, CellSize);
                cell.SetActive(true);
                cell.Tag = StoneTag;
                CellPosi_X += CellSize;
            }
            CellPosi_X = 0f;
            CellPosi_Y -= CellSize;
        }
    }

    public void SetUpStone(int Size)
    {
        StoneSize = BoardUnits / Size;
        for (var r = 0; r < Size; r++)
        {
            for (var c = 0; c < Size; c++)
            {
                if (Arr_StoneState[r, c] != MoveRules.Empty)
                {
                    var stone = GameObject.Scene.Instantiate(Stone, Parent_Bg_PazzleArea);
                    Arr_Stone[r, c] = stone;
                    Place(stone, StonePosi_X, StonePosi_Y, StoneSize);
                    stone.SetActive(true);
                    stone.RequireComponent<StoneController>().SetMyNumber(r, c);
                    stone.Tag = StoneTag;
                }
                StonePosi_X += CellSize;
            }
            StonePosi_X = 0f;
            StonePosi_Y -= CellSize;
        }
    }

    private static void Place(GameObject obj, float x, float y, float size)
    {
        obj.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
        obj.RectTransform.Size = new System.Numerics.Vector2(size, size);
    }

    /// <summary>Judges a tap on an unselected stone. Every judged tap clicks; a rejected one only
    /// logs why and shakes the stone.</summary>
    public void Judgement(int Num_X, int Num_Y)
    {
        Log("Judgement");
        NextStonePosi_Tate = Num_X;
        NextStonePosi_Yoko = Num_Y;
        audioSource_SE?.PlayOneShot(Se_SingleClick);

        if (SelectionNumber != 1)
        {
            NextMoveDirection = MoveRules.DirectionOf(PreviousStonePosi_Tate, PreviousStonePosi_Yoko, Num_X, Num_Y, NextMoveDirection);
            Log("MOVE DIRECTION = " + NextMoveDirection);

            if (Num_X != PreviousStonePosi_Tate && Num_Y != PreviousStonePosi_Yoko)
            {
                Reject(Num_X, Num_Y, PuzzleTexts.WrongDiagonal);
                return;
            }
            if (MoveRules.IsReversal(PreviousMoveDirection, NextMoveDirection))
            {
                Reject(Num_X, Num_Y, PuzzleTexts.WrongReversal);
                return;
            }
            Log("前回の石の横座標 = " + PreviousStonePosi_Yoko.ToString(CultureInfo.InvariantCulture));
            Log("今回の石の横座標 = " + NextStonePosi_Yoko.ToString(CultureInfo.InvariantCulture));
            if (JumpsOverAStone())
            {
                Reject(Num_X, Num_Y, PuzzleTexts.WrongJump);
                return;
            }
        }

        PreviousMoveDirection = NextMoveDirection;
        PreviousStonePosi_Tate = NextStonePosi_Tate;
        PreviousStonePosi_Yoko = NextStonePosi_Yoko;
        ChangerStoneState(Num_X, Num_Y);
    }

    /// <summary>Visits and logs every cell strictly between the previous stone and the tapped one,
    /// all of them, and tells whether any holds a stone not yet on the path.</summary>
    private bool JumpsOverAStone()
    {
        var (dr, dc) = MoveRules.StepOf(NextMoveDirection);
        var blocked = false;
        var r = PreviousStonePosi_Tate + dr;
        var c = PreviousStonePosi_Yoko + dc;
        while (r != NextStonePosi_Tate || c != NextStonePosi_Yoko)
        {
            var state = Arr_StoneState[r, c];
            Log($"Serch Target = ({r}, {c})=> {state}");
            if (state == MoveRules.Unselected)
                blocked = true;
            r += dr;
            c += dc;
        }
        return blocked;
    }

    /// <summary>The log keeps the reason in the game's own Japanese; the player reads it in the chosen language.</summary>
    private void Reject(int row, int column, TextKey reason)
    {
        Log(GameText.Of(Runtime).Japanese(reason));
        StoneAt(row, column)?.ShakeStone();
        WrongTapNote?.Show(reason);
        audioSource_SE?.PlayOneShot(Se_WrongTap);
    }

    /// <summary>Puts a stone on the path and opens the clear view when it was the last one.</summary>
    public void ChangerStoneState(int Num_X, int Num_Y)
    {
        StoneAt(Num_X, Num_Y)?.SelectStone();
        Arr_StoneState[Num_X, Num_Y] = MoveRules.Selected;
        List_SelectedStoneNum_X.Add(Num_X);
        List_SelectedStoneNum_Y.Add(Num_Y);
        List_SelectedStoneMoveDirection.Add(PreviousMoveDirection);
        SelectionNumber++;
        if (List_SelectedStoneNum_X.Count == NumberOfAllStones)
        {
            Log("CLEAR!!");
            OpenClearView();
        }
    }

    /// <summary>The stone object of a cell, or null for an empty cell.</summary>
    public StoneController? StoneAt(int row, int column) =>
        row >= 0 && column >= 0 && row < Arr_Stone.GetLength(0) && column < Arr_Stone.GetLength(1)
            ? Arr_Stone[row, column]?.GetComponent<StoneController>()
            : null;
}
