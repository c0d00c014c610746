using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.NotePC;

/// <summary>
/// The boss's desk in the dark meeting room, his notebook PC open on it with a mail on screen. The
/// screen is a canvas in the world, on the PC's display, so it grows with the camera's zoom; the
/// mail scrolls in a view on it (wheel, drag, the scroll keys). Over everything but the scene's own
/// curtain lie the black, the title image and the closing line that the done button fades in.
/// </summary>
public static class NotePCScene
{
    public const string Name = SceneNames.NotePC;
    public const string Scenario = "NotePC";
    public const string MailId = "Mail";

    public const string RoomSprite = "Images/NotePC_Room";
    public const string MailSprite = "Images/NotePC_Mail";
    public const string BadgeSprite = "Images/NotePC_MailBadge";
    public const string Music = "Audio/Bgm_NotePC";

    public const float CameraSize = 5.4f;
    public static readonly Color RoomBackground = Color.FromHex("#0e1424");

    /// <summary>The PC's display in the room picture: its centre in the world, and the screen's
    /// canvas at 100 UI units per world unit.</summary>
    public static readonly Vector3 DisplayCentre = new(0f, 1.3f, 0f);
    public const float ScreenCanvasScale = 0.01f;
    public static readonly Vector2 DisplaySize = new(720f, 420f);

    /// <summary>The mail pane of the mail program, right of its folder list and under its toolbar.</summary>
    public static readonly Vector2 MailViewPosition = new(70f, -22f);
    public static readonly Vector2 MailViewSize = new(540f, 356f);
    public const float MailPadding = 20f;
    public const float MailFontSize = 17f;
    public const float MailLineSpacing = 1.7f;

    /// <summary>Full-width characters per line of the mail pane; the mail's lines are checked against it.</summary>
    public const int MailCharsPerLine = 29;

    /// <summary>Space under the last line, so the end of the mail sits clear of the pane's edge.</summary>
    public const float MailBottomSpace = 60f;

    /// <summary>How far above the pane's lower edge the mail's last line sits at the scroll position
    /// that offers the done button: the reader has the whole mail in view before the ○ comes.</summary>
    public const float LastLineClearance = 24f;

    /// <summary>UI units of the mail per reference-screen unit of a drag, at the zoom the mail is read at.</summary>
    public const float DragScale = 0.5f;

    public static readonly TextKey AppTitle = new("mail.app_title");
    public static readonly TextKey[] Folders = [new("mail.inbox"), new("mail.drafts"), new("mail.sent"), new("mail.trash")];
    public const float AppFontSize = 14f;
    public static readonly Vector2 AppTitlePosition = new(-220f, 188f);
    public static readonly Vector2 FolderPosition = new(-253f, 140f);
    public const float FolderStep = 30f;

    /// <summary>The count of unread mail, at the inbox row's end; at the largest text size the
    /// inbox's name takes the whole row, and the count sits on the corner of its folder instead.</summary>
    public static readonly Vector2 BadgePosition = new(-232f, 140f);
    public static readonly Vector2 BadgeSize = new(20f, 16f);
    public static readonly Vector2 LargeBadgePosition = new(-332f, 149f);
    public static readonly Vector2 LargeBadgeSize = new(22f, 17.6f);

    /// <summary>The done button only ever shows its ring, a thin mark at the size of a word: drawn this
    /// large and this much heavier, it reads at a glance and fills the button's face.</summary>
    public const float DoneMarkFontSize = 100f;
    public const float DoneMarkWeight = 5f;

    /// <summary>The ○ on a round face of its own, right of the mail pane and low, clear of the
    /// mail's text and its scroll bar at every screen shape (the pane ends 720 units right of the
    /// centre on a 16:9 screen, less on narrower ones).</summary>
    public const string DoneButtonSprite = "Images/ActionButton_Round";
    public static readonly Vector2 DoneButtonSize = new(140f, 140f);
    public static readonly Vector2 DoneButtonPosition = new(850f, -390f);

    public static readonly TextKey ClosingText = new("ending.closing");
    public const float ClosingFontSize = 52f;
    public static readonly Vector2 TitlePosition = new(0f, 150f);
    public static readonly Vector2 ClosingPosition = new(0f, -230f);

    public const int RoomOrder = -10;
    public const int ScreenOrder = 0;
    public const int EndingOrder = StoryUi.TransitionOrder + 5;
    public const float MusicVolume = 0.5f;
    public const float EffectsVolume = 0.9f;

    private static readonly Color MailInk = Color.FromHex("#2b2f3a");
    private static readonly Color AppInk = Color.FromHex("#5b6170");

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var book = ScenarioBook.For(kit, Scenario);
        var mail = book.Text(MailId);
        CheckWidth(book.File, mail);

        var camera = kit.Camera(CameraSize, RoomBackground);
        kit.SpriteObject("Room", RoomSprite, Vector3.Zero, order: RoomOrder);

        var screen = kit.Canvas("Canvas_NotePC", ScreenOrder);
        screen.Mode = CanvasMode.World;
        screen.Transform.Position = DisplayCentre;
        screen.Transform.LocalScale = new Vector3(ScreenCanvasScale);
        screen.GameObject.RectTransform.Size = DisplaySize;
        var app = kit.Image("Img_MailApp", screen.Transform, Vector2.Zero, DisplaySize, MailSprite);
        app.RaycastTarget = false;
        kit.Label("Text_AppTitle", screen.Transform, AppTitlePosition, new Vector2(120f, 30f), AppTitle, AppFontSize, AppInk, TextAlign.MiddleLeft);
        for (var i = 0; i < Folders.Length; i++)
        {
            kit.Label("Text_Folder", screen.Transform, FolderPosition - new Vector2(0f, i * FolderStep), new Vector2(130f, 28f),
                Folders[i], AppFontSize, i == 0 ? MailInk : AppInk, TextAlign.MiddleLeft);
        }
        var badge = kit.Image("Img_InboxBadge", screen.Transform, BadgePosition, BadgeSize, BadgeSprite);
        badge.RaycastTarget = false;
        badge.GameObject.AddComponent<Access.ScaledLayout>().Set(badge, LargeBadgePosition, LargeBadgeSize);
        var scroll = MailView(kit, screen.Transform, mail);

        var ui = StoryUi.Add(kit);
        var ending = kit.Canvas("Canvas_Ending", EndingOrder);
        var curtain = kit.Curtain("Img_BlackCurtain", ending.Transform, Color.Black.WithAlpha(0f));
        curtain.RaycastTarget = false;
        var title = TitleImage.Build(kit, ending.Transform, TitlePosition);
        title.Color = Color.White.WithAlpha(0f);
        var closing = kit.Label("Text_Done", ending.Transform, ClosingPosition, new Vector2(1400f, 200f), ClosingText, ClosingFontSize,
            Color.White.WithAlpha(0f));
        closing.LineSpacing = 1.5f;

        var directorObject = kit.Object("SceneManager");
        var music = kit.Source(directorObject, kit.Audio(Music), MusicVolume, loop: true);
        music.PlayOnAwake = true;
        kit.Source(directorObject, null, EffectsVolume);
        var director = directorObject.AddComponent<SceneManager_NotePC>();
        director.MainCamera = camera;
        director.SceneTransitionManager = ui.SceneTransition;
        director.ActionButtonManager = ui.ActionButton;
        director.Img_BlackCurtain = curtain;
        director.Img_Title = title;
        director.Text_Done = closing;
        director.scrollRect = scroll;
        director.Obj_MenuButton = scene.Find(StoryUi.MenuButtonName);
        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(director.TapDoneBtn);
        ui.ActionButton.Labels = [SceneManager_NotePC.DoneLabel];
        ui.ActionButton.Text_ActBtnText.FontSize = DoneMarkFontSize;
        ui.ActionButton.Text_ActBtnText.Weight = DoneMarkWeight;
        var done = ui.ActionButton.Obj_ActionButton;
        done.RectTransform.AnchoredPosition = DoneButtonPosition;
        done.RectTransform.Size = DoneButtonSize;
        done.RequireComponent<Image>().Sprite = kit.Sprite(DoneButtonSprite);
        ui.ActionButton.Text_ActBtnText.GameObject.RectTransform.Size = DoneButtonSize;
    }

    /// <summary>The mail pane: a view that clips the mail, its content exactly as tall as the mail's
    /// lines, and a thumb on its right edge that shows how far down the reader is.</summary>
    private static ScrollView MailView(SceneKit kit, Transform parent, string mail)
    {
        var viewImage = kit.Image("Scroll_Mail", parent, MailViewPosition, MailViewSize, null, Color.Clear);
        var view = viewImage.GameObject.AddComponent<ScrollView>();
        view.DragScale = DragScale;
        var textWidth = MailViewSize.X - 2 * MailPadding;
        var textHeight = LineFit.Measure(mail, MailCharsPerLine).Lines * MailFontSize * MailLineSpacing;
        var contentHeight = MailPadding + textHeight + BottomSpace(textHeight);
        var content = kit.Panel("Content", viewImage.Transform, Vector2.Zero, new Vector2(MailViewSize.X, contentHeight)).RectTransform;
        var label = kit.Label("Text_Mail", content, new Vector2(0f, contentHeight / 2f - MailPadding - textHeight / 2f),
            new Vector2(textWidth, textHeight), mail, MailFontSize, MailInk, TextAlign.UpperLeft);
        label.LineSpacing = MailLineSpacing;
        view.Content = content;
        view.VerticalNormalizedPosition = 1f;
        ScrollThumb.Build(kit, viewImage.Transform, view, MailViewSize);
        return view;
    }

    /// <summary>The space under the mail's last line: at least <see cref="MailBottomSpace"/>, and
    /// enough that at the done button's scroll position (<see cref="SceneManager_NotePC.EndOfText"/>
    /// of the way from the bottom) the last line is whole in view, <see cref="LastLineClearance"/>
    /// above the pane's edge. The view shows the part of the content that starts
    /// (1 - position) x (content - view) from its top.</summary>
    public static float BottomSpace(float textHeight)
    {
        var textEnd = MailPadding + textHeight + LastLineClearance;
        var scrolled = 1f - SceneManager_NotePC.EndOfText;
        var needed = (textEnd - MailViewSize.Y) / scrolled + MailViewSize.Y - MailPadding - textHeight;
        return MathF.Max(MailBottomSpace, needed);
    }

    /// <summary>Every line of the mail must fit the pane's width, so the view's height is the mail's.</summary>
    private static void CheckWidth(string file, string mail)
    {
        var lines = mail.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (LineFit.Measure(lines[i], MailCharsPerLine).Lines > 1)
                throw new ScenarioException($"{file}: text '{MailId}', line {i + 1}: the line is wider than the mail's {MailCharsPerLine} full-width characters; break it: \"{lines[i]}\"");
        }
    }
}
