using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Ads;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The presentation every story scene carries, built and wired in one call of <see cref="Add"/>:
/// balloons, monologue view, action button, menu, the three curtains and the title card. Each part
/// has its own overlay canvas; back to front they are drawn in the order of the sort-order
/// constants below, above any canvas of the scene's own (keep those under <see cref="BalloonOrder"/>).
/// The monologue view is above the in-scene curtain, because scripts show monologues over black;
/// the scene curtain is above everything, the menu included, but for the question a close of the
/// window asks, which must be seen even while the scene fades out.
/// </summary>
public sealed record StoryUi(
    SceneTransitionController SceneTransition,
    TransitionController Transition,
    TitleController Title,
    HukidashiController Hukidashi,
    CharaAnimationController Characters,
    MonologueController Monologue,
    ActionButtonController ActionButton,
    MenuManager Menu)
{
    /// <summary>The settings screen, opened from the menu.</summary>
    public SettingsView Settings { get; init; } = null!;

    /// <summary>The history of what was read in the scene, opened from the menu, the wheel or Page Up.</summary>
    public HistoryView History { get; init; } = null!;

    /// <summary>The question a close of the window asks, above everything, the scene curtain included.</summary>
    public QuitQuestion Quit { get; init; } = null!;

    public const int BalloonOrder = 100;
    public const int ActionButtonOrder = 110;
    public const int TransitionOrder = 120;
    public const int MonologueOrder = 130;
    public const int TitleCardOrder = 140;
    public const int MenuOrder = 150;
    public const int HistoryOrder = 154;
    public const int SettingsOrder = 155;
    public const int SceneCurtainOrder = 160;
    public const int QuitOrder = 170;

    public const string SpeakingSound = "Audio/Se_Speaking";
    public const string LeftBalloonSprite = "Images/Hukidashi_Left";
    public const string RightBalloonSprite = "Images/Hukidashi_Right";
    public const string BalloonMarkerSprite = "Images/Hukidashi_Next";
    public const string MonologueBandSprite = "Images/Monologue_Band";
    public const string MonologueMarkerSprite = "Images/Monologue_Next";
    public const string ActionButtonSprite = "Images/ActionButton_Base";
    public const string MenuButtonSprite = "Images/Menu_Button";
    public const string MenuViewSprite = "Images/Menu_View_Tall";
    public const string MenuChoiceSprite = "Images/Menu_Choice";
    public const string HistoryPanelSprite = "Images/History_Panel";
    public const string ToggleOnSprite = "Images/Settings_Choice_On";
    public const string SkipMarkSprite = "Images/Pace_Skip";
    public const string AutoMarkSprite = "Images/Pace_Auto";

    /// <summary>The menu button's object name; the desktop's Esc presses the button of this name.</summary>
    public const string MenuButtonName = "Btn_Menu";

    public const float BlipVolume = 0.35f;
    public const float TitleFontSize = 72f;
    public const float ActionFontSize = 56f;
    public const float MenuButtonFontSize = 34f;
    public const float MenuQuestionFontSize = 50f;
    public const float MenuNoteFontSize = 30f;
    public const float MenuChoiceFontSize = 46f;
    public const float MenuDimAlpha = 0.45f;

    public static readonly TextKey MenuButtonText = new("menu.button");
    public static readonly TextKey MenuQuestion = new("menu.question");
    public static readonly TextKey MenuNote = new("menu.note");
    public static readonly TextKey YesText = new("menu.yes");
    public static readonly TextKey NoText = new("menu.no");
    public static readonly TextKey HistoryText = new("menu.history");
    public static readonly TextKey HistoryEmptyText = new("history.empty");
    public static readonly TextKey CloseText = new("history.close");
    public static readonly TextKey SkipText = new("menu.skip");
    public static readonly TextKey AutoText = new("menu.auto");
    public const float PaceMarkFontSize = 30f;
    public const float HistoryHeadingFontSize = 54f;

    public static readonly Color Ink = Color.FromHex("#2b303b");
    public static readonly Color Accent = Color.FromHex("#d9823b");
    public static readonly Color InkSoft = Color.FromHex("#5b6272");

    /// <summary>The light paper of the balloons and cards, as a flat colour.</summary>
    public static readonly Color Paper = Color.FromHex("#fbf7ef");

    public static readonly Vector2 HistoryPanelSize = new(1500f, 940f);
    public static readonly Vector2 HistoryHeadingPosition = new(-560f, 405f);
    public static readonly Vector2 HistoryClosePosition = new(560f, 405f);
    public static readonly Vector2 HistoryCloseSize = new(240f, 92f);
    public static readonly Vector2 HistoryScrollPosition = new(0f, -60f);
    public static readonly Vector2 HistoryScrollSize = new(1400f, 780f);

    public static readonly Vector2 ActionButtonPosition = new(700f, -400f);
    public static readonly Vector2 ActionButtonSize = new(340f, 130f);

    /// <summary>The button's top face stands 10 units above its base: the label sits in the face's middle.</summary>
    public static readonly Vector2 ActionLabelOffset = new(0f, 5f);
    public static readonly Vector2 MenuButtonPosition = new(830f, 474f);
    public static readonly Vector2 MenuButtonSize = new(220f, 92f);
    public static readonly Vector2 MenuViewSize = new(960f, 760f);
    public static readonly Vector2 MenuChoiceSize = new(300f, 116f);
    public static readonly Vector2 MenuToolSize = new(210f, 116f);
    public static readonly Vector2 HistoryButtonPosition = new(-339f, 250f);
    public static readonly Vector2 SettingsButtonPosition = new(-113f, 250f);
    public static readonly Vector2 SkipButtonPosition = new(113f, 250f);
    public static readonly Vector2 AutoButtonPosition = new(339f, 250f);
    public static readonly Vector2 PaceMarkPosition = new(580f, 474f);
    public static readonly Vector2 PaceMarkSize = new(240f, 64f);
    public static readonly Vector2 PaceMarkLabelOffset = new(20f, 0f);
    public static readonly Vector2 PaceMarkLabelSize = new(160f, 64f);
    public static readonly Vector2 MenuQuestionPosition = new(0f, 60f);
    public static readonly Vector2 MenuNotePosition = new(0f, -25f);
    public static readonly Vector2 YesPosition = new(-190f, -215f);
    public static readonly Vector2 NoPosition = new(190f, -215f);

    private static Vector2 FullScreen => new(RenderList.ReferenceWidth, RenderList.ReferenceHeight);

    /// <summary>
    /// Adds the story presentation to a scene. <paramref name="characters"/> are the characters the
    /// balloons' sprite changes address by number (UI images when <paramref name="charactersAreImages"/>,
    /// world sprites otherwise); <paramref name="ads"/> serves the scene curtain's ad path. The scene's
    /// director then binds its own <c>TapActionButton</c> to <c>ActionButton.Btn_ActiuonButton.OnClick</c>
    /// (after the controller's own press, which is bound here) and starts the opening fade.
    /// </summary>
    public static StoryUi Add(SceneKit kit, GameObject[]? characters = null, bool charactersAreImages = false, GoogleAds? ads = null)
    {
        var chara = kit.Object("CharaAnimationController").AddComponent<CharaAnimationController>();
        chara.Obj_Charactor = characters ?? [];
        chara.isImage = charactersAreImages;

        var balloons = AddBalloons<HukidashiController>(kit, kit.Canvas("Canvas_Balloons", BalloonOrder).Transform, chara);
        var action = AddActionButton(kit);
        var transition = AddTransition(kit);
        var monologue = AddMonologue(kit);
        var title = AddTitleCard(kit);
        var sceneTransition = AddSceneCurtain(kit, ads);
        var settings = SettingsScreen.Build(kit, SettingsOrder);
        var history = AddHistory(kit, settings);
        var menu = AddMenu(kit, sceneTransition, transition, title, settings, history);
        var quit = QuitView.Build(kit, QuitOrder, QuitQuestion.ProgressNote, QuitQuestion.Always);
        SaveNoticeView.Build(kit, SaveNoticeView.ScenePosition);
        return new StoryUi(sceneTransition, transition, title, balloons, chara, monologue, action, menu) { Settings = settings, History = history, Quit = quit };
    }

    /// <summary>
    /// Adds a pair of balloons with their labels, next markers and advance control to a canvas and
    /// returns their controller (<see cref="HukidashiController"/>, or <see cref="TalkingAiManager"/> for
    /// the AI's talk). The advance control, "Obj_NextLine", covers the whole canvas, so a tap anywhere
    /// goes on once a line is typed; it is drawn above the balloons and carries a
    /// <see cref="NextButtonMarker"/> for the advance keys.
    /// </summary>
    public static T AddBalloons<T>(SceneKit kit, Transform canvas, CharaAnimationController characters) where T : BalloonController, new()
    {
        var holder = kit.Object(typeof(T).Name);
        kit.Source(holder, volume: BlipVolume);
        var (left, leftLabel, leftMarker) = Balloon(kit, canvas, "Hukidashi_left", LeftBalloonSprite, right: false);
        var (right, rightLabel, rightMarker) = Balloon(kit, canvas, "Hukidashi_right", RightBalloonSprite, right: true);
        var next = kit.Button("Obj_NextLine", canvas, Vector2.Zero, new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight), null);
        next.GetComponent<Image>()!.Color = Color.Clear;
        NextButtonMarker.Mark(next.GameObject, NextButtonMarker.LineRank);
        next.GameObject.SetActive(false);

        var controller = holder.AddComponent<T>();
        controller.CharaAnimationManager = characters;
        controller.Hukidashi_left = left;
        controller.Hukidashi_right = right;
        controller.CommentNext_left = leftMarker;
        controller.CommentNext_right = rightMarker;
        controller.Obj_NextLine = next.GameObject;
        controller.HukidashiLines_left = leftLabel;
        controller.HukidashiLines_right = rightLabel;
        controller.Se_Speaking = kit.Runtime.Resources.LoadAudio(SpeakingSound);
        // Typing goes on without its blip rather than stopping the scene, as the game does without a sound device.
        if (controller.Se_Speaking is null)
            kit.Runtime.Log(LogLevel.Warning, $"Sound '{SpeakingSound}' is not available in this build; the balloons type without their blip.");
        next.OnClick.AddListener(controller.NextLine);
        return controller;
    }

    private static (GameObject Balloon, TextLabel Label, GameObject Marker) Balloon(SceneKit kit, Transform canvas, string name, string sprite, bool right)
    {
        var image = kit.Image(name, canvas, right ? BalloonLayout.RightDefault : BalloonLayout.LeftDefault, BalloonLayout.Size, sprite);
        var rect = image.GameObject.RectTransform;
        rect.Pivot = right ? BalloonLayout.RightPivot : BalloonLayout.LeftPivot;
        rect.LocalScale = Vector3.Zero;
        // With reduced motion a balloon fades in and out instead of growing and swinging.
        kit.Group(image.GameObject);
        // Each line sizes the balloon to its text (BalloonController), so the art is sliced and its
        // text set from the top left of a label that holds it exactly: typing never moves it.
        image.Slice = BalloonLayout.SliceFor(right);
        var label = kit.Label(right ? "HukidashiLines_right" : "HukidashiLines_left", rect, BalloonLayout.LabelOffset(right),
            BalloonLayout.LabelSize(BalloonLayout.Full), "", BalloonLayout.FontSize, Ink, TextAlign.UpperLeft);
        label.LineSpacing = BalloonLayout.LineSpacing;
        label.GameObject.AddComponent<OwnTextSize>();
        var marker = kit.Image(right ? "CommentNext_right" : "CommentNext_left", rect, BalloonLayout.MarkerOffset(right),
            BalloonLayout.MarkerSize, BalloonMarkerSprite);
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        return (image.GameObject, label, marker.GameObject);
    }

    private static ActionButtonController AddActionButton(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_ActionButton", ActionButtonOrder);
        var image = kit.Image("Obj_ActionButton", canvas.Transform, ActionButtonPosition, ActionButtonSize, ActionButtonSprite);
        var obj = image.GameObject;
        kit.Group(obj, 0f);
        var button = obj.AddComponent<Button>();
        NextButtonMarker.Mark(obj);
        var label = kit.Label("Text_ActBtnText", obj.Transform, ActionLabelOffset, ActionButtonSize, "", ActionFontSize, Ink);

        var controller = kit.Object("ActionButtonController").AddComponent<ActionButtonController>();
        controller.Obj_ActionButton = obj;
        controller.Btn_ActiuonButton = button;
        controller.Text_ActBtnText = label;
        button.OnClick.AddListener(controller.TapButton);
        return controller;
    }

    private static TransitionController AddTransition(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_Transition", TransitionOrder);
        var curtain = kit.Curtain("Bg_BlackCurtain", canvas.Transform, Color.Black.WithAlpha(0f));
        curtain.GameObject.SetActive(false);
        var controller = kit.Object("TransitionController").AddComponent<TransitionController>();
        controller.Bg_BlackCurtain = curtain.GameObject;
        return controller;
    }

    /// <summary>The view is a dark band across the upper middle with the page and a marker at its corner.
    /// Its next button is a clear cover over the whole screen, drawn above the band, so a tap anywhere
    /// turns the page, as with the balloons.</summary>
    private static MonologueController AddMonologue(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_Monologue", MonologueOrder);
        var view = kit.Panel("MonologueManager", canvas.Transform, Vector2.Zero, FullScreen);
        kit.Group(view, 0f);
        var band = kit.Image("Img_MonologueBand", view.Transform, MonologueLayout.BandCentre, MonologueLayout.BandSize, MonologueBandSprite);
        band.RaycastTarget = false;
        // With high contrast the page is dark ink on an opaque paper ground across the band.
        var ground = kit.Image("Img_MonologueGround", view.Transform, MonologueLayout.BandCentre, MonologueLayout.GroundSize, null, Paper);
        ground.RaycastTarget = false;
        var label = kit.Label("MonologueLabel", view.Transform, MonologueLayout.BandCentre, MonologueLayout.LabelSize, "", MonologueLayout.FontSize,
            Color.White, TextAlign.MiddleCenter);
        label.LineSpacing = MonologueLayout.LineSpacing;
        label.GameObject.AddComponent<OwnTextSize>();
        var contrast = view.AddComponent<ContrastGround>();
        contrast.Ground = ground.GameObject;
        contrast.Label = label;
        contrast.NormalColor = Color.White;
        contrast.ContrastColor = Ink;
        var marker = kit.Image("Img_MonologueNext", view.Transform, MonologueLayout.MarkerPosition, MonologueLayout.MarkerSize, MonologueMarkerSprite);
        marker.RaycastTarget = false;
        var next = kit.Button("NextButton", view.Transform, Vector2.Zero, FullScreen, null);
        next.GetComponent<Image>()!.Color = Color.Clear;
        NextButtonMarker.Mark(next.GameObject, NextButtonMarker.LineRank);

        var controller = kit.Object("MonologueController").AddComponent<MonologueController>();
        controller.MonologueManager = view;
        controller.MonologueLabel = label;
        controller.NextButton = next;
        controller.Img_MonologueBand = band.GameObject.RectTransform;
        controller.Img_MonologueGround = ground.GameObject.RectTransform;
        controller.Img_MonologueNext = marker.GameObject.RectTransform;
        next.OnClick.AddListener(controller.TapNextButton);
        return controller;
    }

    /// <summary>Both objects of the card start inactive with alpha 0, as the card expects.</summary>
    private static TitleController AddTitleCard(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_TitleCard", TitleCardOrder);
        var background = kit.Curtain("Bg_TitleCard", canvas.Transform, Color.Black.WithAlpha(0f));
        // A card is a caption, not a wall: a press goes through it to what lies beneath, as the
        // keys reach it, so where a scene lets the worker walk under its card (the road's next
        // morning, the office nine months on) the held walk button walks him too.
        background.RaycastTarget = false;
        var caption = kit.Label("Text_Title", canvas.Transform, Vector2.Zero, new Vector2(1600f, 200f), "", TitleFontSize,
            Color.White.WithAlpha(0f));
        background.GameObject.SetActive(false);
        caption.GameObject.SetActive(false);

        var controller = kit.Object("TitleController").AddComponent<TitleController>();
        controller.Obj_Bg_BlackCurtain = background.GameObject;
        controller.Obj_Text_Title = caption.GameObject;
        controller.Img_Bg_BlackCurtain = background;
        controller.Text_Title = caption;
        return controller;
    }

    /// <summary>The scene opens black: the curtain is built black and active.</summary>
    private static SceneTransitionController AddSceneCurtain(SceneKit kit, GoogleAds? ads)
    {
        var canvas = kit.Canvas("Canvas_SceneTransition", SceneCurtainOrder);
        var curtain = kit.Curtain("Bg_SceneCurtain", canvas.Transform, Color.Black);
        var controller = kit.Object("SceneTransitionController").AddComponent<SceneTransitionController>();
        controller.Bg_BlackCurtain = curtain.GameObject;
        controller.GoogleAdsManager = ads;
        return controller;
    }

    /// <summary>The history's card over a dim (a press on the dim closes it), with a scroll view that
    /// takes the wheel; its close button is what the back keys press while it is open.</summary>
    private static HistoryView AddHistory(SceneKit kit, SettingsView settings)
    {
        var canvas = kit.Canvas("Canvas_History", HistoryOrder);
        var view = kit.Panel("Obj_HistoryView", canvas.Transform, Vector2.Zero, FullScreen);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_HistoryDim", view.Transform, Vector2.Zero, FullScreen, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(MenuDimAlpha);
        var card = kit.Image("Img_HistoryPanel", view.Transform, Vector2.Zero, HistoryPanelSize, HistoryPanelSprite).Transform;
        kit.Label("Text_HistoryHeading", card, HistoryHeadingPosition, new Vector2(300f, 100f), HistoryText, HistoryHeadingFontSize, Ink);
        var close = kit.Button("Btn_HistoryClose", card, HistoryClosePosition, HistoryCloseSize, MenuButtonSprite,
            text: CloseText, fontSize: MenuButtonFontSize, textColor: Ink);
        BackButtonMarker.Mark(close.GameObject);

        // The clear image is what the wheel and a drag land on, so the view takes them.
        var scrollImage = kit.Image("Scroll_History", card, HistoryScrollPosition, HistoryScrollSize, null, Color.Clear);
        var scroll = scrollImage.GameObject.AddComponent<ScrollView>();
        var content = kit.Panel("Content_History", scrollImage.Transform, Vector2.Zero, HistoryScrollSize).RectTransform;
        scroll.Content = content;
        var empty = kit.Label("Text_HistoryEmpty", card, HistoryScrollPosition, new Vector2(1200f, 100f), HistoryEmptyText,
            HistoryView.FontSize, InkSoft);

        var controller = kit.Object("HistoryView").AddComponent<HistoryView>();
        controller.Obj_HistoryView = view;
        controller.CanvasG_HistoryView = group;
        controller.Scroll_History = scroll;
        controller.Content = content;
        controller.Text_Empty = empty;
        controller.NameColor = Accent;
        controller.LineColor = Ink;
        controller.PageColor = InkSoft;
        controller.CardColor = Accent;
        controller.Blocked = () => settings.IsOpen;
        close.OnClick.AddListener(controller.Close);
        dim.OnClick.AddListener(controller.Close);
        return controller;
    }

    /// <summary>The view dims the whole screen, which also keeps presses from reaching the scene
    /// below while it is open; a tap on the dim, outside the card, closes the view as No does. The
    /// back keys press No while the view is open and the menu button otherwise. The menu button
    /// fades away while a title card or the in-scene curtain covers the screen. Above the question,
    /// 履歴 and 設定 open the history and the settings over the menu, and スキップ and オート turn
    /// those on or off and close the menu, so the text goes on at once. Left of the menu button a
    /// small mark shows while skip or auto is on.</summary>
    private static MenuManager AddMenu(SceneKit kit, SceneTransitionController sceneTransition, TransitionController transition,
        TitleController title, SettingsView settings, HistoryView history)
    {
        var canvas = kit.Canvas("Canvas_Menu", MenuOrder);
        var menuButton = kit.Button(MenuButtonName, canvas.Transform, MenuButtonPosition, MenuButtonSize, MenuButtonSprite,
            text: MenuButtonText, fontSize: MenuButtonFontSize, textColor: Ink);
        BackButtonMarker.Mark(menuButton.GameObject, BackButtonMarker.MenuRank);
        var fade = menuButton.GameObject.AddComponent<MenuButtonFade>();
        fade.Group = kit.Group(menuButton.GameObject);
        fade.Covers = [title.Img_Bg_BlackCurtain, transition.Bg_BlackCurtain.RequireComponent<Image>()];
        // Made before the view, so the view's dim covers them as it covers the menu button.
        var skipMark = PaceMark(kit, canvas.Transform, "Img_SkipMark", SkipMarkSprite, SkipText);
        var autoMark = PaceMark(kit, canvas.Transform, "Img_AutoMark", AutoMarkSprite, AutoText);

        var view = kit.Panel("Obj_MenuView", canvas.Transform, Vector2.Zero, FullScreen);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_MenuDim", view.Transform, Vector2.Zero, FullScreen, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(MenuDimAlpha);
        var card = kit.Image("Img_MenuView", view.Transform, Vector2.Zero, MenuViewSize, MenuViewSprite);
        Button[] tools =
        [
            kit.Button("Btn_MenuHistory", view.Transform, HistoryButtonPosition, MenuToolSize, MenuChoiceSprite, history.Open,
                HistoryText, MenuChoiceFontSize, Ink),
            kit.Button("Btn_MenuSettings", view.Transform, SettingsButtonPosition, MenuToolSize, MenuChoiceSprite, settings.Open,
                SettingsTexts.OpenButton, MenuChoiceFontSize, Ink),
            kit.Button("Btn_MenuSkip", view.Transform, SkipButtonPosition, MenuToolSize, MenuChoiceSprite, text: SkipText,
                fontSize: MenuChoiceFontSize, textColor: Ink),
            kit.Button("Btn_MenuAuto", view.Transform, AutoButtonPosition, MenuToolSize, MenuChoiceSprite, text: AutoText,
                fontSize: MenuChoiceFontSize, textColor: Ink),
        ];
        var (skip, auto) = (tools[2], tools[3]);
        var question = kit.Label("Text_MenuQuestion", view.Transform, MenuQuestionPosition, new Vector2(880f, 90f), MenuQuestion, MenuQuestionFontSize, Ink);
        var note = kit.Label("Text_MenuNote", view.Transform, MenuNotePosition, new Vector2(880f, 60f), MenuNote, MenuNoteFontSize, Ink.WithAlpha(0.75f));
        var (yes, no) = ChoicePair.Add(kit, view.Transform, "Btn_Yes", "Btn_No", YesPosition, NoPosition);

        var large = view.AddComponent<ScaledLayout>()
            .Set(menuButton, MenuLayout.MenuButtonPosition, MenuLayout.MenuButtonSize)
            .Set(card, Vector2.Zero, MenuLayout.CardSize)
            .Set(question, MenuLayout.QuestionPosition, MenuLayout.TextSize)
            .Set(note, MenuLayout.NotePosition, MenuLayout.NoteSize)
            .Set(yes, MenuLayout.YesPosition, MenuLayout.ChoiceSize)
            .Set(no, MenuLayout.NoPosition, MenuLayout.ChoiceSize);
        for (var i = 0; i < tools.Length; i++)
            large.Set(tools[i], new Vector2(MenuLayout.ToolX(i), MenuLayout.ToolY), MenuLayout.ToolSize);
        foreach (var mark in (GameObject[])[skipMark, autoMark])
        {
            large.Set(mark, MenuLayout.PaceMarkPosition, MenuLayout.PaceMarkSize)
                .Set(mark.Transform.Children[0], MenuLayout.PaceMarkLabelOffset, MenuLayout.PaceMarkLabelSize);
        }

        var controller = kit.Object("MenuManager").AddComponent<MenuManager>();
        controller.SceneTransitionManager = sceneTransition;
        controller.Obj_MenuView = view;
        controller.CanvasG_MenuView = group;
        menuButton.OnClick.AddListener(controller.TapTitleButton);
        yes.OnClick.AddListener(controller.TapYesButton);
        no.OnClick.AddListener(controller.TapNoButton);
        dim.OnClick.AddListener(controller.TapNoButton);

        var pace = controller.GameObject.AddComponent<TextPaceControls>();
        pace.Img_Skip = skip.GetComponent<Image>()!;
        pace.Img_Auto = auto.GetComponent<Image>()!;
        pace.Obj_SkipMark = skipMark;
        pace.Obj_AutoMark = autoMark;
        pace.Spr_Off = kit.Sprite(MenuChoiceSprite);
        pace.Spr_On = kit.Sprite(ToggleOnSprite);
        skip.OnClick.AddListener(pace.TapSkip);
        skip.OnClick.AddListener(controller.TapNoButton);
        auto.OnClick.AddListener(pace.TapAuto);
        auto.OnClick.AddListener(controller.TapNoButton);
        return controller;
    }

    /// <summary>The mark of skip or auto: its arrows are drawn in the picture, the word beside them;
    /// it lets every press through.</summary>
    private static GameObject PaceMark(SceneKit kit, Transform canvas, string name, string sprite, UiText text)
    {
        var mark = kit.Image(name, canvas, PaceMarkPosition, PaceMarkSize, sprite);
        mark.RaycastTarget = false;
        kit.Label(name + "Text", mark.Transform, PaceMarkLabelOffset, PaceMarkLabelSize, text, PaceMarkFontSize, Color.White);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
