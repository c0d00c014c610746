/*
 * Builds the object tree of the stage select and connects it to its director. Build first makes
 * the PuzzleSelectDirector, since the buttons take its methods as their actions, then places the
 * cards, the maker, the daily card and the bottom row through small helpers. As parts are made
 * they are also registered with one ScaledLayout, which holds their places for the largest text
 * size. Labels with changing content start empty; the finished parts are handed to the director's
 * fields, and its Start and Refresh fill them from the session and the records. Last, one button
 * is marked as the starting point for the keys.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Records;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzleSelect;

using L = PuzzleSelectLargeLayout;

/// <summary>
/// The stage select, on the worker's PC: at the left the story's twelve stages as cards (number,
/// cleared mark, best time and fewest undos); at the right the stage maker (size, difficulty, 遊ぶ,
/// the code field) over 今日のパズル; もどる and the small AI at the bottom left. The title's
/// パズル opens it. Every card and button is on one form of rows (<see cref="FocusGrid"/>), so the
/// arrows, Tab and the d-pad reach them all, and the back keys press もどる.
/// </summary>
public static class PuzzleSelectScene
{
    public const string SceneName = "Scene_PuzzleSelect";

    /// <summary>
    /// PuzzleSelectLargeLayout.TilePosition divides by this too, and the focus rows in Build slice
    /// the cards by four with written numbers, so a change here has to reach those slices as well.
    /// </summary>
    public const int Columns = 4;
    /// <summary>
    /// With the steps below this leaves 10 between columns (200 - 190) and 15 between rows (165 -
    /// 150).
    /// </summary>
    public static readonly Vector2 TileSize = new(190f, 150f);
    public const float TileLeftX = -700f;
    public const float TileStepX = 200f;
    /// <summary>
    /// Three rows of four give places for twelve cards; a thirteenth would index past the end. The
    /// maker's size and difficulty rows use the first two values as well, so moving a card row
    /// moves them with it.
    /// </summary>
    public static readonly float[] RowY = [235f, 70f, -95f];
    public static readonly Vector2 StoryHeadingPosition = new(-400f, 355f);
    public static readonly Vector2 MakerHeadingPosition = new(430f, 355f);
    public static readonly Vector2 HeadingSize = new(600f, 60f);

    public const float MakerLabelX = 170f;
    public const float LessX = 320f;
    public const float ValueX = 450f;
    public const float MoreX = 580f;
    public static readonly Vector2 ArrowSize = new(90f, 80f);
    public static readonly Vector2 PlayPosition = new(300f, -95f);
    public static readonly Vector2 CodePosition = new(590f, -95f);
    public static readonly Vector2 WideButtonSize = new(260f, 90f);
    /// <summary>
    /// The same height as the making mark, text and やめる below: they take turns on this line, and
    /// the director's ShowMaking hides one when it shows the other.
    /// </summary>
    public static readonly Vector2 LastCodePosition = new(430f, -170f);
    public static readonly Vector2 MakingMarkPosition = new(195f, -170f);
    public static readonly Vector2 MakingTextPosition = new(400f, -170f);
    public static readonly Vector2 MakingTextSize = new(360f, 44f);
    public static readonly Vector2 MakingCancelPosition = new(665f, -170f);
    public static readonly Vector2 MakingCancelSize = new(150f, 56f);

    public static readonly Vector2 DailyPosition = new(430f, -300f);
    public static readonly Vector2 DailySize = new(700f, 160f);
    public static readonly Vector2 BackPosition = new(-690f, -300f);
    public static readonly Vector2 BackSize = new(230f, 84f);
    public static readonly Vector2 AIPosition = new(-480f, -300f);
    public static readonly Vector2 AISize = new(170f, 170f);
    public static readonly Vector2 AILinePosition = new(-200f, -300f);
    public static readonly Vector2 NoticePosition = new(-390f, -415f);
    public static readonly Vector2 NoticeSize = new(860f, 44f);

    /// <summary>
    /// Run once for a scene. It reads the session and the records only to choose the starting
    /// button; showing and changing their values is left to the director.
    /// </summary>
    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var screen = PcScreen.Build(kit, PuzzleSelectTexts.WindowTitle);
        kit.Object("FocusScope").AddComponent<FocusScope>();
        // The player's text size and contrast hold here as in the story's scenes.
        Access.SceneAccess.Add(kit);
        // Made before any button, because the buttons' actions are its methods. Its public fields
        // are still unset here and are filled near the end of Build.
        var director = kit.Object("PuzzleSelectDirector").AddComponent<PuzzleSelectDirector>();
        // Set takes a part with its position and size for the largest text size, and returns the
        // layout so that calls chain. The positions given when a part is made are those of the
        // normal layout, so a new part needs both.
        var large = director.GameObject.AddComponent<ScaledLayout>()
            .Set(Heading(kit, screen, "Text_StoryHeading", StoryHeadingPosition, PuzzleSelectTexts.StoryHeading), L.StoryHeadingPosition, L.HeadingSize)
            .Set(Heading(kit, screen, "Text_MakerHeading", MakerHeadingPosition, PuzzleSelectTexts.MakerHeading), L.MakerHeadingPosition, L.HeadingSize);

        // One card for each desk stage. The layout and the focus rows below count on exactly
        // twelve: fewer makes the slices throw, more runs past RowY.
        var tiles = new StageTile[DeskStages.All.Count];
        for (var i = 0; i < tiles.Length; i++)
        {
            // A local of the loop body, so each card's action keeps its own stage path. Capturing
            // i instead would give all the actions its final value.
            var stage = DeskStages.All[i];
            // Cards fill from left to right, then down. Index 6 is column 2 of row 1: x = -700 + 2
            // * 200 = -300, y = 70.
            var position = new Vector2(TileLeftX + i % Columns * TileStepX, RowY[i / Columns]);
            tiles[i] = Tile(kit, screen, i + 1, stage, position, () => director.TapStage(stage));
            // StageTile carries no reference to the number label, so it is found by the name Tile
            // gives it; the two strings have to stay the same. The label positions are relative to
            // the card, not to the screen.
            large.Set(tiles[i].Button, L.TilePosition(i), L.TileSize)
                .Set(tiles[i].Button.Transform.Find("Text_Number")!, L.NumberPosition, L.NumberSize)
                .Set(tiles[i].Status, L.StatusPosition, L.StatusSize)
                .Set(tiles[i].Best, L.BestPosition, L.BestSize);
        }

        // The arrows need no range check here: the director clamps the new size or band and then
        // refreshes the value and the arrows' faintness.
        var sizeLess = Arrow(kit, screen, "Btn_SizeLess", new Vector2(LessX, RowY[0]), PuzzleSelectTexts.Less, director.SizeLess);
        var sizeMore = Arrow(kit, screen, "Btn_SizeMore", new Vector2(MoreX, RowY[0]), PuzzleSelectTexts.More, director.SizeMore);
        var bandLess = Arrow(kit, screen, "Btn_BandLess", new Vector2(LessX, RowY[1]), PuzzleSelectTexts.Less, director.BandLess);
        var bandMore = Arrow(kit, screen, "Btn_BandMore", new Vector2(MoreX, RowY[1]), PuzzleSelectTexts.More, director.BandMore);
        var sizeName = SmallLabel(kit, screen, "Text_SizeName", new Vector2(MakerLabelX, RowY[0]), PuzzleSelectTexts.Size);
        var bandName = SmallLabel(kit, screen, "Text_BandName", new Vector2(MakerLabelX, RowY[1]), PuzzleSelectTexts.Band);
        // The values start empty and are written by the director's Refresh, at the start and after
        // each change of size or band.
        var sizeValue = Value(kit, screen, "Text_Size", new Vector2(ValueX, RowY[0]));
        var bandValue = Value(kit, screen, "Text_Band", new Vector2(ValueX, RowY[1]));
        large.Set(sizeName, new Vector2(L.MakerX, L.SizeLabelY), L.MakerLabelSize)
            .Set(bandName, new Vector2(L.MakerX, L.BandLabelY), L.MakerLabelSize)
            .Set(sizeLess, new Vector2(L.LessX, L.SizeRowY), L.ArrowSize)
            .Set(sizeValue, new Vector2(L.MakerX, L.SizeRowY), L.ValueSize)
            .Set(sizeMore, new Vector2(L.MoreX, L.SizeRowY), L.ArrowSize)
            .Set(bandLess, new Vector2(L.LessX, L.BandRowY), L.ArrowSize)
            .Set(bandValue, new Vector2(L.MakerX, L.BandRowY), L.ValueSize)
            .Set(bandMore, new Vector2(L.MoreX, L.BandRowY), L.ArrowSize);
        var play = kit.Button("Btn_Play", screen, PlayPosition, WideButtonSize, PuzzleAssets.DialogYes, director.TapPlay,
            PuzzleSelectTexts.Play, 34f, PuzzlePalette.Paper);
        // No action yet, because the code field it opens is built further down; the listener is
        // added there.
        var code = kit.Button("Btn_Code", screen, CodePosition, WideButtonSize, PuzzleAssets.DialogNo, null,
            PuzzleSelectTexts.CodeButton, 32f, PuzzlePalette.Ink);
        var lastCode = kit.Label("Text_LastCode", screen, LastCodePosition, new Vector2(700f, 44f), "", 24f, PuzzleSelectArt.SoftInk);
        lastCode.RaycastTarget = false;
        // A group with no size of its own, holding the mark, the text and やめる so that the director
        // can show or hide them with one SetActive.
        var making = kit.Panel("Obj_Making", screen, Vector2.Zero, Vector2.Zero);
        var makingMark = MakingMark.Build(kit, making.Transform, MakingMarkPosition, PuzzleSelectArt.SoftInk);
        var makingText = kit.Label("Text_Making", making.Transform, MakingTextPosition, MakingTextSize, PuzzleSelectTexts.Making, 24f, PcScreen.Ink);
        makingText.RaycastTarget = false;
        var makingCancel = kit.Button("Btn_MakingCancel", making.Transform, MakingCancelPosition, MakingCancelSize, PuzzleAssets.DialogNo,
            director.CancelMaking, PuzzleSelectTexts.Cancel, 24f, PcScreen.Ink);
        // The mark is only moved at the largest text size: it is registered with the size it
        // already has.
        large.Set(play, L.PlayPosition, L.PlaySize)
            .Set(code, L.CodePosition, L.CodeSize)
            .Set(lastCode, L.LastCodePosition, L.LastCodeSize)
            .Set(makingMark, L.MakingMarkPosition, makingMark.GameObject.RectTransform.Size)
            .Set(makingText, L.MakingTextPosition, L.MakingTextSize)
            .Set(makingCancel, L.MakingCancelPosition, L.MakingCancelSize);
        // Above もどる: while a stage is being made, the back keys call the making off.
        BackButtonMarker.Mark(makingCancel.GameObject);
        // The director's Start does not touch this group, so its hidden state has to be set here.
        // ShowMaking turns it on when a stage is asked for.
        making.SetActive(false);

        // The card has no text of its own. Its three lines are child labels placed relative to it,
        // and they ignore the pointer so that a press on the words still counts for the card.
        var daily = kit.Button("Btn_Daily", screen, DailyPosition, DailySize, PuzzleSelectArt.DailyCard, director.TapDaily);
        var dailyTitle = kit.Label("Text_DailyTitle", daily.Transform, new Vector2(60f, 40f), new Vector2(540f, 50f), "", 34f, PcScreen.Ink, TextAlign.MiddleLeft);
        var dailyStage = kit.Label("Text_DailyStage", daily.Transform, new Vector2(60f, -2f), new Vector2(540f, 40f), "", 24f, PuzzleSelectArt.SoftInk, TextAlign.MiddleLeft);
        var dailyState = kit.Label("Text_DailyState", daily.Transform, new Vector2(60f, -42f), new Vector2(540f, 40f), "", 24f, PcScreen.Ink, TextAlign.MiddleLeft);
        foreach (var label in new[] { dailyTitle, dailyStage, dailyState })
            label.RaycastTarget = false;

        var back = kit.Button("Btn_Back", screen, BackPosition, BackSize, PuzzleAssets.DialogNo, director.TapBack, PuzzleSelectTexts.Back, 32f, PcScreen.Ink);
        // MenuRank keeps もどる behind やめる for the back keys. Pressing もどる itself during a making is
        // also handled, since TapBack cancels the order before it loads the title.
        BackButtonMarker.Mark(back.GameObject, BackButtonMarker.MenuRank);
        // Starts with the normal face; the director's Start swaps it if the last stage was
        // cleared.
        var ai = kit.Image("Img_AI", screen, AIPosition, AISize, DeskArt.AI(DeskArt.AINormal));
        ai.RaycastTarget = false;
        var aiLine = kit.Label("Text_AILine", screen, AILinePosition, new Vector2(380f, 60f), "", 28f, PcScreen.Ink, TextAlign.MiddleLeft);
        aiLine.RaycastTarget = false;
        var notice = kit.Label("Text_Notice", screen, NoticePosition, NoticeSize, "", 22f, PuzzleSelectArt.Warning);
        notice.RaycastTarget = false;
        // Set once on the image, so this border applies at the normal text size too, not only in
        // the large layout.
        daily.GetComponent<Image>()!.Slice = L.DailySlice;
        large.Set(daily, L.DailyPosition, L.DailySize)
            .Set(dailyTitle, L.DailyTitlePosition, L.DailyTitleSize)
            .Set(dailyStage, L.DailyStagePosition, L.DailyLineSize)
            .Set(dailyState, L.DailyStatePosition, L.DailyLineSize)
            .Set(back, L.BackPosition, L.BackSize)
            .Set(ai, L.AIPosition, L.AISize)
            .Set(aiLine, L.AILinePosition, L.AILineSize)
            .Set(notice, L.NoticePosition, L.NoticeSize);

        var grid = kit.Object("SelectFocusGrid").AddComponent<FocusGrid>();
        // The rows follow the screen: four cards and then the maker's two buttons beside them, so
        // moving right from the fourth card reaches the maker. The last row goes from もどる at the
        // left to the daily card at the right.
        grid.Rows =
        [
            [.. tiles[0..4].Select(t => t.Button), sizeLess, sizeMore],
            [.. tiles[4..8].Select(t => t.Button), bandLess, bandMore],
            [.. tiles[8..12].Select(t => t.Button), play, code],
            [back, daily],
        ];

        var codeView = CodeEntryView.Build(kit, director);
        // Completes Btn_Code, which was made with a null action.
        code.OnClick.AddListener(codeView.Open);

        // The director uses most of these without a null check, so they have to be set before its
        // Start runs; a forgotten Text_Notice, for example, would throw there. Tiles starts as an
        // empty array, so leaving it out would not throw but would leave the cards without their
        // records.
        director.Tiles = tiles;
        director.Text_Size = sizeValue;
        director.Text_Band = bandValue;
        director.Text_LastCode = lastCode;
        director.Text_DailyTitle = dailyTitle;
        director.Text_DailyStage = dailyStage;
        director.Text_DailyState = dailyState;
        director.Text_AILine = aiLine;
        director.Img_AI = ai;
        director.Spr_AI_Normal = kit.Sprite(DeskArt.AI(DeskArt.AINormal));
        // Shown on return from a cleared stage. If it is null, the director keeps the normal
        // picture.
        director.Spr_AI_Glad = kit.Sprite(DeskArt.AI(DeskArt.AIShy));
        director.Text_Notice = notice;
        // Refresh picks between this and the cleared sprite by each card's record; where the
        // picked one is null, the card keeps the image it has.
        director.Spr_Tile = kit.Sprite(PuzzleSelectArt.Tile);
        director.Spr_TileCleared = kit.Sprite(PuzzleSelectArt.TileCleared);
        director.CodeView = codeView;
        director.Obj_Making = making;
        // Refresh draws these labels faint at the ends of the size and difficulty ranges.
        director.Text_SizeLess = ArrowLabel(sizeLess);
        director.Text_SizeMore = ArrowLabel(sizeMore);
        director.Text_BandLess = ArrowLabel(bandLess);
        director.Text_BandMore = ArrowLabel(bandMore);
        director.Mark_Making = makingMark;

        // The advance keys (and the first arrow) start on the stage just played, else the first
        // story stage not cleared yet, else the stage maker's 遊ぶ.
        var session = PuzzleSession.Of(kit.Runtime);
        var records = PuzzleRecords.Of(kit.Runtime);
        // The buttons a return can land on. The director stores a button's object name in
        // ReturnTo, such as Btn_Daily or Btn_Stage_3, so renaming a button here without its string
        // there silently loses the match.
        var all = tiles.Select(t => t.Button).Concat([sizeLess, sizeMore, bandLess, bandMore, play, code, daily, back]);
        // After playing stage 3 this is Btn_Stage_3. With no matching name, and stages 1 and 2
        // cleared, it is the third card; with all the cards cleared it is 遊ぶ, so there is always a
        // button to mark.
        var start = all.FirstOrDefault(b => b.GameObject.Name == session.ReturnTo)
            ?? tiles.FirstOrDefault(t => !records.Get(t.StagePath).Cleared)?.Button
            ?? play;
        NextButtonMarker.Mark(start.GameObject);
    }

    private static TextLabel Heading(SceneKit kit, Transform parent, string name, Vector2 position, UiText text)
    {
        var label = kit.Label(name, parent, position, HeadingSize, text, 34f, PcScreen.Ink);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The name beside a maker row, in softer ink than the value it belongs to.
    /// </summary>
    private static TextLabel SmallLabel(SceneKit kit, Transform parent, string name, Vector2 position, UiText text)
    {
        var label = kit.Label(name, parent, position, new Vector2(170f, 60f), text, 28f, PuzzleSelectArt.SoftInk);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The width of 170 is just the room between the two arrows: 580 - 320 - 90. Wider arrows or
    /// longer values need these numbers changed together.
    /// </summary>
    private static TextLabel Value(SceneKit kit, Transform parent, string name, Vector2 position)
    {
        var label = kit.Label(name, parent, position, new Vector2(170f, 70f), "", 36f, PcScreen.Ink);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Looks for the button's child named Text. It gives null if the child or its label is missing,
    /// which the director's Faint accepts by doing nothing.
    /// </summary>
    private static TextLabel? ArrowLabel(Button arrow) => arrow.Transform.Find("Text")?.GameObject.GetComponent<TextLabel>();

    private static Button Arrow(SceneKit kit, Transform parent, string name, Vector2 position, string text, Action action) =>
        kit.Button(name, parent, position, ArrowSize, PuzzleSelectArt.Key, action, text, 30f, PcScreen.Ink);

    /// <summary>
    /// Makes one card and gathers what the director needs to refresh it. The number counts from 1
    /// and becomes part of the button's name, which the director's ButtonName later looks up by
    /// stage path to return the player to this card.
    /// </summary>
    private static StageTile Tile(SceneKit kit, Transform parent, int number, string stage, Vector2 position, Action action)
    {
        var button = kit.Button($"Btn_Stage_{number}", parent, position, TileSize, PuzzleSelectArt.Tile, action);
        // The button's own image, kept so that Refresh can change the card's sprite when the stage
        // is cleared.
        var card = button.GetComponent<Image>()!;
        kit.Label("Text_Number", button.Transform, new Vector2(-30f, 32f), new Vector2(110f, 60f), PuzzleSelectTexts.StageNumber(number), 46f,
            PcScreen.Ink).RaycastTarget = false;
        // Both lines stay empty until Refresh; for a stage not cleared, only this one gets words.
        var status = kit.Label("Text_Status", button.Transform, new Vector2(0f, -16f), new Vector2(180f, 36f), "", 24f, PuzzleSelectArt.SoftInk);
        var best = kit.Label("Text_Best", button.Transform, new Vector2(0f, -48f), new Vector2(180f, 32f), "", 22f, PcScreen.Ink);
        status.RaycastTarget = false;
        best.RaycastTarget = false;
        return new StageTile(stage, button, card, status, best);
    }
}
