using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Settings;

namespace Sodateru.Game.Access;

/// <summary>
/// Builds the アクセシビリティ page into a scene, on an overlay canvas of its own above the settings
/// screen it is opened from: a dim (a press on it closes the page), the card with one row per entry
/// of <see cref="AccessRows.All"/> (its label, then its choices), a note under the rows, and 閉じる,
/// which the back keys press. The keys and the pad go along the rows as they are drawn
/// (<see cref="FocusGrid"/>). The look is the settings screen's. The scene's self-voicing
/// (<see cref="SelfVoicing"/>) and its text size (<see cref="TextScaler"/>) are made here too, so
/// every scene with settings reads aloud and sets its text at the chosen size.
/// </summary>
public static class AccessScreen
{
    public const float NoteFontSize = 30f;

    private static readonly Vector2 PanelSize = new(1400f, 1000f);
    private const float FirstRowY = 300f;
    private const float RowStep = 88f;
    private const float LabelX = -390f;
    private static readonly Vector2 LabelSize = new(560f, 90f);
    private const float ChoicesLeft = -95f;
    private const float ChoiceGap = 14f;
    private static readonly Vector2 ChoiceSize = new(330f, 76f);
    private static readonly Vector2 NotePosition = new(0f, -250f);
    private static readonly Vector2 NoteSize = new(1240f, 120f);
    private static readonly Vector2 ClosePosition = new(0f, -400f);
    private static readonly Vector2 CloseSize = new(320f, 104f);
    private const float HeadingY = 420f;
    private static readonly Vector2 HeadingSize = new(900f, 100f);

    // At the largest text size, in the settings panel's larger frame, with the rows a little
    // closer, so that the note has room for three lines above the rule.
    private const float LargeRowStep = 80f;
    private static readonly Vector2 LargeLabelSize = new(SettingsPanelLayout.LabelSize.X, LargeRowStep);
    private static readonly Vector2 LargeChoiceSize = new(420f, 76f);
    private const float LargeChoicesWidth = 914f;
    private static readonly Vector2 LargeNotePosition = new(0f, -212f);
    private static readonly Vector2 LargeNoteSize = new(1700f, 190f);
    private static readonly Vector2 LargeClosePosition = new(0f, SettingsPanelLayout.BottomY);
    private static readonly Vector2 LargeCloseSize = new(320f, SettingsPanelLayout.BottomButtonHeight);

    /// <summary>The room of a row's choices, from <see cref="ChoicesLeft"/> to this side of the card's edge.</summary>
    private const float ChoicesWidth = 770f;

    /// <summary>Two choices at their full width; more share the row's room.</summary>
    private static Vector2 ChoiceSizeFor(int count) =>
        new(MathF.Min(ChoiceSize.X, (ChoicesWidth - (count - 1) * ChoiceGap) / count), ChoiceSize.Y);

    private static float LargeRowY(int row) => SettingsPanelLayout.FirstRowY - row * LargeRowStep;

    private static Vector2 LargeChoiceSizeFor(int count) =>
        new(MathF.Min(LargeChoiceSize.X, (LargeChoicesWidth - (count - 1) * ChoiceGap) / count), LargeChoiceSize.Y);

    public static AccessView Build(SceneKit kit, int sortOrder)
    {
        var canvas = kit.Canvas("Canvas_Access", sortOrder);
        var full = new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight);
        var view = kit.Panel("Obj_AccessView", canvas.Transform, Vector2.Zero, full);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_AccessDim", view.Transform, Vector2.Zero, full, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(SettingsScreen.DimAlpha);
        var cardImage = kit.Image("Img_AccessPanel", view.Transform, Vector2.Zero, PanelSize, SettingsScreen.PanelSprite);
        cardImage.Slice = SettingsPanelLayout.Slice;
        var card = cardImage.Transform;
        var heading = kit.Label("Text_AccessHeading", card, SettingsPanelLayout.HeadingPosition(HeadingSize.X) with { Y = HeadingY }, HeadingSize, AccessTexts.Heading,
            SettingsScreen.HeadingFontSize, StoryUi.Ink, TextAlign.MiddleLeft);

        var holder = kit.Object("AccessView");
        var large = holder.AddComponent<ScaledLayout>()
            .Set(cardImage, Vector2.Zero, SettingsPanelLayout.PanelSize)
            .Set(heading, SettingsPanelLayout.LargeHeadingPosition, SettingsPanelLayout.LargeHeadingSize);
        var controller = holder.AddComponent<AccessView>();
        SceneAccess.AddTo(holder);
        var rows = AccessRows.All;
        var choices = new Image[rows.Length][];
        var grid = new Button[rows.Length + 1][];
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            var y = FirstRowY - r * RowStep;
            var label = kit.Label($"Text_Access{row.Name}", card, new Vector2(LabelX, y), LabelSize, row.Label, SettingsScreen.RowFontSize,
                StoryUi.Ink, TextAlign.MiddleLeft);
            large.Set(label, new Vector2(SettingsPanelLayout.LabelX, LargeRowY(r)), LargeLabelSize);
            choices[r] = new Image[row.Choices.Length];
            grid[r] = new Button[row.Choices.Length];
            for (var c = 0; c < row.Choices.Length; c++)
            {
                var (rowIndex, choiceIndex) = (r, c);
                var size = ChoiceSizeFor(row.Choices.Length);
                var x = ChoicesLeft + size.X / 2f + c * (size.X + ChoiceGap);
                var button = kit.Button($"Btn_Access{row.Name}{c}", card, new Vector2(x, y), size, SettingsScreen.ChoiceSprite,
                    () => controller.Tap(rowIndex, choiceIndex), row.Choices[c].Text, SettingsScreen.ChoiceFontSize, StoryUi.Ink);
                var largeSize = LargeChoiceSizeFor(row.Choices.Length);
                large.Set(button, new Vector2(SettingsPanelLayout.ChoicesLeft + largeSize.X / 2f + c * (largeSize.X + ChoiceGap),
                    LargeRowY(r)), largeSize);
                var spoken = button.GameObject.AddComponent<SpokenLabel>();
                spoken.Row = row.Label;
                spoken.Choice = row.Choices[c].Text;
                grid[r][c] = button;
                choices[r][c] = button.GetComponent<Image>()!;
            }
        }
        var note = kit.Label("Text_AccessNote", card, NotePosition, NoteSize, "", NoteFontSize, StoryUi.InkSoft);
        var close = kit.Button("Btn_AccessClose", card, ClosePosition, CloseSize, SettingsScreen.ChoiceSprite, controller.Close,
            AccessTexts.Close, SettingsScreen.RowFontSize, StoryUi.Ink);
        BackButtonMarker.Mark(close.GameObject);
        large.Set(note, LargeNotePosition, LargeNoteSize)
            .Set(close, LargeClosePosition, LargeCloseSize);
        dim.OnClick.AddListener(controller.Close);
        grid[rows.Length] = [close];
        holder.AddComponent<FocusGrid>().Rows = grid;

        controller.Obj_AccessView = view;
        controller.CanvasG_AccessView = group;
        controller.Rows = rows;
        controller.Img_Choices = choices;
        controller.Text_Note = note;
        controller.Spr_Choice = kit.Sprite(SettingsScreen.ChoiceSprite);
        controller.Spr_ChoiceOn = kit.Sprite(SettingsScreen.ChoiceOnSprite);
        return controller;
    }
}
