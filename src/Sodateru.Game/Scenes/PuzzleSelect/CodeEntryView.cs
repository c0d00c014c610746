using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// The code field: a dialog over the select with the typed code, a line for what is wrong with it,
/// and a keypad of every letter, digit and the dash, so a code is entered by mouse, by arrows and
/// the advance keys, or by pad; on a keyboard it can also be typed straight in (<see cref="TextEntry"/>).
/// 遊ぶ (the advance keys' default) opens the stage; やめる (the back keys) closes the dialog.
/// </summary>
public sealed class CodeEntryView : Component, ITextField
{
    public const int MaxLength = 10;
    public const string Cursor = "＿";

    public static readonly string[] KeyRows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL-", "ZXCVBNM"];
    public static readonly Vector2 BoxSize = new(1150f, 860f);
    public static readonly Vector2 KeySize = new(86f, 74f);
    public const float KeyPitch = 96f;
    public static readonly float[] KeyRowY = [60f, -36f, -132f, -228f];
    public static readonly Vector2 FieldPosition = new(0f, 215f);
    public static readonly Vector2 FieldSize = new(520f, 96f);
    public static readonly Vector2 ErrorPosition = new(0f, 132f);
    public static readonly Vector2 CancelPosition = new(-180f, -330f);
    public static readonly Vector2 SubmitPosition = new(180f, -330f);
    public static readonly Vector2 DialogButtonSize = new(300f, 90f);
    public const int CanvasOrder = 20;

    // At the largest text size the box is a little taller and the field higher, so that the longest
    // refusal has two lines between the field and the keys.
    private static readonly Vector2 LargeBoxSize = new(1150f, 900f);
    private static readonly Vector2 LargeTitlePosition = new(0f, 385f);
    private static readonly Vector2 LargeTitleSize = new(900f, 80f);
    private static readonly Vector2 LargeFieldPosition = new(0f, 300f);
    private static readonly Vector2 LargeErrorPosition = new(0f, 190f);
    private static readonly Vector2 LargeErrorSize = new(1080f, 104f);
    private const float LargeKeysLift = 20f;
    public const string OpenedLog = "Code field opened.";

    public PuzzleSelectDirector Director = null!;
    public GameObject View = null!;
    public TextLabel Text_Code = null!;
    public TextLabel Text_Error = null!;
    public MakingMark Mark_Making = null!;

    private readonly System.Text.StringBuilder _typed = new();

    public string Typed => _typed.ToString();

    public bool IsOpen => View.ActiveSelf;

    public static CodeEntryView Build(SceneKit kit, PuzzleSelectDirector director)
    {
        var canvas = kit.Canvas("CodeEntryCanvas", CanvasOrder);
        var view = kit.Image("Obj_CodeView", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f), PuzzleAssets.Veil).GameObject;
        var box = kit.Image("Img_CodeBox", view.Transform, PcScreen.ScreenCentre, BoxSize, PuzzleAssets.Dialog);
        var title = kit.Label("Text_CodeTitle", box.Transform, new Vector2(0f, 330f), new Vector2(900f, 70f), PuzzleSelectTexts.CodeTitle, 40f, PcScreen.Ink);
        title.RaycastTarget = false;
        var field = kit.Image("Img_CodeField", box.Transform, FieldPosition, FieldSize, PuzzleSelectArt.Field);
        field.RaycastTarget = false;
        var code = kit.Label("Text_Code", box.Transform, FieldPosition, FieldSize, Cursor, 56f, PcScreen.Ink);
        code.RaycastTarget = false;
        var error = kit.Label("Text_CodeError", box.Transform, ErrorPosition, new Vector2(1000f, 50f), PuzzleSelectTexts.CodeHint, 24f,
            PuzzleSelectArt.SoftInk);
        error.RaycastTarget = false;
        var mark = MakingMark.Build(kit, box.Transform, ErrorPosition - new Vector2(230f, 0f), PuzzleSelectArt.SoftInk);
        mark.GameObject.SetActive(false);
        var large = view.AddComponent<Access.ScaledLayout>()
            .Set(box, PcScreen.ScreenCentre, LargeBoxSize)
            .Set(title, LargeTitlePosition, LargeTitleSize)
            .Set(field, LargeFieldPosition, FieldSize)
            .Set(code, LargeFieldPosition, FieldSize)
            .Set(error, LargeErrorPosition, LargeErrorSize)
            .Set(mark, LargeErrorPosition - new Vector2(230f, 0f), mark.GameObject.RectTransform.Size);

        var entry = view.AddComponent<CodeEntryView>();
        var rows = new List<Button[]>();
        for (var r = 0; r < KeyRows.Length; r++)
        {
            var keys = KeyRows[r];
            var row = new List<Button>();
            var left = -(KeyRows[0].Length - 1) * KeyPitch / 2f;
            for (var k = 0; k < keys.Length; k++)
            {
                var ch = keys[k];
                row.Add(kit.Button($"Btn_Key_{ch}", box.Transform, new Vector2(left + k * KeyPitch, KeyRowY[r]), KeySize, PuzzleSelectArt.Key,
                    () => entry.Type(ch), ch.ToString(), 34f, PcScreen.Ink));
            }
            if (r == KeyRows.Length - 1)
            {
                var wide = new Vector2(KeySize.X * 2f + KeyPitch - KeySize.X, KeySize.Y);
                row.Add(kit.Button("Btn_Key_Erase", box.Transform, new Vector2(left + (keys.Length + 0.5f) * KeyPitch, KeyRowY[r]), wide, PuzzleSelectArt.Key,
                    entry.Erase, PuzzleSelectTexts.Erase, 28f, PcScreen.Ink));
            }
            foreach (var key in row)
                large.Set(key, key.GameObject.RectTransform.AnchoredPosition + new Vector2(0f, LargeKeysLift), key.GameObject.RectTransform.Size);
            rows.Add([.. row]);
        }
        var cancel = kit.Button("Btn_CodeCancel", box.Transform, CancelPosition, DialogButtonSize, PuzzleAssets.DialogNo, entry.TapCancel,
            PuzzleSelectTexts.Cancel, 30f, PcScreen.Ink);
        var submit = kit.Button("Btn_CodePlay", box.Transform, SubmitPosition, DialogButtonSize, PuzzleAssets.DialogYes, entry.Submit,
            PuzzleSelectTexts.Play, 30f, PuzzlePalette.Paper);
        BackButtonMarker.Mark(cancel.GameObject);
        NextButtonMarker.Mark(submit.GameObject, NextButtonMarker.ActionRank + 1);
        rows.Add([cancel, submit]);
        view.AddComponent<FocusGrid>().Rows = [.. rows];

        entry.Director = director;
        entry.View = view;
        entry.Text_Code = code;
        entry.Text_Error = error;
        entry.Mark_Making = mark;
        view.SetActive(false);
        return entry;
    }

    public void Open()
    {
        _typed.Clear();
        Show();
        GameText.Of(Runtime).Show(Text_Error, PuzzleSelectTexts.CodeHint);
        Text_Error.Color = PuzzleSelectArt.SoftInk;
        View.SetActive(true);
        TextEntry.Of(Runtime).Take(this);
        Log(OpenedLog);
    }

    /// <summary>やめる: calls off a stage being made (the typed code stays), else closes the dialog.</summary>
    public void TapCancel()
    {
        if (Director.Making)
            Director.CancelMaking();
        else
            Close();
    }

    public void Close()
    {
        View.SetActive(false);
        TextEntry.Of(Runtime).Release(this);
    }

    public bool Type(char ch)
    {
        ch = char.ToUpperInvariant(ch);
        if (!(ch is >= 'A' and <= 'Z' or >= '0' and <= '9' or '-') || _typed.Length >= MaxLength)
            return false;
        _typed.Append(ch);
        Show();
        return true;
    }

    public void Erase()
    {
        if (_typed.Length > 0)
            _typed.Length--;
        Show();
    }

    /// <summary>Opens the stage of the typed code, or says what is wrong with it.</summary>
    public void Submit()
    {
        // On its way the field keeps the typing: the scene's change ends it.
        if (Director.PlayCode(Typed) is { } problem)
            Say(problem.Key, problem.Values);
    }

    /// <summary>While the code's stage is being made, the line under the field says so with the busy mark.</summary>
    public void ShowMaking(bool making)
    {
        Mark_Making.Show(making && IsOpen);
        if (!IsOpen)
            return;
        GameText.Of(Runtime).Show(Text_Error, making ? PuzzleSelectTexts.Making : PuzzleSelectTexts.CodeHint);
        Text_Error.Color = PuzzleSelectArt.SoftInk;
    }

    /// <summary>Says what is wrong with the code (or its stage) under the field, in the chosen language.</summary>
    public void Say(TextKey problem, object?[] values)
    {
        GameText.Of(Runtime).Show(Text_Error, problem, values);
        Text_Error.Color = PuzzleSelectArt.Warning;
    }

    private void Show() => Text_Code.Text = _typed.Length < MaxLength ? Typed + Cursor : Typed;
}
