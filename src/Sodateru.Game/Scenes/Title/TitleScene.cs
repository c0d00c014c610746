using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.Title;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The title scene. The book lies on the desk, tilted by the same angle the camera turns to when it
/// opens the book, so that the open book faces the player straight; the title's buttons stand on a
/// world canvas to the right and slide out of view as the camera moves to the book. Overlay canvases,
/// back to front: the confirmation (15), the back screen that blocks the title's buttons while the
/// book is open (20), the credits (30), the ending roll (32), the settings (40), the quit question (45)
/// and the white-out (90).
/// </summary>
public static class TitleScene
{
    public const float CameraSize = 5f;
    public static readonly Color DeskBackground = TitlePalette.DeskShadow;

    /// <summary>The open book's centre is where the camera's open pose looks.</summary>
    public static readonly Vector3 BookPosition = new(-6.74f, -1.27f, 0f);
    public const float BookTilt = 10.1f;
    public static readonly Vector3 DeskPosition = new(-4f, -1.25f, 0f);
    public const int DeskOrder = -10;

    /// <summary>One UI unit of the title's world canvas is one art pixel (100 per world unit).</summary>
    public const float WorldCanvasScale = 0.01f;
    public const int WorldCanvasOrder = 10;
    public const int BackScreenOrder = 20;
    public const int SettingsOrder = 40;
    public const int QuitOrder = 45;
    public const string QuitButtonName = "Btn_Quit";
    public const string PuzzlesButtonName = "Obj_PuzzleBtn";
    public const int WhiteScreenOrder = 90;

    // World positions (in world units) of the title's elements.
    public static readonly Vector2 StartPosition = new(2.95f, 1.9f);
    public static readonly Vector2 ContinuePosition = new(5.89f, 1.9f);
    public static readonly Vector2 CreditPosition = new(4.42f, 0.35f);

    /// <summary>Once the stage select is open, Credit and パズル share its row, under Start and Continue.</summary>
    public static readonly Vector2 CreditBesidePuzzlesPosition = new(2.95f, 0.35f);
    public static readonly Vector2 PuzzlesPosition = new(5.89f, 0.35f);
    public static readonly Vector2 SettingsPosition = new(4.42f, -0.75f);
    public static readonly Vector2 QuitPosition = new(4.42f, -1.85f);
    public static readonly Vector2 LogoPosition = new(4.42f, 3.45f);

    private static readonly Vector2 MainButtonSize = new(270, 100);
    private static readonly Vector2 CreditButtonSize = new(230, 84);

    // At the largest text size the buttons are wider and the two of a row farther apart, within the
    // page, so はじめから, New Game and クレジット keep their size on one line (in canvas units).
    private static readonly Vector2 LargeMainButtonSize = new(390, 110);
    private static readonly Vector2 LargeButtonSize = new(330, 100);
    private const float LargeLeftX = 242f;
    private const float LargeRightX = 642f;
    private static readonly Vector2 LogoSize = new(720, 240);

    public const float BgmVolume = 0.8f;
    public const float SeVolume = 0.9f;

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var camera = kit.Camera(CameraSize, DeskBackground, SceneManager_Title.ClosedCameraPosition);
        kit.SpriteObject("Desk", TitleArt.Desk, DeskPosition, order: DeskOrder);
        var pages = BuildBook(kit);

        // The arrow keys and the d-pad move between the title's buttons: nothing walks here.
        kit.Object("FocusScope").AddComponent<FocusScope>();
        var directorObject = kit.Object("SceneManager_Title");
        var bgm = kit.Source(directorObject, kit.Audio(TitleArt.Bgm_Title), BgmVolume, loop: true);
        bgm.PlayOnAwake = true;
        kit.Source(directorObject, null, SeVolume);
        var director = directorObject.AddComponent<SceneManager_Title>();

        var worldCanvas = kit.Canvas("TitleCanvas", WorldCanvasOrder);
        worldCanvas.Mode = CanvasMode.World;
        worldCanvas.Transform.LocalScale = new Vector3(WorldCanvasScale);
        var canvasFade = worldCanvas.GameObject.AddComponent<TitleCanvasFade>();
        canvasFade.Camera = camera;
        canvasFade.Group = kit.Group(worldCanvas.GameObject);
        var ui = worldCanvas.Transform;
        var logo = kit.Image("Img_Logo", ui, Ui(LogoPosition), LogoSize, TitleImage.Sprite);
        logo.RaycastTarget = false;
        kit.Texts.ShowPicture(logo, TitleImage.Sprite);
        var start = TitleButtons.Make(kit, "Obj_StartBtn", ui, Ui(StartPosition), MainButtonSize, TitleArt.Button,
            TitleTexts.Start, 42f, director.TapStartButton);
        // The advance keys press Continue when a game is saved (it is hidden otherwise), else Start:
        // a player coming back goes on with his game rather than towards starting over.
        NextButtonMarker.Mark(start.GameObject);
        var resume = TitleButtons.Make(kit, "Obj_ContinueBtn", ui, Ui(ContinuePosition), MainButtonSize, TitleArt.Button,
            TitleTexts.Continue, 42f, director.TapContinueButton);
        NextButtonMarker.Mark(resume.GameObject, NextButtonMarker.ActionRank + 1);
        var credit = TitleButtons.Make(kit, "Btn_Credit", ui, Ui(CreditPosition), CreditButtonSize, TitleArt.Button,
            TitleTexts.Credit, 38f, director.TapCreditButton);
        // Shown by the director once the story has been finished (or with --puzzles).
        var puzzles = TitleButtons.Make(kit, PuzzlesButtonName, ui, Ui(PuzzlesPosition), CreditButtonSize, TitleArt.Button,
            TitleTexts.Puzzles, 38f, director.TapPuzzleButton);
        puzzles.GameObject.SetActive(false);

        var settings = SettingsScreen.Build(kit, SettingsOrder);
        var settingsButton = TitleButtons.Make(kit, "Btn_Settings", ui, Ui(SettingsPosition), CreditButtonSize, TitleArt.Button,
            SettingsTexts.OpenButton, 38f, settings.Open);

        // Where the game can end itself (the desktop), 終了 asks first; Esc presses it when nothing is open.
        Button? quitButton = null;
        if (kit.Runtime.GetService<GameExit>() is not null)
        {
            var quit = QuitView.Build(kit, QuitOrder);
            quitButton = TitleButtons.Make(kit, QuitButtonName, ui, Ui(QuitPosition), CreditButtonSize, TitleArt.Button,
                TitleTexts.Quit, 38f, quit.Open);
            BackButtonMarker.Mark(quitButton.GameObject, BackButtonMarker.MenuRank);
        }

        worldCanvas.GameObject.AddComponent<ScaledLayout>()
            .Set(start, Large(StartPosition, LargeLeftX), LargeMainButtonSize)
            .Set(resume, Large(ContinuePosition, LargeRightX), LargeMainButtonSize)
            .Set(credit, Ui(CreditPosition), LargeButtonSize)
            .Set(puzzles, Large(PuzzlesPosition, LargeRightX), LargeButtonSize)
            .Set(settingsButton, Ui(SettingsPosition), LargeButtonSize);
        if (quitButton is not null)
            worldCanvas.GameObject.GetComponent<ScaledLayout>()!.Set(quitButton, Ui(QuitPosition), LargeButtonSize);

        var saveData = SaveDataView.Build(kit, director);

        var backCanvas = kit.Canvas("BackScreenCanvas", BackScreenOrder);
        // Invisible, but it takes every press that would reach the title's buttons.
        var backScreen = kit.Curtain("Obj_BackScreen", backCanvas.Transform, Color.Clear);
        backScreen.GameObject.SetActive(false);

        var credits = CreditsView.Build(kit, director);
        var ending = EndingView.Build(kit, director);
        SaveNoticeView.Build(kit, SaveNoticeView.TitlePosition);

        var whiteCanvas = kit.Canvas("WhiteScreenCanvas", WhiteScreenOrder);
        var white = kit.Curtain("Img_WhiteScreen", whiteCanvas.Transform, TitlePalette.White.WithAlpha(0f));
        white.RaycastTarget = false;

        director.MainCamera = camera;
        director.EndingManagerControll = ending;
        ending.audioSource_TitleBGM = bgm;
        ending.MusicVolume = BgmVolume;
        // The roll's music is made ready only for the title that the ending opens on.
        var fromEnd = new SaveData(scene.Runtime.Preferences).IsFromEnd;
        ending.audioSource_RollBGM = kit.Source(ending.GameObject, fromEnd ? kit.Audio(TitleArt.Bgm_Ending) : null, 0f, loop: true);
        director.Obj_StartBtn = start.GameObject;
        director.Obj_ContinueBtn = resume.GameObject;
        director.Obj_PuzzleBtn = puzzles.GameObject;
        director.Obj_CreditBtn = credit.GameObject;
        director.Obj_BackScreen = backScreen.GameObject;
        director.Obj_SaveDataView = saveData.View;
        director.CanvasG_SaveDataView = saveData.Group;
        director.Obj_CloseBookButton = credits.CloseButton;
        director.Obj_CreditView = credits.View;
        director.CanvasG_CreditView = credits.Group;
        director.Text_LinkNotice = credits.Notice;
        director.Img_WhiteScreen = white;
        director.SprR_Book_1 = pages[0];
        director.SprR_Book_2 = pages[1];
        director.SprR_Book_3 = pages[2];
        director.SprR_Book_4 = pages[3];
        director.SprR_Book_5 = pages[4];
        director.SprR_Book_6 = pages[5];
        director.Spr_Book_2 = kit.Sprite(TitleArt.StoryPage(2));
        director.Spr_Book_3 = kit.Sprite(TitleArt.StoryPage(3));
        director.Spr_Book_4 = kit.Sprite(TitleArt.StoryPage(4));
        director.Spr_Book_5 = kit.Sprite(TitleArt.StoryPage(5));
        director.Spr_Book_6 = kit.Sprite(TitleArt.StoryPage(6));
        director.Spr_Book_Space_2 = kit.Sprite(TitleArt.BlankPage(2));
        director.Spr_Book_Space_3 = kit.Sprite(TitleArt.BlankPage(3));
        director.Spr_Book_Space_4 = kit.Sprite(TitleArt.BlankPage(4));
        director.Spr_Book_Space_5 = kit.Sprite(TitleArt.BlankPage(5));
        director.Spr_Book_Space_6 = kit.Sprite(TitleArt.BlankPage(6));
        director.Se_OpenBook = kit.Audio(TitleArt.Se_OpenBook);
    }

    /// <summary>The six stacked page pictures: the cover opaque, the others transparent, and 2 to 6
    /// on the blank pages, which the ending roll opens on.</summary>
    private static SpriteRenderer[] BuildBook(SceneKit kit)
    {
        var book = kit.Object("Book", null, BookPosition);
        book.Transform.LocalEulerAngles = new Vector3(0f, 0f, BookTilt);
        var pages = new SpriteRenderer[6];
        pages[0] = kit.SpriteObject("SprR_Book_1", TitleArt.Cover, Vector3.Zero, book.Transform, order: 1);
        for (var k = 2; k <= 6; k++)
        {
            var page = kit.SpriteObject($"SprR_Book_{k}", TitleArt.BlankPage(k), Vector3.Zero, book.Transform, order: k);
            page.Color = Color.White.WithAlpha(0f);
            pages[k - 1] = page;
        }
        return pages;
    }

    private static Vector2 Ui(Vector2 world) => world / WorldCanvasScale;

    /// <summary>A button's place at the largest text size: its row's, at <paramref name="x"/>.</summary>
    private static Vector2 Large(Vector2 world, float x) => new(x, Ui(world).Y);

    /// <summary>Puts Credit beside パズル, on the left of their row, at the text size of the moment.</summary>
    public static void PutCreditBesidePuzzles(GameObject credit)
    {
        var rect = credit.RectTransform;
        if (rect.Parent?.GameObject.GetComponent<ScaledLayout>() is { } layout)
            layout.Move(rect, Ui(CreditBesidePuzzlesPosition), Large(CreditBesidePuzzlesPosition, LargeLeftX));
        else
            rect.AnchoredPosition = Ui(CreditBesidePuzzlesPosition);
    }
}
