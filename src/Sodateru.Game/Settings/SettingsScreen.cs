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
    public const string ChoiceOnSprite = "Images/Settings_Choice_On";
    public const string SampleSound = "Audio/Se_Button";

    public const float DimAlpha = 0.5f;
    public const float HeadingFontSize = 60f;
    public const float RowFontSize = 40f;
    public const float ChoiceFontSize = 34f;
    public const float ValueFontSize = 40f;

    private static readonly Vector2 PanelSize = new(1400f, 1040f);
    private const float HeadingY = 444f;
    private static readonly float[] RowY = [336f, 252f, 168f, 84f, 0f, -84f, -168f, -252f];
    private const float LabelX = -430f;
    private static readonly Vector2 LabelSize = new(400f, 90f);

    private const float TrackX = 150f;
    private const float TrackWidth = 520f;
    private static readonly Vector2 TrackSize = new(TrackWidth + 40f, 56f);
    private const float FillHeight = 14f;
    private static readonly Vector2 KnobSize = new(56f, 56f);
    private static readonly Vector2 StepSize = new(76f, 76f);
    private const float LessX = -185f;
    private const float MoreX = 485f;
    private const float ValueX = 610f;
    private static readonly Vector2 ValueSize = new(150f, 80f);

    private const float ChoicesLeft = -230f;
    private const float ChoiceGap = 14f;
    private static readonly Vector2 SpeedChoiceSize = new(205f, 76f);
    private static readonly Vector2 WideChoiceSize = new(330f, 76f);

    private const float BottomY = -420f;
    private static readonly Vector2 DefaultsPosition = new(-430f, BottomY);
    private static readonly Vector2 DefaultsSize = new(420f, 104f);
    private static readonly Vector2 AccessPosition = new(10f, BottomY);
    private static readonly Vector2 AccessSize = new(420f, 104f);
    private static readonly Vector2 ClosePosition = new(420f, BottomY);
    private static readonly Vector2 CloseSize = new(320f, 104f);

    public static SettingsView Build(SceneKit kit, int sortOrder)
    {
        var canvas = kit.Canvas("Canvas_Settings", sortOrder);
        var full = new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight);
        var view = kit.Panel("Obj_SettingsView", canvas.Transform, Vector2.Zero, full);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_SettingsDim", view.Transform, Vector2.Zero, full, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(DimAlpha);
        var card = kit.Image("Img_SettingsPanel", view.Transform, Vector2.Zero, PanelSize, PanelSprite).Transform;
        kit.Label("Text_Heading", card, new Vector2(60f, HeadingY), new Vector2(600f, 100f), SettingsTexts.Heading, HeadingFontSize, StoryUi.Ink);

        var holder = kit.Object("SettingsView");
        kit.Source(holder);
        var controller = holder.AddComponent<SettingsView>();

        RowLabel(kit, card, 0, SettingsTexts.MusicVolume);
        RowLabel(kit, card, 1, SettingsTexts.SoundVolume);
        RowLabel(kit, card, 2, SettingsTexts.TextSpeed);
        RowLabel(kit, card, 3, SettingsTexts.Auto);
        RowLabel(kit, card, 4, SettingsTexts.Skip);
        RowLabel(kit, card, 5, SettingsTexts.Screen);
        RowLabel(kit, card, 6, SettingsTexts.Away);
        RowLabel(kit, card, 7, SettingsTexts.Language);
        var (music, musicSteps) = Slider(kit, card, "Music", RowY[0]);
        var (sound, soundSteps) = Slider(kit, card, "Sound", RowY[1]);
        controller.Slider_Music = music;
        controller.Slider_Sound = sound;
        controller.Img_SpeedChoices =
        [
            Choice(kit, card, "Btn_SpeedSlow", RowY[2], 0, SpeedChoiceSize, SettingsTexts.Slow, () => controller.TapSpeed(TextSpeed.Slow)),
            Choice(kit, card, "Btn_SpeedNormal", RowY[2], 1, SpeedChoiceSize, SettingsTexts.Normal, () => controller.TapSpeed(TextSpeed.Normal)),
            Choice(kit, card, "Btn_SpeedFast", RowY[2], 2, SpeedChoiceSize, SettingsTexts.Fast, () => controller.TapSpeed(TextSpeed.Fast)),
            Choice(kit, card, "Btn_SpeedInstant", RowY[2], 3, SpeedChoiceSize, SettingsTexts.Instant, () => controller.TapSpeed(TextSpeed.Instant)),
        ];
        controller.Img_AutoChoices =
        [
            Choice(kit, card, "Btn_AutoOff", RowY[3], 0, SpeedChoiceSize, SettingsTexts.AutoOff, () => controller.TapAuto(null)),
            Choice(kit, card, "Btn_AutoShort", RowY[3], 1, SpeedChoiceSize, SettingsTexts.AutoShort, () => controller.TapAuto(AutoPause.Short)),
            Choice(kit, card, "Btn_AutoNormal", RowY[3], 2, SpeedChoiceSize, SettingsTexts.AutoNormal, () => controller.TapAuto(AutoPause.Normal)),
            Choice(kit, card, "Btn_AutoLong", RowY[3], 3, SpeedChoiceSize, SettingsTexts.AutoLong, () => controller.TapAuto(AutoPause.Long)),
        ];
        controller.Img_SkipChoices =
        [
            Choice(kit, card, "Btn_SkipRead", RowY[4], 0, WideChoiceSize, SettingsTexts.SkipReadOnly, () => controller.TapSkipUnread(false)),
            Choice(kit, card, "Btn_SkipUnread", RowY[4], 1, WideChoiceSize, SettingsTexts.SkipUnread, () => controller.TapSkipUnread(true)),
        ];
        controller.Img_ScreenChoices =
        [
            Choice(kit, card, "Btn_Window", RowY[5], 0, WideChoiceSize, SettingsTexts.Window, () => controller.TapScreen(false)),
            Choice(kit, card, "Btn_Fullscreen", RowY[5], 1, WideChoiceSize, SettingsTexts.Fullscreen, () => controller.TapScreen(true)),
        ];
        controller.Img_AwayChoices =
        [
            Choice(kit, card, "Btn_PauseAway", RowY[6], 0, WideChoiceSize, SettingsTexts.PauseOn, () => controller.TapAway(true)),
            Choice(kit, card, "Btn_KeepRunning", RowY[6], 1, WideChoiceSize, SettingsTexts.PauseOff, () => controller.TapAway(false)),
        ];
        controller.Img_LanguageChoices =
        [
            Choice(kit, card, "Btn_LanguageJa", RowY[7], 0, WideChoiceSize, SettingsTexts.Japanese, () => controller.TapLanguage(GameLanguage.Japanese)),
            Choice(kit, card, "Btn_LanguageEn", RowY[7], 1, WideChoiceSize, SettingsTexts.English, () => controller.TapLanguage(GameLanguage.English)),
        ];
        var defaults = kit.Button("Btn_Defaults", card, DefaultsPosition, DefaultsSize, ChoiceSprite, controller.TapDefaults,
            SettingsTexts.Defaults, ChoiceFontSize, StoryUi.Ink);
        // The アクセシビリティ page is drawn just above this screen, so it covers it when opened from here.
        var access = AccessScreen.Build(kit, sortOrder + 1);
        var accessButton = kit.Button("Btn_Access", card, AccessPosition, AccessSize, ChoiceSprite, access.Open,
            AccessTexts.OpenButton, ChoiceFontSize, StoryUi.Ink);
        var close = kit.Button("Btn_SettingsClose", card, ClosePosition, CloseSize, ChoiceSprite, controller.Close,
            SettingsTexts.Close, RowFontSize, StoryUi.Ink);
        BackButtonMarker.Mark(close.GameObject);
        dim.OnClick.AddListener(controller.Close);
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

        controller.Obj_SettingsView = view;
        controller.CanvasG_SettingsView = group;
        controller.Spr_Choice = kit.Sprite(ChoiceSprite);
        controller.Spr_ChoiceOn = kit.Sprite(ChoiceOnSprite);
        controller.Se_Sample = kit.Runtime.Resources.LoadAudio(SampleSound);
        return controller;
    }

    private static void RowLabel(SceneKit kit, Transform card, int row, UiText text) =>
        kit.Label($"Text_Row{row}", card, new Vector2(LabelX, RowY[row]), LabelSize, text, RowFontSize, StoryUi.Ink, TextAlign.MiddleLeft);

    private static Button[] Buttons(Image[] choices) => choices.Select(c => c.GameObject.RequireComponent<Button>()).ToArray();

    /// <summary>A volume row: the slider, and its − and ＋ buttons (the row's stops for the keys).</summary>
    private static (VolumeSlider Slider, Button[] Steps) Slider(SceneKit kit, Transform card, string name, float y)
    {
        var track = kit.Image($"Img_{name}Track", card, new Vector2(TrackX, y), TrackSize, TrackSprite);
        var events = track.GameObject.AddComponent<PointerEvents>();
        var fill = kit.Image($"Img_{name}Fill", track.Transform, Vector2.Zero, new Vector2(0f, FillHeight), null, StoryUi.Accent);
        fill.RaycastTarget = false;
        var knob = kit.Image($"Img_{name}Knob", track.Transform, Vector2.Zero, KnobSize, KnobSprite);
        knob.RaycastTarget = false;
        var value = kit.Label($"Text_{name}Value", card, new Vector2(ValueX, y), ValueSize, "", ValueFontSize, StoryUi.Ink);

        var slider = track.GameObject.AddComponent<VolumeSlider>();
        slider.Track = events;
        slider.Fill = fill.GameObject.RectTransform;
        slider.Knob = knob.GameObject.RectTransform;
        slider.Text_Value = value;
        slider.TrackWidth = TrackWidth;
        var less = kit.Button($"Btn_{name}Less", card, new Vector2(LessX, y), StepSize, RoundSprite, slider.TapLess, SettingsTexts.Less, ValueFontSize, StoryUi.Ink);
        var more = kit.Button($"Btn_{name}More", card, new Vector2(MoreX, y), StepSize, RoundSprite, slider.TapMore, SettingsTexts.More, ValueFontSize, StoryUi.Ink);
        return (slider, [less, more]);
    }

    private static Image Choice(SceneKit kit, Transform card, string name, float y, int index, Vector2 size, UiText text, Action onClick)
    {
        var x = ChoicesLeft + size.X / 2f + index * (size.X + ChoiceGap);
        var button = kit.Button(name, card, new Vector2(x, y), size, ChoiceSprite, onClick, text, ChoiceFontSize, StoryUi.Ink);
        return button.GetComponent<Image>()!;
    }
}
