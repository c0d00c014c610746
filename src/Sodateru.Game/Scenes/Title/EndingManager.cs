using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The ending roll over the open book. The roll scrolls on the fixed step: at the default speed it
/// goes from top to bottom in 1000 fixed steps (20 s) and then stays at the bottom. The roll has
/// its own music: the title theme crosses over into it as the roll opens, and back as it closes.
/// With reduced motion the roll stands still and turns on by <see cref="PageUnits"/> at a time,
/// each turn a cross-fade, as soon as it would have scrolled that far: it reaches the bottom when
/// it always did, and no line is passed over unread.
/// </summary>
public sealed class EndingManager : Component
{
    public const float DefaultScrollSpeed = 0.001f;
    public const float FadeOutSeconds = 1f;

    /// <summary>How long the title theme and the roll's music take to cross over, each way.</summary>
    public const float MusicCrossSeconds = 3f;

    /// <summary>The title's music source (its theme, at the title's volume).</summary>
    public AudioSource? audioSource_TitleBGM { get; set; }

    /// <summary>The roll's music (the ending piece), silent until the roll opens.</summary>
    public AudioSource? audioSource_RollBGM { get; set; }

    /// <summary>The title music's volume, which the roll's music takes over and gives back.</summary>
    public float MusicVolume { get; set; } = 1f;

    public ScrollView scrollRect { get; set; } = null!;
    public GameObject Obj_EndingView { get; set; } = null!;
    public CanvasGroup CanvasG_EndingView { get; set; } = null!;

    /// <summary>Fall of the normalized scroll position per fixed step.</summary>
    public float scrollSpeed { get; set; } = DefaultScrollSpeed;

    /// <summary>How far, in UI units, one turn of the roll moves it with reduced motion: less than
    /// the part of the view clear of its fading edges, so every line shows whole before it goes.</summary>
    public float PageUnits { get; set; } = DefaultPageUnits;

    public const float DefaultPageUnits = 360f;

    /// <summary>The fall kept back, with reduced motion, since the roll last turned.</summary>
    private float _kept;

    public void EnableEndingView()
    {
        Log("エンドロール表示");
        Obj_EndingView.SetActive(true);
        if (audioSource_RollBGM is { Clip: not null } roll && audioSource_TitleBGM is { } title)
        {
            roll.Volume = 0f;
            roll.Play();
            roll.DoFade(MusicVolume, MusicCrossSeconds);
            title.DoFade(0f, MusicCrossSeconds);
        }
    }

    protected override void FixedUpdate()
    {
        var position = scrollRect.VerticalNormalizedPosition;
        if (position <= 0f)
            return;
        if (!Runtime.ReducedMotion)
        {
            _kept = 0f;
            scrollRect.VerticalNormalizedPosition -= scrollSpeed;
            return;
        }
        _kept += scrollSpeed;
        if (_kept * Overflow() < PageUnits && _kept < position)
            return;
        scrollRect.VerticalNormalizedPosition -= _kept;
        _kept = 0f;
        Runtime.NoteMotionCut();
    }

    /// <summary>How much taller the roll is than its view: the distance from top to bottom.</summary>
    private float Overflow() =>
        scrollRect.Content is { } content ? MathF.Max(0f, content.Size.Y - scrollRect.GameObject.RectTransform.Size.Y) : 0f;

    /// <summary>Bound, with the title's close-book press, to the roll's close button.</summary>
    public void FadeOutEndingView()
    {
        CanvasG_EndingView.DoFade(0f, FadeOutSeconds).OnComplete(DisableEndingView);
        if (audioSource_RollBGM is { IsPlaying: true } roll && audioSource_TitleBGM is { } title)
        {
            roll.DoFade(0f, MusicCrossSeconds).OnComplete(roll.Stop);
            title.DoFade(MusicVolume, MusicCrossSeconds);
        }
    }

    private void DisableEndingView() => Obj_EndingView.SetActive(false);
}
