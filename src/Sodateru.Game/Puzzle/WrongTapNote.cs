using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The short line under the board that says why a tap was turned down ("斜めに移動できません"):
/// it shows at once, holds, and fades out, about 1.5 s in all. A second wrong tap while it shows
/// puts its own reason up and starts the time again. It takes no taps, so the board under and
/// around it plays on. The scene makes it switched off.
/// </summary>
public sealed class WrongTapNote : Component
{
    public const float HoldSeconds = 1.1f;
    public const float FadeSeconds = 0.4f;

    public CanvasGroup Group = null!;
    public TextLabel Text_Reason = null!;

    private float _left;

    public string Reason => Text_Reason.Text;

    public bool IsShowing => _left > 0f;

    public void Show(TextKey reason)
    {
        GameText.Of(Runtime).Show(Text_Reason, reason);
        _left = HoldSeconds + FadeSeconds;
        Group.Alpha = 1f;
        GameObject.SetActive(true);
    }

    /// <summary>A new stage, a reset or a hint starts from a quiet board.</summary>
    public void Clear()
    {
        _left = 0f;
        Group.Alpha = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>Runs only while the line shows: once faded out it is switched off, and costs the
    /// frame nothing until the next wrong tap.</summary>
    protected override void Update()
    {
        Group.Alpha = FadeDown(ref _left, Runtime.DeltaTime);
        if (_left <= 0f)
            GameObject.SetActive(false);
    }

    /// <summary>Takes a frame off the time <paramref name="left"/> and gives the alpha for what is
    /// left: whole while it holds, falling to nothing over the last <see cref="FadeSeconds"/>.</summary>
    internal static float FadeDown(ref float left, double frame)
    {
        left = MathF.Max(0f, left - (float)frame);
        return MathF.Min(1f, left / FadeSeconds);
    }
}
