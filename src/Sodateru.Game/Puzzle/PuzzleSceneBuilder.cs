using System.Numerics;
using Sodateru.Engine.Animation;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Ads;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Builds the stone puzzle into a scene: the board frame with its cell and stone templates, the four
/// puzzle buttons, the clear view, the hint and skip dialogs and the close plate,
/// all inside one panel under a parent the caller gives (the whole screen for a lone stage, the PC
/// screen at the desk). Draw order is the order of creation: board, buttons, close plate,
/// clear view (which covers the buttons too, so nothing changes the board behind PuzzleTexts.Clear), then
/// the dialogs over everything.
/// </summary>
public static class PuzzleSceneBuilder
{
    public const string SceneName = "Scene_Stage";

    /// <summary>The puzzle alone on a full screen, playing <paramref name="stagePath"/> ("CSV/stage_1_1").</summary>
    public static PuzzleParts Build(Scene scene, string stagePath)
    {
        var kit = new SceneKit(scene);
        StagePlayCheck.Require(kit.Runtime.Resources, [stagePath]);
        var canvas = kit.Canvas("PuzzleCanvas");
        // No heading: the stage's resource path is for the developer, and the board speaks for itself.
        kit.Image("Bg_Screen", canvas.Transform, Vector2.Zero, new Vector2(1920f, 1080f), PuzzleAssets.Background);
        var parts = BuildPuzzle(kit, canvas.Transform, Vector2.Zero);

        var runner = kit.Object("StageRunner").AddComponent<StandaloneStageRunner>();
        runner.pazzleManager = parts.Manager;
        runner.StagePath = stagePath;
        // Played on its own, the stage holds the player's text size and reads aloud as the story does.
        Access.SceneAccess.Add(kit);
        return parts;
    }

    /// <summary>The puzzle panel under <paramref name="parent"/>, centred at <paramref name="position"/>.
    /// It shows the close plate until the scene sets a stage up and uncovers it.</summary>
    public static PuzzleParts BuildPuzzle(SceneKit kit, Transform parent, Vector2 position)
    {
        var panel = kit.Panel("PazzlePanel", parent, position, PuzzleLayout.PanelSize);
        var large = panel.AddComponent<ScaledLayout>();

        var managerObject = kit.Panel("PazzleManager", panel.Transform, Vector2.Zero, Vector2.Zero);
        var manager = managerObject.AddComponent<PazzleManager>();
        var reader = managerObject.AddComponent<CSVReader>();
        kit.Source(managerObject);
        var ads = kit.Object("GoogleAdsReword").AddComponent<GoogleAdsReword>();

        kit.Image("Bg_PazzleBoard", panel.Transform, PuzzleLayout.BoardCentre, new Vector2(PuzzleLayout.BoardFrameUnits), PuzzleAssets.BoardFrame);
        var area = kit.Panel("Parent_Bg_PazzleArea", panel.Transform, PuzzleLayout.BoardOrigin, Vector2.Zero);
        var cell = BuildCellTemplate(kit, panel.Transform);
        var stone = BuildStoneTemplate(kit, panel.Transform, manager);

        var wrongTap = BuildWrongTapNote(kit, panel.Transform);
        large.Set(wrongTap, PuzzleLayout.WrongTapNotePosition, PuzzleLargeLayout.WrongTapNoteSize)
            .Set(wrongTap.Text_Reason, Vector2.Zero, PuzzleLargeLayout.WrongTapNoteSize);

        var buttonsObject = kit.Panel("PazzleButtons", panel.Transform, Vector2.Zero, PuzzleLayout.PanelSize);
        var buttons = kit.Group(buttonsObject);
        var hint = PuzzleButton(kit, buttonsObject.Transform, "Btn_Hint", PuzzleLayout.HintButtonY, PuzzleAssets.Hint, PuzzleTexts.Hint, iconOnLeftOnly: false);
        var undo = PuzzleButton(kit, buttonsObject.Transform, "Btn_Undo", PuzzleLayout.UndoButtonY, PuzzleAssets.UndoButton, PuzzleTexts.Undo);
        var reset = PuzzleButton(kit, buttonsObject.Transform, "Btn_Reset", PuzzleLayout.ResetButtonY, PuzzleAssets.ResetButton, PuzzleTexts.Reset);
        var rule = PuzzleButton(kit, buttonsObject.Transform, "Btn_Rule", PuzzleLayout.RuleButtonY, PuzzleAssets.RuleButton, PuzzleTexts.Rule);
        foreach (var button in (Button[])[hint, undo, reset, rule])
        {
            button.GetComponent<Image>()!.Slice = PuzzleLargeLayout.ButtonSlice;
            var isHint = button == hint;
            large.Set(button, button.GameObject.RectTransform.AnchoredPosition, PuzzleLargeLayout.ButtonSize)
                .Set(button.Transform.Find("Text")!, isHint ? PuzzleLargeLayout.HintLabelPosition : PuzzleLargeLayout.LabelPosition,
                    isHint ? PuzzleLargeLayout.HintLabelSize : PuzzleLargeLayout.LabelSize);
        }
        // What the rewarded ad behind the hint is doing (requested, loaded, failed, rewarded).
        var adState = kit.Label("Text_RewardAdState", buttonsObject.Transform, PuzzleLayout.AdStatePosition, PuzzleLayout.AdStateSize, "",
            PuzzleLayout.AdStateFontSize, PuzzlePalette.Ink.WithAlpha(0.7f));

        var plate = kit.Image("PazzleClosePlate", panel.Transform, Vector2.Zero, PuzzleLayout.PanelSize, PuzzleAssets.ClosePlate).GameObject;
        var (clearView, nextButton) = BuildClearView(kit, panel.Transform);

        var (ruleView, ruleClose) = BuildRuleView(kit, panel.Transform);
        var hintView = Dialog(kit, panel.Transform, "Obj_HintView", PuzzleTexts.HintTitle, PuzzleTexts.HintPromptLocked);
        var hintWithAd = DialogButton(kit, hintView.View.Transform, "Obj_YesBtn_SetStone", PuzzleLayout.DialogYesPosition, PuzzleAssets.DialogAd, PuzzleTexts.HintWithAd);
        var hintFree = DialogButton(kit, hintView.View.Transform, "Obj_YesBtn_SetStone_WithoutAd", PuzzleLayout.DialogYesPosition, PuzzleAssets.DialogYes, PuzzleTexts.HintShow);
        var hintCancel = DialogButton(kit, hintView.View.Transform, "Btn_HintCancel", PuzzleLayout.DialogNoPosition, PuzzleAssets.DialogNo, PuzzleTexts.Cancel);
        var skipView = Dialog(kit, panel.Transform, "Obj_SkipView", PuzzleTexts.SkipTitle, PuzzleTexts.SkipQuestion);
        var skipYes = DialogButton(kit, skipView.View.Transform, "Btn_SkipYes", PuzzleLayout.DialogYesPosition, PuzzleAssets.DialogYes, PuzzleTexts.SkipYes);
        var skipNo = DialogButton(kit, skipView.View.Transform, "Btn_SkipNo", PuzzleLayout.DialogNoPosition, PuzzleAssets.DialogNo, PuzzleTexts.Cancel);
        foreach (var dialog in (GameObject[])[hintView.View, skipView.View])
        {
            var box = dialog.Transform.Find("Img_Dialog")!;
            large.Set(box, Vector2.Zero, PuzzleLargeLayout.DialogSize)
                .Set(box.Find("Text_Title")!, PuzzleLargeLayout.DialogTitlePosition, PuzzleLargeLayout.DialogTitleSize)
                .Set(box.Find("Text_Sub")!, PuzzleLargeLayout.DialogTextPosition, PuzzleLargeLayout.DialogTextSize);
        }
        foreach (var button in (Button[])[hintWithAd, hintFree, skipYes])
            large.Set(button, PuzzleLargeLayout.DialogYesPosition, PuzzleLargeLayout.DialogButtonSize);
        foreach (var button in (Button[])[hintCancel, skipNo])
            large.Set(button, PuzzleLargeLayout.DialogNoPosition, PuzzleLargeLayout.DialogButtonSize);
        large.Set(hintWithAd.Transform.Find("Text")!, PuzzleLargeLayout.AdLabelPosition, PuzzleLargeLayout.AdLabelSize);

        manager.CSVReadManager = reader;
        manager.GoogleAdsRewordManager = ads;
        ads.messageText = adState;
        manager.Stone = stone;
        manager.Obj_Cell = cell;
        manager.Parent_Bg_PazzleArea = area.Transform;
        manager.PazzleButtons = buttons;
        manager.Se_SingleClick = kit.Audio(PuzzleAssets.SeSingleClick);
        manager.Se_SingleClick_strong = kit.Audio(PuzzleAssets.SeSingleClickStrong);
        manager.Se_ClearAccent = kit.Audio(PuzzleAssets.SeClearAccent);
        manager.WrongTapNote = wrongTap;
        manager.Se_WrongTap = kit.Audio(PuzzleAssets.SeWrongTap);
        manager.Obj_ClearView = clearView;
        manager.Obj_NextButton = nextButton.GameObject;
        manager.Animator_Clear = clearView.GetComponent<Animator>();
        manager.Animator_NextButton = nextButton.GetComponent<Animator>();
        manager.PazzleClosePlate = plate;
        manager.Obj_HintView = hintView.View;
        manager.Text_HintViewText_Title = hintView.Title;
        manager.Text_HintViewText_Sub = hintView.Text;
        manager.Obj_YesBtn_SetStone = hintWithAd.GameObject;
        manager.Obj_YesBtn_SetStone_WithoutAd = hintFree.GameObject;
        manager.Obj_SkipView = skipView.View;
        manager.Img_HintBtn = hint.GetComponent<Image>();
        manager.Spr_Hint = kit.Sprite(PuzzleAssets.Hint);
        manager.Spr_Hint_1st = kit.Sprite(PuzzleAssets.Hint1st);
        manager.Spr_Hint_2nd = kit.Sprite(PuzzleAssets.Hint2nd);
        manager.Spr_Hint_3rd = kit.Sprite(PuzzleAssets.Hint3rd);
        manager.Spr_Hint_Skip = kit.Sprite(PuzzleAssets.HintSkip);

        hint.OnClick.AddListener(manager.OpenHintView);
        undo.OnClick.AddListener(manager.TapUndoButton);
        reset.OnClick.AddListener(manager.TapResetButton);
        rule.OnClick.AddListener(() => ruleView.SetActive(true));
        ruleClose.OnClick.AddListener(() => ruleView.SetActive(false));
        nextButton.OnClick.AddListener(manager.TapNextButton);
        // The keys: with nothing framed the advance keys press only Next of the clear view; the
        // board's own frame (BoardFocus) taps stones and reaches the buttons; the back keys close
        // the open dialog as its cancelling button does.
        NextButtonMarker.Mark(nextButton.GameObject);
        BackButtonMarker.Mark(hintCancel.GameObject);
        BackButtonMarker.Mark(skipNo.GameObject);
        BackButtonMarker.Mark(ruleClose.GameObject);
        var boardFocus = panel.AddComponent<BoardFocus>();
        boardFocus.pazzleManager = manager;
        boardFocus.Btn_Hint = hint;
        boardFocus.Btn_Undo = undo;
        boardFocus.Btn_Reset = reset;
        boardFocus.Buttons = [hint, undo, reset, rule];
        hintWithAd.OnClick.AddListener(ads.UserChoseToWatchAd);
        ads.OnGetRewordAd.AddListener(manager.SetHintStone);
        hintFree.OnClick.AddListener(manager.SetHintStone);
        hintCancel.OnClick.AddListener(manager.CloseHintView);
        skipYes.OnClick.AddListener(manager.SkipPazzle);
        skipNo.OnClick.AddListener(manager.CloseSkipView);

        return new PuzzleParts(panel, manager, ads, hint, undo, reset, rule, nextButton, hintWithAd, hintFree, hintCancel,
            skipYes, skipNo, ruleView, ruleClose);
    }

    /// <summary>Templates are kept inactive: they are copied, never shown or tapped themselves.</summary>
    private static GameObject BuildCellTemplate(SceneKit kit, Transform parent)
    {
        var cell = kit.Image("Obj_Cell", parent, Vector2.Zero, new Vector2(100f), PuzzleAssets.Cell).GameObject;
        cell.RectTransform.Pivot = PuzzleLayout.TopLeftPivot;
        cell.SetActive(false);
        return cell;
    }

    private static GameObject BuildStoneTemplate(SceneKit kit, Transform parent, PazzleManager manager)
    {
        var stone = kit.Image("Stone", parent, Vector2.Zero, new Vector2(100f), PuzzleAssets.Stone).GameObject;
        stone.SetActive(false);
        stone.RectTransform.Pivot = PuzzleLayout.TopLeftPivot;
        var label = kit.Label("Text_SelectionNumber", stone.Transform, Vector2.Zero, new Vector2(100f), "", 42f, PuzzlePalette.StoneNumber);
        label.GameObject.RectTransform.Pivot = PuzzleLayout.TopLeftPivot;
        var mark = kit.Image("Img_HintMark", stone.Transform, Vector2.Zero, new Vector2(36f), PuzzleAssets.HintMark);
        mark.RaycastTarget = false;
        mark.GameObject.RectTransform.Pivot = PuzzleLayout.TopLeftPivot;
        mark.GameObject.SetActive(false);
        var wrong = kit.Image("Img_WrongMark", stone.Transform, Vector2.Zero, new Vector2(100f), PuzzleAssets.WrongMark);
        wrong.RaycastTarget = false;
        wrong.GameObject.RectTransform.Pivot = PuzzleLayout.TopLeftPivot;
        var wrongMark = wrong.GameObject.AddComponent<WrongStoneMark>();
        wrongMark.Mark = wrong;
        wrong.GameObject.SetActive(false);
        var controller = stone.AddComponent<StoneController>();
        controller.pazzleManager = manager;
        controller.Text_SelectionNumber = label;
        controller.Obj_HintMark = mark.GameObject;
        controller.WrongMark = wrongMark;
        return stone;
    }

    /// <summary>The hint button carries its state badge at the right as well, so its label stays centred.</summary>
    private static Button PuzzleButton(SceneKit kit, Transform parent, string name, float y, string sprite, UiText text, bool iconOnLeftOnly = true)
    {
        var button = kit.Button(name, parent, new Vector2(PuzzleLayout.ButtonsColumnX, y), PuzzleLayout.ButtonSize, sprite, null, text,
            PuzzleLayout.ButtonFontSize, PuzzlePalette.Ink);
        return PlaceLabel(button, iconOnLeftOnly);
    }

    /// <summary>Sets a button's label in the middle of the button's raised face, and clear of the icon
    /// drawn at the button's left where it has one.</summary>
    private static Button PlaceLabel(Button button, bool clearOfIcon)
    {
        var label = button.Transform.Find("Text");
        if (label is not null)
            label.LocalPosition += new Vector3(clearOfIcon ? PuzzleLayout.IconLabelOffset : 0f, PuzzleLayout.ButtonLabelLift, 0f);
        return button;
    }

    /// <summary>The view is a faint cover over the whole panel, dimming the puzzle buttons a little,
    /// that takes every tap but Next's; the veil, the banner and Next lie over the board.</summary>
    private static (GameObject View, Button Next) BuildClearView(SceneKit kit, Transform parent)
    {
        var view = kit.Image("Obj_ClearView", parent, Vector2.Zero, PuzzleLayout.PanelSize, null, PuzzlePalette.ClearShield).GameObject;
        var group = kit.Group(view);
        var veil = kit.Image("Img_ClearVeil", view.Transform, PuzzleLayout.BoardCentre, new Vector2(PuzzleLayout.BoardFrameUnits), PuzzleAssets.Veil).GameObject;
        var banner = kit.Image("Img_ClearBanner", veil.Transform, PuzzleLayout.ClearBannerPosition, PuzzleLayout.ClearBannerSize, PuzzleAssets.ClearView);
        kit.Label("Text_Clear", banner.Transform, Vector2.Zero, PuzzleLayout.ClearBannerSize, PuzzleTexts.Clear, PuzzleLayout.ClearTextFontSize, PuzzlePalette.Ink);
        var motion = view.AddComponent<ClearViewMotion>();
        motion.Banner = banner.Transform;
        motion.Group = group;
        view.AddComponent<Animator>().Controller = PuzzleAnimations.ClearView();

        var next = kit.Button("Obj_NextButton", veil.Transform, PuzzleLayout.NextButtonPosition, PuzzleLayout.NextButtonSize, PuzzleAssets.NextButton,
            null, PuzzleTexts.Next, PuzzleLayout.ButtonFontSize, PuzzlePalette.Paper);
        PlaceLabel(next, clearOfIcon: false);
        next.GameObject.AddComponent<NextButtonMotion>();
        next.GameObject.AddComponent<Animator>().Controller = PuzzleAnimations.NextButton();
        view.SetActive(false);
        return (view, next);
    }

    /// <summary>A slate pill with the reason in light ink; neither part takes a tap.</summary>
    private static WrongTapNote BuildWrongTapNote(SceneKit kit, Transform parent)
    {
        var band = kit.Image("Obj_WrongTapNote", parent, PuzzleLayout.WrongTapNotePosition, PuzzleLayout.WrongTapNoteSize, PuzzleAssets.WrongTapNote);
        band.RaycastTarget = false;
        var text = kit.Label("Text_WrongTapReason", band.Transform, Vector2.Zero, PuzzleLayout.WrongTapNoteSize, "",
            PuzzleLayout.WrongTapNoteFontSize, PuzzlePalette.Paper);
        text.RaycastTarget = false;
        var note = band.GameObject.AddComponent<WrongTapNote>();
        note.Group = kit.Group(band.GameObject, 0f);
        note.Text_Reason = text;
        band.GameObject.SetActive(false);
        return note;
    }

    /// <summary>The illustrated rule book the desk opens, over a veil as the other dialogs, so no
    /// stone can be tapped while it is open; drawn smaller, to sit within the puzzle's panel.</summary>
    private static (GameObject View, Button Close) BuildRuleView(SceneKit kit, Transform parent)
    {
        var view = kit.Image("Obj_RuleView", parent, Vector2.Zero, PuzzleLayout.PanelSize, PuzzleAssets.Veil).GameObject;
        var (book, close) = RuleBookPage.Build(kit, view.Transform, Vector2.Zero);
        book.Transform.LocalScale = new Vector3(PuzzleLayout.RuleBookScale);
        view.SetActive(false);
        return (view, close);
    }

    /// <summary>A dialog over a veil that dims the whole panel and takes every tap outside the dialog,
    /// so nothing under it can be played while it is open. The veil is the object shown and hidden.</summary>
    private static (GameObject View, TextLabel Title, TextLabel Text) Dialog(SceneKit kit, Transform parent, string name, UiText title, UiText text)
    {
        var view = kit.Image(name, parent, Vector2.Zero, PuzzleLayout.PanelSize, PuzzleAssets.Veil).GameObject;
        var box = kit.Image("Img_Dialog", view.Transform, Vector2.Zero, PuzzleLayout.DialogSize, PuzzleAssets.Dialog);
        var titleLabel = kit.Label("Text_Title", box.Transform, PuzzleLayout.DialogTitlePosition, PuzzleLayout.DialogTitleSize, title,
            PuzzleLayout.DialogTitleFontSize, PuzzlePalette.Ink);
        var textLabel = kit.Label("Text_Sub", box.Transform, PuzzleLayout.DialogTextPosition, PuzzleLayout.DialogTextSize, text,
            PuzzleLayout.DialogTextFontSize, PuzzlePalette.Ink);
        view.SetActive(false);
        return (view, titleLabel, textLabel);
    }

    private static Button DialogButton(SceneKit kit, Transform parent, string name, Vector2 position, string sprite, UiText text)
    {
        var button = kit.Button(name, parent, position, PuzzleLayout.DialogButtonSize, sprite, null, text, PuzzleLayout.DialogButtonFontSize,
            sprite == PuzzleAssets.DialogNo ? PuzzlePalette.Ink : PuzzlePalette.Paper);
        return PlaceLabel(button, sprite == PuzzleAssets.DialogAd);
    }
}
