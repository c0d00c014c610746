using System.Globalization;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// One stone of the board: it knows its cell, passes the player's taps to the judgement, and shows
/// being on the path (its number and a half fade; a star at its corner when the hint laid it) or a
/// rejected tap (a short shake; with reduced motion a mark instead, <see cref="WrongStoneMark"/>).
/// </summary>
public sealed class StoneController : Component
{
    public const float SelectedAlpha = 0.5f;
    public const float FadeSeconds = 0.3f;
    public const float ShakeUnits = 15f;
    public const float ShakeOutSeconds = 0.05f;
    public const float ShakeBackSeconds = 0.1f;

    public PazzleManager pazzleManager = null!;
    public TextLabel? Text_SelectionNumber;
    public GameObject? Obj_HintMark;
    public WrongStoneMark? WrongMark;

    /// <summary>The share of the stone's side that the hint's star covers, at its top-right corner,
    /// and how far in from the corner it sits, so it stays within the stone's cell.</summary>
    public const float HintMarkShare = 0.34f;
    public const float HintMarkInset = 0.04f;
    public int MyNumber_X;
    public int MyNumber_Y;

    private int _shakesRunning;
    private float _restX;

    /// <summary>
    /// The stone's button is made here, per stone, rather than carried by the template: a copied
    /// button would share the template's listeners, so every stone would answer every tap.
    /// </summary>
    protected override void Awake()
    {
        if (GetComponent<Button>() is not null)
            throw new InvalidOperationException($"The stone template '{GameObject.Name}' must carry no button: each stone makes its own.");
        var button = GameObject.AddComponent<Button>();
        button.OnClick.AddListener(TapStone);
    }

    public void SetMyNumber(int Num_X, int Num_Y)
    {
        MyNumber_X = Num_X;
        MyNumber_Y = Num_Y;
    }

    /// <summary>Only stones not yet on the path are judged; a tap on a path stone does nothing at all.</summary>
    public void TapStone()
    {
        Log("Stone MyNumber = " + MyNumber_X.ToString(CultureInfo.InvariantCulture) + ", " + MyNumber_Y.ToString(CultureInfo.InvariantCulture));
        if (pazzleManager.Arr_StoneState[MyNumber_X, MyNumber_Y] == MoveRules.Unselected)
            pazzleManager.Judgement(MyNumber_X, MyNumber_Y);
    }

    public void SelectStone()
    {
        WrongMark?.Clear();
        if (Text_SelectionNumber is not null)
        {
            FitNumberToStone(Text_SelectionNumber);
            Text_SelectionNumber.Text = pazzleManager.SelectionNumber.ToString(CultureInfo.InvariantCulture);
        }
        GetComponent<Image>()?.DoFade(SelectedAlpha, FadeSeconds);
    }

    /// <summary>Shows or hides the star of a stone laid by the hint, sized to the stone.</summary>
    public void ShowHintMark(bool shown)
    {
        if (Obj_HintMark is null)
            return;
        if (shown)
        {
            var size = GameObject.RectTransform.Size;
            var rect = Obj_HintMark.RectTransform;
            rect.Pivot = GameObject.RectTransform.Pivot;
            rect.Size = size * HintMarkShare;
            rect.LocalPosition = new System.Numerics.Vector3(size.X * (1f - HintMarkShare - HintMarkInset), -size.Y * HintMarkInset, 0f);
        }
        Obj_HintMark.SetActive(shown);
    }

    /// <summary>The board sizes each stone to its stage; the number covers the stone, in a font to match.</summary>
    private void FitNumberToStone(TextLabel label)
    {
        var size = GameObject.RectTransform.Size;
        var rect = label.GameObject.RectTransform;
        rect.Pivot = GameObject.RectTransform.Pivot;
        rect.LocalPosition = System.Numerics.Vector3.Zero;
        rect.Size = size;
        label.FontSize = size.Y * PuzzleLayout.StoneNumberScale;
        label.Alignment = TextAlign.MiddleCenter;
    }

    /// <summary>
    /// Out and back along x, each step relative to where the stone is when it begins, so a lone shake
    /// ends where it started. Shakes of quick repeated taps overlap and their relative steps would
    /// add up, so the last one to finish puts the stone back where it stood before the first. With
    /// reduced motion the stone stands still and carries its mark for a while instead.
    /// </summary>
    public void ShakeStone()
    {
        if (Runtime.ReducedMotion && WrongMark is not null)
        {
            var rect = WrongMark.GameObject.RectTransform;
            rect.Pivot = GameObject.RectTransform.Pivot;
            rect.Size = GameObject.RectTransform.Size;
            rect.LocalPosition = System.Numerics.Vector3.Zero;
            WrongMark.Show();
            return;
        }
        if (_shakesRunning == 0)
            _restX = Transform.LocalPosition.X;
        _shakesRunning++;
        var sequence = Runtime.Tweens.Sequence();
        sequence.Append(Transform.DoLocalMoveX(ShakeUnits, ShakeOutSeconds).SetRelative());
        sequence.Append(Transform.DoLocalMoveX(-ShakeUnits, ShakeBackSeconds).SetRelative());
        sequence.Append(Transform.DoLocalMoveX(0f, ShakeOutSeconds).SetRelative());
        sequence.OnComplete(EndShake);
    }

    private void EndShake()
    {
        if (--_shakesRunning == 0)
            Transform.LocalPosition = Transform.LocalPosition with { X = _restX };
    }
}
