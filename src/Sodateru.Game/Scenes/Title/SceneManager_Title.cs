using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The title's director: a closed book with Start, Continue and Credit. Starting or continuing opens
/// the book, zooms into it and whites out while the music fades, then loads the first or the saved
/// scene 5.3 s after the tap. Credit opens the book on blank pages with the credits; arriving from the
/// ending opens it at once with the ending roll. The scene opens without a curtain and leaves through
/// the scene loader directly.
/// </summary>
public sealed class SceneManager_Title : Component
{
    public static readonly Vector3 ClosedCameraPosition = new(0f, 0f, -10f);
    public static readonly Vector3 OpenCameraPosition = new(-6.74f, -1.27f, -10f);
    public static readonly Vector3 OpenCameraRotation = new(0f, 0f, 10.1f);

    /// <summary>Where Start stands when it is the only way into the game.</summary>
    public static readonly Vector3 StartButtonAlonePosition = new(4.42f, 1.9f, 0f);

    public const float BookMoveSeconds = 1f;
    public const float PageStepSeconds = 0.2f;
    public const float ZoomDelaySeconds = 0.3f;
    public const float ZoomedOrthographicSize = 3f;
    public const float ZoomSeconds = 3f;
    public const float MusicFadeSeconds = 4f;
    public const float ViewFadeSeconds = 0.3f;
    public const float CloseBookDelaySeconds = 1.5f;
    public const float PuzzleFadeSeconds = 0.8f;
    public static readonly TextKey LinkNotOpenedNotice = new("title.link_not_opened");

    private SaveData? _save;
    private CreditLinks? _links;

    public Camera MainCamera { get; set; } = null!;
    public EndingManager EndingManagerControll { get; set; } = null!;
    public GameObject Obj_StartBtn { get; set; } = null!;
    public GameObject Obj_ContinueBtn { get; set; } = null!;

    /// <summary>パズル, to the stage select: shown once the story has been finished, or with --puzzles.</summary>
    public GameObject? Obj_PuzzleBtn { get; set; }

    /// <summary>Credit, which moves aside for パズル.</summary>
    public GameObject? Obj_CreditBtn { get; set; }
    public GameObject Obj_BackScreen { get; set; } = null!;
    public GameObject Obj_SaveDataView { get; set; } = null!;
    public GameObject Obj_CloseBookButton { get; set; } = null!;
    public GameObject Obj_CreditView { get; set; } = null!;
    public CanvasGroup CanvasG_SaveDataView { get; set; } = null!;
    public CanvasGroup CanvasG_CreditView { get; set; } = null!;
    public Image Img_WhiteScreen { get; set; } = null!;
    public Button Btn_CloseBook_Endrool { get; set; } = null!;
    public SpriteRenderer SprR_Book_1 { get; set; } = null!;
    public SpriteRenderer SprR_Book_2 { get; set; } = null!;
    public SpriteRenderer SprR_Book_3 { get; set; } = null!;
    public SpriteRenderer SprR_Book_4 { get; set; } = null!;
    public SpriteRenderer SprR_Book_5 { get; set; } = null!;
    public SpriteRenderer SprR_Book_6 { get; set; } = null!;
    public Sprite Spr_Book_2 { get; set; } = null!;
    public Sprite Spr_Book_3 { get; set; } = null!;
    public Sprite Spr_Book_4 { get; set; } = null!;
    public Sprite Spr_Book_5 { get; set; } = null!;
    public Sprite Spr_Book_6 { get; set; } = null!;
    public Sprite Spr_Book_Space_2 { get; set; } = null!;
    public Sprite Spr_Book_Space_3 { get; set; } = null!;
    public Sprite Spr_Book_Space_4 { get; set; } = null!;
    public Sprite Spr_Book_Space_5 { get; set; } = null!;
    public Sprite Spr_Book_Space_6 { get; set; } = null!;
    public AudioClip? Se_OpenBook { get; set; }

    /// <summary>A line in the credits that tells the player when a link could not be opened; optional.</summary>
    public TextLabel? Text_LinkNotice { get; set; }

    /// <summary>The title music: the first audio source of this object, taken at scene start.</summary>
    public AudioSource audioSource_BGM { get; private set; } = null!;

    /// <summary>Sound effects: the second audio source of this object, taken at scene start.</summary>
    public AudioSource audioSource_SE { get; private set; } = null!;

    private SaveData Save => _save ??= new SaveData(Runtime.Preferences);
    private CreditLinks Links => _links ??= CreditLinks.WithDefaults(Runtime.Services.Settings, Runtime.Services.Links, Log);

    protected override void Start()
    {
        var sources = GameObject.GetComponents<AudioSource>();
        if (sources.Count < 2)
            throw new InvalidOperationException($"The title director needs two audio sources on '{GameObject.Name}' (music, then effects); it has {sources.Count}.");
        audioSource_BGM = sources[0];
        audioSource_SE = sources[1];

        if (!Save.GameExists)
        {
            Obj_ContinueBtn.SetActive(false);
            Obj_StartBtn.Transform.Position = StartButtonAlonePosition;
        }

        CanvasG_SaveDataView.Alpha = 0f;
        Obj_SaveDataView.SetActive(false);

        if (Save.IsFromEnd)
        {
            EndingManagerControll.EnableEndingView();
            BookisOpening();
            Save.SetFromEnd(false);
            PuzzleAccess.Open(Runtime);
        }

        if (Obj_PuzzleBtn is not null && PuzzleAccess.IsOpen(Runtime))
        {
            Obj_PuzzleBtn.SetActive(true);
            if (Obj_CreditBtn is not null)
                TitleScene.PutCreditBesidePuzzles(Obj_CreditBtn);
        }
    }

    /// <summary>The stage select, after a short white-out while the music fades.</summary>
    public void TapPuzzleButton()
    {
        Runtime.AnnounceScene(PuzzleSelectScene.SceneName);
        Obj_BackScreen.SetActive(true);
        Img_WhiteScreen.DoFade(1f, PuzzleFadeSeconds);
        audioSource_BGM.DoFade(0f, PuzzleFadeSeconds).OnComplete(TransitionScene_ForPuzzles);
    }

    /// <summary>Loads the stage select.</summary>
    public void TransitionScene_ForPuzzles() => Runtime.LoadScene(PuzzleSelectScene.SceneName);

    public void TapStartButton()
    {
        if (Save.GameExists)
        {
            Log("初期化ダイアログ表示");
            Obj_SaveDataView.SetActive(true);
            CanvasG_SaveDataView.DoFade(1f, ViewFadeSeconds);
            return;
        }
        InitializeSaveData();
        OpenBook();
        Save.MarkGameStarted();
    }

    public void TapYesButton()
    {
        InitializeSaveData();
        TapNoButton();
        OpenBook();
    }

    public void TapNoButton() => CanvasG_SaveDataView.DoFade(0f, ViewFadeSeconds).OnComplete(Disable_SaveDataView);

    public void TapContinueButton() => PlayOpening(SceneRouting.SceneForResumeCode(Save.ResumeCode, static _ => { }), TransitionScene_ForContinue);

    public void TapCreditButton()
    {
        Obj_BackScreen.SetActive(true);
        Obj_CreditView.SetActive(true);
        if (Text_LinkNotice is not null)
            Text_LinkNotice.Text = "";
        SetPageSprites(Spr_Book_Space_2, Spr_Book_Space_3, Spr_Book_Space_4, Spr_Book_Space_5, Spr_Book_Space_6);
        audioSource_SE.PlayOneShot(Se_OpenBook);

        Runtime.Tweens.Sequence()
            .Append(MainCamera.Transform.DoMove(OpenCameraPosition, BookMoveSeconds))
            .Join(MainCamera.Transform.DoRotate(OpenCameraRotation, BookMoveSeconds));

        if (Runtime.ReducedMotion)
        {
            FadePages(1, 6, 5 * PageStepSeconds).OnComplete(Enable_CloseBookButton);
            Runtime.Tweens.Sequence().AppendInterval(4 * PageStepSeconds).Append(CanvasG_CreditView.DoFade(1f, PageStepSeconds));
            return;
        }
        var pages = Runtime.Tweens.Sequence();
        for (var k = 1; k <= 4; k++)
            pages.Append(Page(k).DoFade(0f, PageStepSeconds)).Join(Page(k + 1).DoFade(1f, PageStepSeconds));
        pages.Append(SprR_Book_5.DoFade(0f, PageStepSeconds))
            .Join(SprR_Book_6.DoFade(1f, PageStepSeconds).OnComplete(Enable_CloseBookButton))
            .Join(CanvasG_CreditView.DoFade(1f, PageStepSeconds));
    }

    /// <summary>Closes the book from the credits or the ending roll; the title is then as at scene start.</summary>
    public void CloseBook()
    {
        Obj_CloseBookButton.SetActive(false);
        audioSource_SE.PlayOneShot(Se_OpenBook);

        Runtime.Tweens.Sequence()
            .Append(MainCamera.Transform.DoMove(ClosedCameraPosition, BookMoveSeconds))
            .Join(MainCamera.Transform.DoRotate(Vector3.Zero, BookMoveSeconds));

        if (Runtime.ReducedMotion)
        {
            Runtime.Tweens.Sequence().AppendInterval(PageStepSeconds).Append(CanvasG_CreditView.DoFade(0f, PageStepSeconds).OnComplete(Disable_CreditView));
            FadePages(6, 1, 6 * PageStepSeconds).OnComplete(Disable_BackScreen);
            return;
        }
        var pages = Runtime.Tweens.Sequence()
            .Append(SprR_Book_6.DoFade(0f, PageStepSeconds)).Join(SprR_Book_5.DoFade(1f, PageStepSeconds))
            .Append(CanvasG_CreditView.DoFade(0f, PageStepSeconds).OnComplete(Disable_CreditView));
        for (var k = 5; k >= 3; k--)
            pages.Append(Page(k).DoFade(0f, PageStepSeconds)).Join(Page(k - 1).DoFade(1f, PageStepSeconds));
        pages.Append(SprR_Book_2.DoFade(0f, PageStepSeconds))
            .Join(SprR_Book_1.DoFade(1f, PageStepSeconds).OnComplete(Disable_BackScreen));
    }

    /// <summary>The ending roll's close button: it ignores further presses, and the book closes once
    /// the roll has faded out.</summary>
    public void TapCloseBookButton()
    {
        Btn_CloseBook_Endrool.Interactable = false;
        Invoke(CloseBook, CloseBookDelaySeconds);
    }

    /// <summary>Shows the book open at once, with the sprites its pages already have.</summary>
    public void BookisOpening()
    {
        Obj_BackScreen.SetActive(true);
        MainCamera.Transform.DoMove(OpenCameraPosition, 0f);
        MainCamera.Transform.DoRotate(OpenCameraRotation, 0f);
        SprR_Book_1.DoFade(0f, 0f);
        SprR_Book_6.DoFade(1f, 0f);
    }

    public void Link_1() => OpenLink(1);
    public void Link_2() => OpenLink(2);
    public void Link_3() => OpenLink(3);
    public void Link_4() => OpenLink(4);
    public void Link_5() => OpenLink(5);
    public void Link_6() => OpenLink(6);
    public void Link_7() => OpenLink(7);

    /// <summary>The new-game reset of the save data.</summary>
    public void InitializeSaveData() => Save.InitializeNewGame();

    /// <summary>Loads the first scene of a new game, at once.</summary>
    public void TransitionScene() => Runtime.LoadScene(SceneNames.Train);

    /// <summary>Loads the scene of the stored resume code (the commuter train when there is none).</summary>
    public void TransitionScene_ForContinue() => Runtime.LoadScene(SceneRouting.SceneForResumeCode(Save.ResumeCode, line => Log(LogLevel.Warning, line)));

    private void OpenBook() => PlayOpening(SceneNames.Train, TransitionScene);

    /// <summary>The opening of a new or continued game; <paramref name="loadNext"/> runs when the music
    /// has faded, 5.3 s after the tap. The scene it leads to is announced at the tap.</summary>
    private void PlayOpening(string next, Action loadNext)
    {
        Runtime.AnnounceScene(next);
        Obj_BackScreen.SetActive(true);
        SetPageSprites(Spr_Book_2, Spr_Book_3, Spr_Book_4, Spr_Book_5, Spr_Book_6);
        audioSource_SE.PlayOneShot(Se_OpenBook);

        Runtime.Tweens.Sequence()
            .Append(MainCamera.Transform.DoMove(OpenCameraPosition, BookMoveSeconds))
            .Join(MainCamera.Transform.DoRotate(OpenCameraRotation, BookMoveSeconds))
            .AppendInterval(ZoomDelaySeconds)
            .Append(MainCamera.DoOrthoSize(ZoomedOrthographicSize, ZoomSeconds))
            .Join(Img_WhiteScreen.DoFade(1f, ZoomSeconds))
            .Join(audioSource_BGM.DoFade(0f, MusicFadeSeconds).OnComplete(loadNext));

        if (Runtime.ReducedMotion)
        {
            FadePages(1, 6, 5 * PageStepSeconds);
            return;
        }
        var pages = Runtime.Tweens.Sequence();
        for (var k = 1; k <= 5; k++)
            pages.Append(Page(k).DoFade(0f, PageStepSeconds)).Join(Page(k + 1).DoFade(1f, PageStepSeconds));
    }

    /// <summary>With reduced motion the book's pages do not flip: picture <paramref name="from"/> fades
    /// straight into picture <paramref name="to"/> over the time the turn takes, the pictures between
    /// staying unseen. Returns the last picture's fade, which ends with the turn.</summary>
    private Tween FadePages(int from, int to, float seconds)
    {
        Page(from).DoFade(0f, seconds);
        return Page(to).DoFade(1f, seconds);
    }

    private void OpenLink(int link)
    {
        if (!Links.Open(link) && Text_LinkNotice is not null)
            GameText.Of(Runtime).Show(Text_LinkNotice, LinkNotOpenedNotice);
    }

    private void SetPageSprites(Sprite p2, Sprite p3, Sprite p4, Sprite p5, Sprite p6)
    {
        SprR_Book_2.Sprite = p2;
        SprR_Book_3.Sprite = p3;
        SprR_Book_4.Sprite = p4;
        SprR_Book_5.Sprite = p5;
        SprR_Book_6.Sprite = p6;
    }

    private SpriteRenderer Page(int k) => k switch
    {
        1 => SprR_Book_1,
        2 => SprR_Book_2,
        3 => SprR_Book_3,
        4 => SprR_Book_4,
        5 => SprR_Book_5,
        6 => SprR_Book_6,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "The book has page pictures 1 to 6."),
    };

    private void Disable_SaveDataView() => Obj_SaveDataView.SetActive(false);

    private void Enable_CloseBookButton()
    {
        Obj_CloseBookButton.SetActive(true);
        Obj_CloseBookButton.RequireComponent<CanvasGroup>().DoFade(1f, ViewFadeSeconds);
    }

    private void Disable_BackScreen() => Obj_BackScreen.SetActive(false);

    private void Disable_CreditView() => Obj_CreditView.SetActive(false);
}
