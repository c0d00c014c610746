using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The broken ring and cross over a stone whose tap was turned down, shown in place of the stone's
/// shake when the player has asked for less motion. It shows at once, holds and fades out as the
/// reason under the board does (<see cref="WrongTapNote"/>), starts again with another wrong tap,
/// and goes at once when the stone is laid on the path. It takes no taps; the scene makes it
/// switched off, and it costs the frame nothing while off.
/// </summary>
public sealed class WrongStoneMark : Component
{
    public Image Mark = null!;

    private float _left;

    public bool IsShowing => _left > 0f;

    public void Show()
    {
        _left = WrongTapNote.HoldSeconds + WrongTapNote.FadeSeconds;
        Mark.Alpha = 1f;
        GameObject.SetActive(true);
    }

    public void Clear()
    {
        _left = 0f;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        Mark.Alpha = WrongTapNote.FadeDown(ref _left, Runtime.DeltaTime);
        if (_left <= 0f)
            GameObject.SetActive(false);
    }
}
