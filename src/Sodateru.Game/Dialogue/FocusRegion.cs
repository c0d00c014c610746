using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// A part of a scene that takes the focus keys itself while a player could play it, such as the
/// puzzle board: there the arrows move the frame within the region, Tab steps through it, and the
/// advance keys press what it frames. While it is not in play (covered, hidden, not set up) it
/// takes nothing, and the focus moves among the buttons as anywhere else. A region makes itself
/// known to <see cref="KeyFocus"/> when it starts.
/// </summary>
public abstract class FocusRegion : Component
{
    protected override void Start() => KeyFocus.Of(Runtime).Add(this);

    /// <summary>True while a tap could reach the region. Asked on a key press, not every frame.</summary>
    public abstract bool InPlay();

    public abstract void Move(FocusMove move);

    /// <summary>Taps what the frame is on, as a click there would; returns the button it reached, if any.</summary>
    public abstract Button? Press();

    /// <summary>What the frame surrounds this frame, or null when it shows nothing.</summary>
    public abstract Component? Framed();

    /// <summary>How far out from what is framed the frame's bars are centred (less than nothing:
    /// within it, as on a board's cell, where a frame outside would lie on the neighbours).</summary>
    public virtual float FrameMargin => FocusFrame.Margin;

    /// <summary>The mouse is in use again: the frame goes until the next key.</summary>
    public abstract void Hide();
}
