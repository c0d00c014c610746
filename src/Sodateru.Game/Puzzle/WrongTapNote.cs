using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The short line under the board that says why a tap was turned down ("斜めに移動できません"):
/// it shows at once, holds, and fades out, about 1.5 s in all. A second wrong tap while it shows
/// puts its own reason up and starts the time again. It takes no taps, so the board under and
/// around it plays on.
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

    protected override void Start() => Group.Alpha = 0f;

    public void Show(string reason)
    {
        Text_Reason.Text = reason;
        _left = HoldSeconds + FadeSeconds;
        Group.Alpha = 1f;
    }

    /// <summary>A new stage, a reset or a hint starts from a quiet board.</summary>
    public void Clear()
    {
        _left = 0f;
        Group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        _left = MathF.Max(0f, _left - (float)Runtime.DeltaTime);
        Group.Alpha = MathF.Min(1f, _left / FadeSeconds);
    }
}
