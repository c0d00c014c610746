using Sodateru.Engine.Core;
using Sodateru.Engine.Tweening;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The ending roll over the open book. The roll scrolls on the fixed step: at the default speed it
/// goes from top to bottom in 1000 fixed steps (20 s) and then stays at the bottom.
/// </summary>
public sealed class EndingManager : Component
{
    public const float DefaultScrollSpeed = 0.001f;
    public const float FadeOutSeconds = 1f;

    public ScrollView scrollRect { get; set; } = null!;
    public GameObject Obj_EndingView { get; set; } = null!;
    public CanvasGroup CanvasG_EndingView { get; set; } = null!;

    /// <summary>Fall of the normalized scroll position per fixed step.</summary>
    public float scrollSpeed { get; set; } = DefaultScrollSpeed;

    public void EnableEndingView()
    {
        Log("エンドロール表示");
        Obj_EndingView.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (scrollRect.VerticalNormalizedPosition > 0f)
            scrollRect.VerticalNormalizedPosition -= scrollSpeed;
    }

    /// <summary>Bound, with the title's close-book press, to the roll's close button.</summary>
    public void FadeOutEndingView() => CanvasG_EndingView.DoFade(0f, FadeOutSeconds).OnComplete(DisableEndingView);

    private void DisableEndingView() => Obj_EndingView.SetActive(false);
}
