using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Engine.Core;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.NotePC;

/// <summary>
/// The closing scene: the camera closes in on the boss's notebook PC, whose screen holds the mail
/// that ends the story. The player reads it to its end; only there is the done button ("○")
/// offered, and scrolling back up takes it away again. Its tap blacks the screen out under the
/// music, shows the game's title image and a closing line, and returns to the title, which then
/// plays the ending roll. This director has no cuts: its per-frame step only watches the scroll.
/// </summary>
public sealed class SceneManager_NotePC : Component
{
    public static readonly TextKey DoneLabel = Dialogue.StoryTexts.Done;
    public const string DoneKey = "done";

    /// <summary>The done button is offered from this scroll position down (0 is the very bottom).</summary>
    public const float EndOfText = 0.083f;

    /// <summary>A screen whose width ratio reaches this is narrow (4:3 and the like) and is zoomed less.</summary>
    public const double NarrowScreenRatio = 1.1;
    public const float NarrowZoomSize = 3.15f;
    public const float WideZoomSize = 2.55f;
    public const float ZoomedCameraY = 1.25f;
    public const float ZoomDelay = 1f;
    public const float ZoomSeconds = 1f;

    public const float CurtainSeconds = 6f;
    public const float MusicRiseLevel = 0.8f;
    public const float MusicRiseSeconds = 7f;
    public const float TitleImageSeconds = 1.5f;
    public const float BeforeClosingText = 1f;
    public const float ClosingTextSeconds = 1.5f;
    public const float MusicFadeSeconds = 2f;
    public const float TitleSceneWait = 12f;

    /// <summary>A change of the scroll position smaller than this is not logged.</summary>
    public const float LoggedScrollStep = 0.05f;

    public Camera MainCamera = null!;
    public SceneTransitionController SceneTransitionManager = null!;
    public ActionButtonController ActionButtonManager = null!;
    public Image Img_BlackCurtain = null!;
    public Image Img_Title = null!;
    public TextLabel Text_Done = null!;
    public ScrollView scrollRect = null!;

    /// <summary>The menu's button, put away once the scene is closing (the way out is under way).</summary>
    public GameObject? Obj_MenuButton;

    public bool isDisplayActBtn;

    private AudioSource audioSource_BGM_Environment = null!;
    private AudioSource audioSource_SE = null!;
    private bool _done;
    private float _loggedPosition = float.NaN;

    /// <summary>True once the done button has been pressed: the scene is closing.</summary>
    public bool IsClosing => _done;

    public AudioSource SeSource => audioSource_SE;

    protected override void Start()
    {
        SceneTransitionManager.Transition_SceneStart();
        var sources = GameObject.GetComponents<AudioSource>();
        if (sources.Count < 2)
            throw new InvalidOperationException($"The note PC director needs two audio sources on '{GameObject.Name}' (music, then effects); it has {sources.Count}.");
        audioSource_BGM_Environment = sources[0];
        audioSource_SE = sources[1];
        if (!CanScroll)
            Log("The note's text fits its screen without scrolling; the done button is offered at once.");
        ZoomUpCamera();
    }

    /// <summary>True when the text is taller than the screen it scrolls in.</summary>
    public bool CanScroll =>
        scrollRect.Content is { } content && content.Size.Y > ((RectTransform)scrollRect.Transform).Size.Y;

    /// <summary>The whole text has been seen: scrolled near its end, or short enough to show at once
    /// (a view that cannot scroll always reports its top).</summary>
    private bool AtEnd => scrollRect.VerticalNormalizedPosition <= EndOfText || !CanScroll;

    public void ZoomUpCamera()
    {
        var screen = Runtime.Services.Screen;
        var r = screen.Height / 9.0 * (16.0 / screen.Width);
        Log("スケール比率（横幅） = " + r);
        var size = r >= NarrowScreenRatio ? NarrowZoomSize : WideZoomSize;
        Runtime.Tweens.Sequence()
            .AppendInterval(ZoomDelay)
            .Append(MainCamera.DoOrthoSize(size, ZoomSeconds))
            .Join(MainCamera.Transform.DoLocalMoveY(ZoomedCameraY, ZoomSeconds));
    }

    protected override void Update()
    {
        // Once the player has pressed done, the scroll no longer offers or takes back anything.
        if (_done)
            return;
        LogScroll();
        if (AtEnd && !isDisplayActBtn)
        {
            ActionButtonManager.DisplayButton(DoneLabel, DoneKey);
            isDisplayActBtn = true;
        }
        else if (!AtEnd && isDisplayActBtn)
        {
            ActionButtonManager.UnDisplayButton();
            isDisplayActBtn = false;
        }
    }

    /// <summary>The scroll position goes to the log only when it has moved enough to matter, so a
    /// still screen writes nothing.</summary>
    private void LogScroll()
    {
        var position = scrollRect.VerticalNormalizedPosition;
        // Reaching the end of the mail (where the ○ comes) is always written, however small the step.
        var crossedEnd = (position <= EndOfText) != (_loggedPosition <= EndOfText);
        if (!float.IsNaN(_loggedPosition) && MathF.Abs(position - _loggedPosition) < LoggedScrollStep && !(position == 0f && _loggedPosition != 0f) && !crossedEnd)
            return;
        _loggedPosition = position;
        Log("Scroll position = " + position.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Bound, after the button's own press, to the done button. Only the first press counts.</summary>
    public void TapDoneBtn()
    {
        if (_done || SceneTransitionManager.IsLeavingForTitle)
        {
            Log("The note is already closing; this press is ignored.");
            return;
        }
        _done = true;
        Runtime.Preferences.SetInt(SaveKeys.FromEnd, 1);
        Obj_MenuButton?.SetActive(false);
        Runtime.Tweens.Sequence()
            .Append(Img_BlackCurtain.DoFade(1f, CurtainSeconds))
            .Join(audioSource_BGM_Environment.DoFade(MusicRiseLevel, MusicRiseSeconds))
            .Append(Img_Title.DoFade(1f, TitleImageSeconds))
            .AppendInterval(BeforeClosingText)
            .Append(Text_Done.DoFade(1f, ClosingTextSeconds))
            .Append(audioSource_BGM_Environment.DoFade(0f, MusicFadeSeconds));
        SceneTransitionManager.Transition_SceneEnd(SceneNames.Title, TitleSceneWait, false);
    }
}
