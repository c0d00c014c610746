using Sodateru.Desktop.Display;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Leaves undrawn a frame that would show the picture already on the screen (<see cref="StillFrame"/>):
/// the frame is not presented and the loop keeps its pace. A still picture is drawn again now and
/// then all the same, so a window the system has painted over is never left damaged for long.
/// </summary>
public sealed class StillScreen
{
    /// <summary>Frames a still picture is left undrawn before it is drawn again all the same.</summary>
    public const int RedrawFrames = 30;

    private readonly StillFrame _still = new();
    private int _stillFrames;

    /// <summary>True when this frame would draw what the screen already shows. A frame with
    /// pictures or text still coming in is drawn (it must go on for them to come in).</summary>
    public bool ShowsTheSame(RenderList list, Letterbox box, int texturesVersion)
    {
        if (!_still.SameAsLast(list, box, texturesVersion) || ++_stillFrames >= RedrawFrames)
        {
            _stillFrames = 0;
            return false;
        }
        return true;
    }

    /// <summary>Remembers the picture just drawn.</summary>
    public void Drawn(RenderList list, Letterbox box, int texturesVersion) => _still.Remember(list, box, texturesVersion);
}
