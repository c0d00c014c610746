/*
 * Puts every control of the settings screen in place twice: at 100 % by its position when it is
 * made, and at the largest text size by an entry in one shared ScaledLayout. Build first makes the
 * canvas, the dim and the card, then the holder with the SettingsView controller, because the
 * buttons' actions call that controller and the row helpers need the ScaledLayout. RowLabel,
 * Slider and Choice each fill part of a row, and the row number they share picks the height in
 * both layouts. The images, sliders and sprites are handed to the controller, which does the work
 * from then on.
 */
using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Settings;

/// <summary>
/// Builds the settings screen into a scene, on an overlay canvas of its own: a dim over the whole
/// screen (a press on it closes the screen), the card with its rows (two volume sliders, the text
/// speed, auto-advance, skipping, the screen, the pause when away, the language), and 初期設定に戻す,
/// アクセシビリティ (the page of <see cref="AccessScreen"/>) and 閉じる at the bottom. The arrow keys go
/// along the rows as they are drawn (<see cref="FocusGrid"/>). 閉じる is
/// what the back keys press. The look is the in-game menu's: the same card, ink and choice buttons,
/// the chosen one in the accent colour.
/// </summary>
public static class SettingsScreen
{
    public const string PanelSprite = "Images/Settings_Panel";
    public const string TrackSprite = "Images/Settings_Track";
    public const string KnobSprite = "Images/Settings_Knob";
    public const string RoundSprite = "Images/Settings_Round";
    public const string ChoiceSprite = "Images/Menu_Choice";
    /// <summary>
    /// SettingsView.Mark puts this sprite on the chosen button and ChoiceSprite on the others of
    /// its row, so a choice shows by its sprite alone.
    /// </summary>
    public const string ChoiceOnSprite = "Images/Settings_Choice_On";
    public const string SampleSound = "Audio/Se_Button";

    public const float DimAlpha = 0.5f;
    public const float HeadingFontSize = 60f;
    public const float RowFontSize = 40f;
    public const float ChoiceFontSize = 34f;
    public const float ValueFontSize = 40f;

    /// <summary>
    /// The half width is 700, and the rows must end inside it: the volume figure reaches x = 610 +
    /// 75 = 685.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1400f, 1040f);
    // The heading starts just right of the sprout drawn in the panel, whatever its length.
    private static readonly Vector2 HeadingSize = new(600f, 100f);
    /// <summary>
    /// Centres of the eight rows from the top, 84 apart, so buttons 76 high leave 8 between rows. A
    /// new row needs an entry here, as the row number is the index.
    /// </summary>
    private static readonly float[] RowY = [336f, 252f, 168f, 84f, 0f, -84f, -168f, -252f];
    private const float LabelX = -430f;
    /// <summary>
    /// From x = -430 the label spans -630 to -230, ending just where the choices begin
    /// (ChoicesLeft).
    /// </summary>
    private static readonly Vector2 LabelSize = new(400f, 90f);

    private const float TrackX = 150f;
    /// <summary>
    /// The length the values run over: with the centre at 150, 0 % is at x = -110 and 100 % at x =
    /// 410.
    /// </summary>
    private const float TrackWidth = 520f;
    /// <summary>
    /// The image is 20 longer than the run of values at each end, so a press a little past 0 or 100
    /// still lands on it; VolumeSlider.Set clamps the result.
    /// </summary>
    private static readonly Vector2 TrackSize = new(TrackWidth + 40f, 56f);
    private const float FillHeight = 14f;
    private static readonly Vector2 KnobSize = new(56f, 56f);
    private static readonly Vector2 StepSize = new(76f, 76f);
    /// <summary>
    /// The steps stand clear of the track image (-130 to 430): − ends at -185 + 38 = -147 and ＋
    /// starts at 485 - 38 = 447.
    /// </summary>
    private const float LessX = -185f;
    private const float MoreX = 485f;
    private const float ValueX = 610f;
    private static readonly Vector2 ValueSize = new(150f, 80f);

    private const float ChoicesLeft = -230f;
    private const float ChoiceGap = 14f;
    /// <summary>
    /// Four of these fill a row: 4 × 205 + 3 × 14 = 862, from -230 to 632. Choice also compares
    /// with this size to pick the large one.
    /// </summary>
    private static readonly Vector2 SpeedChoiceSize = new(205f, 76f);
    private static readonly Vector2 WideChoiceSize = new(330f, 76f);

    private const float BottomY = -420f;
    /// <summary>
    /// The three bottom buttons span -640 to -220, -200 to 220 and 260 to 580, so widening one
    /// means moving its neighbours.
    /// </summary>
    private static readonly Vector2 DefaultsPosition = new(-430f, BottomY);
    private static readonly Vector2 DefaultsSize = new(420f, 104f);
    private static readonly Vector2 AccessPosition = new(10f, BottomY);
    private static readonly Vector2 AccessSize = new(420f, 104f);
    private static readonly Vector2 ClosePosition = new(420f, BottomY);
    private static readonly Vector2 CloseSize = new(320f, 104f);

    // At the largest text size (the frame of SettingsPanelLayout): wider choices and steps, so
    // every text stands at its full size on one line between the panel's rules.
    private static readonly Vector2 LargeSpeedChoiceSize = new(250f, SettingsPanelLayout.ChoiceHeight);
    private static readonly Vector2 LargeWideChoiceSize = new(420f, SettingsPanelLayout.ChoiceHeight);
    private static readonly Vector2 LargeStepSize = new(100f, 84f);
    /// <summary>
    /// The − button's left edge is -190 - 50 = -240, level with the large choices.
    /// </summary>
    private const float LargeLessX = -190f;
    private const float LargeTrackX = 190f;
    private const float LargeMoreX = 540f;
    /// <summary>
    /// Spans 600 to 800, clear of the ＋ button, which ends at 590, and inside the large card's half
    /// width of 880.
    /// </summary>
    private const float LargeValueX = 700f;
    private static readonly Vector2 LargeValueSize = new(200f, 87f);
    /// <summary>
    /// With the large sizes the bottom buttons span -650 to -190, -160 to 300 and 330 to 650, 30
    /// apart.
    /// </summary>
    private static readonly Vector2 LargeDefaultsPosition = new(-420f, SettingsPanelLayout.BottomY);
    private static readonly Vector2 LargeDefaultsSize = new(460f, SettingsPanelLayout.BottomButtonHeight);
    private static readonly Vector2 LargeAccessPosition = new(70f, SettingsPanelLayout.BottomY);
    private static readonly Vector2 LargeAccessSize = new(460f, SettingsPanelLayout.BottomButtonHeight);
    private static readonly Vector2 LargeClosePosition = new(490f, SettingsPanelLayout.BottomY);
    private static readonly Vector2 LargeCloseSize = new(320f, SettingsPanelLayout.BottomButtonHeight);

    /// <summary>
    /// Rows are 87 apart here instead of 84: row 0 is at 334 and row 7 at 334 - 609 = -275.
    /// </summary>
    private static float LargeRowY(int row) => SettingsPanelLayout.RowY(row);

    /// <summary>
    /// Takes two sorting orders, sortOrder for this screen and sortOrder + 1 for the アクセシビリティ page.
    /// The view stays hidden until SettingsView.Open is called on the result.
    /// </summary>
    public static SettingsView Build(SceneKit kit, int sortOrder)
    {
        var canvas = kit.Canvas("Canvas_Settings", sortOrder);
        var full = new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight);
        var view = kit.Panel("Obj_SettingsView", canvas.Transform, Vector2.Zero, full);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_SettingsDim", view.Transform, Vector2.Zero, full, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(DimAlpha);
        var cardImage = kit.Image("Img_SettingsPanel", view.Transform, Vector2.Zero, PanelSize, PanelSprite);
        // The side borders take 690 + 690 = 1380 of the 1400 width, so growing to 1760 widens only
        // the strip between them.
        cardImage.Slice = SettingsPanelLayout.Slice;
        var card = cardImage.Transform;
        var heading = kit.Label("Text_Heading", card, SettingsPanelLayout.HeadingPosition(HeadingSize.X), HeadingSize, SettingsTexts.Heading, HeadingFontSize, StoryUi.Ink,
            TextAlign.MiddleLeft);

        // The controller sits on an object of its own, apart from the view that it switches off
        // when closed.
        var holder = kit.Object("SettingsView");
        // SettingsView.Awake looks for its audio source on its own object; if it finds none, the
        // sound samples are skipped silently.
        kit.Source(holder);
        var controller = holder.AddComponent<SettingsView>();
        var large = holder.AddComponent<ScaledLayout>()
            .Set(cardImage, Vector2.Zero, SettingsPanelLayout.PanelSize)
            .Set(heading, SettingsPanelLayout.LargeHeadingPosition, SettingsPanelLayout.LargeHeadingSize);

        // The row numbers here must agree with those given to Slider and Choice below, or a name
        // stands beside another setting's controls.
        RowLabel(kit, large, card, 0, SettingsTexts.MusicVolume);
        RowLabel(kit, large, card, 1, SettingsTexts.SoundVolume);
        RowLabel(kit, large, card, 2, SettingsTexts.TextSpeed);
        RowLabel(kit, large, card, 3, SettingsTexts.Auto);
        RowLabel(kit, large, card, 4, SettingsTexts.Skip);
        RowLabel(kit, large, card, 5, SettingsTexts.Screen);
        RowLabel(kit, large, card, 6, SettingsTexts.Away);
        RowLabel(kit, large, card, 7, SettingsTexts.Language);
        var (music, musicSteps) = Slider(kit, large, card, "Music", 0);
        var (sound, soundSteps) = Slider(kit, large, card, "Sound", 1);
        controller.Slider_Music = music;
        controller.Slider_Sound = sound;
        // The order must be that of the TextSpeed enum, since Refresh marks the choice at
        // (int)TextSpeed: Fast is 2, the third button.
        controller.Img_SpeedChoices =
        [
            Choice(kit, large, card, "Btn_SpeedSlow", 2, 0, SpeedChoiceSize, SettingsTexts.Slow, () => controller.TapSpeed(TextSpeed.Slow)),
            Choice(kit, large, card, "Btn_SpeedNormal", 2, 1, SpeedChoiceSize, SettingsTexts.Normal, () => controller.TapSpeed(TextSpeed.Normal)),
            Choice(kit, large, card, "Btn_SpeedFast", 2, 2, SpeedChoiceSize, SettingsTexts.Fast, () => controller.TapSpeed(TextSpeed.Fast)),
            Choice(kit, large, card, "Btn_SpeedInstant", 2, 3, SpeedChoiceSize, SettingsTexts.Instant, () => controller.TapSpeed(TextSpeed.Instant)),
        ];
        // Off is index 0 and a pause is 1 + (int)AutoPause in Refresh, so the pauses must follow
        // in the enum's order.
        controller.Img_AutoChoices =
        [
            Choice(kit, large, card, "Btn_AutoOff", 3, 0, SpeedChoiceSize, SettingsTexts.AutoOff, () => controller.TapAuto(null)),
            Choice(kit, large, card, "Btn_AutoShort", 3, 1, SpeedChoiceSize, SettingsTexts.AutoShort, () => controller.TapAuto(AutoPause.Short)),
            Choice(kit, large, card, "Btn_AutoNormal", 3, 2, SpeedChoiceSize, SettingsTexts.AutoNormal, () => controller.TapAuto(AutoPause.Normal)),
            Choice(kit, large, card, "Btn_AutoLong", 3, 3, SpeedChoiceSize, SettingsTexts.AutoLong, () => controller.TapAuto(AutoPause.Long)),
        ];
        controller.Img_SkipChoices =
        [
            Choice(kit, large, card, "Btn_SkipRead", 4, 0, WideChoiceSize, SettingsTexts.SkipReadOnly, () => controller.TapSkipUnread(false)),
            Choice(kit, large, card, "Btn_SkipUnread", 4, 1, WideChoiceSize, SettingsTexts.SkipUnread, () => controller.TapSkipUnread(true)),
        ];
        controller.Img_ScreenChoices =
        [
            Choice(kit, large, card, "Btn_Window", 5, 0, WideChoiceSize, SettingsTexts.Window, () => controller.TapScreen(false)),
            Choice(kit, large, card, "Btn_Fullscreen", 5, 1, WideChoiceSize, SettingsTexts.Fullscreen, () => controller.TapScreen(true)),
        ];
        // Here true comes first, unlike the skip and screen rows: Refresh marks index 0 when
        // PauseWhenAway is true.
        controller.Img_AwayChoices =
        [
            Choice(kit, large, card, "Btn_PauseAway", 6, 0, WideChoiceSize, SettingsTexts.PauseOn, () => controller.TapAway(true)),
            Choice(kit, large, card, "Btn_KeepRunning", 6, 1, WideChoiceSize, SettingsTexts.PauseOff, () => controller.TapAway(false)),
        ];
        // Refresh marks index 1 for English and index 0 for any other language value.
        controller.Img_LanguageChoices =
        [
            Choice(kit, large, card, "Btn_LanguageJa", 7, 0, WideChoiceSize, SettingsTexts.Japanese, () => controller.TapLanguage(GameLanguage.Japanese)),
            Choice(kit, large, card, "Btn_LanguageEn", 7, 1, WideChoiceSize, SettingsTexts.English, () => controller.TapLanguage(GameLanguage.English)),
        ];
        var defaults = kit.Button("Btn_Defaults", card, DefaultsPosition, DefaultsSize, ChoiceSprite, controller.TapDefaults,
            SettingsTexts.Defaults, ChoiceFontSize, StoryUi.Ink);
        // The アクセシビリティ page is drawn just above this screen, so it covers it when opened from here.
        var access = AccessScreen.Build(kit, sortOrder + 1);
        var accessButton = kit.Button("Btn_Access", card, AccessPosition, AccessSize, ChoiceSprite, access.Open,
            AccessTexts.OpenButton, ChoiceFontSize, StoryUi.Ink);
        var close = kit.Button("Btn_SettingsClose", card, ClosePosition, CloseSize, ChoiceSprite, controller.Close,
            SettingsTexts.Close, RowFontSize, StoryUi.Ink);
        large.Set(defaults, LargeDefaultsPosition, LargeDefaultsSize)
            .Set(accessButton, LargeAccessPosition, LargeAccessSize)
            .Set(close, LargeClosePosition, LargeCloseSize);
        // The back keys thus go through SettingsView.Close too, which saves the settings before
        // the fade.
        BackButtonMarker.Mark(close.GameObject);
        // Close returns at once when the screen is already closed, so a second press during the
        // fade does not save again.
        dim.OnClick.AddListener(controller.Close);
        // One entry per drawn row, top to bottom, with the stops from left to right; a new row of
        // controls must be added here for the keys to reach it.
        holder.AddComponent<FocusGrid>().Rows =
        [
            musicSteps,
            soundSteps,
            Buttons(controller.Img_SpeedChoices),
            Buttons(controller.Img_AutoChoices),
            Buttons(controller.Img_SkipChoices),
            Buttons(controller.Img_ScreenChoices),
            Buttons(controller.Img_AwayChoices),
            Buttons(controller.Img_LanguageChoices),
            [defaults, accessButton, close],
        ];

        // SettingsView.Awake uses the view, the group and both sliders without a null check, so
        // they must all be set before it runs.
        controller.Obj_SettingsView = view;
        controller.CanvasG_SettingsView = group;
        controller.Spr_Choice = kit.Sprite(ChoiceSprite);
        controller.Spr_ChoiceOn = kit.Sprite(ChoiceOnSprite);
        controller.Se_Sample = kit.Runtime.Resources.LoadAudio(SampleSound);
        return controller;
    }

    private static void RowLabel(SceneKit kit, ScaledLayout large, Transform card, int row, UiText text) =>
        large.Set(kit.Label($"Text_Row{row}", card, new Vector2(LabelX, RowY[row]), LabelSize, text, RowFontSize, StoryUi.Ink, TextAlign.MiddleLeft),
            new Vector2(SettingsPanelLayout.LabelX, LargeRowY(row)), SettingsPanelLayout.LabelSize);

    /// <summary>
    /// Works because Choice returns the Image that sits on the button's own object;
    /// RequireComponent relies on that.
    /// </summary>
    private static Button[] Buttons(Image[] choices) => choices.Select(c => c.GameObject.RequireComponent<Button>()).ToArray();

    /// <summary>A volume row: the slider, and its − and ＋ buttons (the row's stops for the keys).</summary>
    private static (VolumeSlider Slider, Button[] Steps) Slider(SceneKit kit, ScaledLayout large, Transform card, string name, int row)
    {
        var y = RowY[row];
        var largeY = LargeRowY(row);
        var track = kit.Image($"Img_{name}Track", card, new Vector2(TrackX, y), TrackSize, TrackSprite);
        var events = track.GameObject.AddComponent<PointerEvents>();
        // Starts with no width; VolumeSlider.Show sets the width and place from the value and
        // hides the fill at 0.
        var fill = kit.Image($"Img_{name}Fill", track.Transform, Vector2.Zero, new Vector2(0f, FillHeight), null, StoryUi.Accent);
        // Presses pass through the fill, and the knob below, to the track, whose PointerEvents
        // start the drag.
        fill.RaycastTarget = false;
        var knob = kit.Image($"Img_{name}Knob", track.Transform, Vector2.Zero, KnobSize, KnobSprite);
        knob.RaycastTarget = false;
        var value = kit.Label($"Text_{name}Value", card, new Vector2(ValueX, y), ValueSize, "", ValueFontSize, StoryUi.Ink);

        var slider = track.GameObject.AddComponent<VolumeSlider>();
        slider.Track = events;
        slider.Fill = fill.GameObject.RectTransform;
        slider.Knob = knob.GameObject.RectTransform;
        slider.Text_Value = value;
        // The run of values, not the image's width of 560. At 80 % the filled part is 416 long and
        // the knob stands at -260 + 416 = 156 from the track's centre.
        slider.TrackWidth = TrackWidth;
        var less = kit.Button($"Btn_{name}Less", card, new Vector2(LessX, y), StepSize, RoundSprite, slider.TapLess, SettingsTexts.Less, ValueFontSize, StoryUi.Ink);
        var more = kit.Button($"Btn_{name}More", card, new Vector2(MoreX, y), StepSize, RoundSprite, slider.TapMore, SettingsTexts.More, ValueFontSize, StoryUi.Ink);
        // The track moves but keeps its size, because the slider's TrackWidth is set once; another
        // width here would put the knob and the pointer's value out of step.
        large.Set(track, new Vector2(LargeTrackX, largeY), TrackSize)
            .Set(value, new Vector2(LargeValueX, largeY), LargeValueSize)
            .Set(less, new Vector2(LargeLessX, largeY), LargeStepSize)
            .Set(more, new Vector2(LargeMoreX, largeY), LargeStepSize);
        return (slider, [less, more]);
    }

    /// <summary>
    /// Makes one choice button at both sizes and returns its Image, which the controller needs for
    /// swapping the sprite.
    /// </summary>
    private static Image Choice(SceneKit kit, ScaledLayout large, Transform card, string name, int row, int index, Vector2 size, UiText text,
        Action onClick)
    {
        var button = kit.Button(name, card, new Vector2(ChoiceX(ChoicesLeft, size, index), RowY[row]), size, ChoiceSprite, onClick, text,
            ChoiceFontSize, StoryUi.Ink);
        // Any size other than SpeedChoiceSize gets the large wide size, so a third choice size
        // needs a case of its own.
        var largeSize = size == SpeedChoiceSize ? LargeSpeedChoiceSize : LargeWideChoiceSize;
        large.Set(button, new Vector2(ChoiceX(SettingsPanelLayout.ChoicesLeft, largeSize, index), LargeRowY(row)), largeSize);
        return button.GetComponent<Image>()!;
    }

    /// <summary>
    /// Centre of the choice at index, counted from the row's left edge. For left -230 and width
    /// 205, index 0 is at -127.5 and index 3 at -127.5 + 3 × 219 = 529.5.
    /// </summary>
    private static float ChoiceX(float left, Vector2 size, int index) => left + size.X / 2f + index * (size.X + ChoiceGap);
}
