using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// Fades the title's logo and buttons with the camera's way to the open book: fully shown at the
/// closed pose, gone halfway to the open one, so no edge of a button lies at the side of the open
/// book (credits, ending roll, the opening) and they come back as the book closes. Read after the
/// tweens each frame, so the book opened at once (arriving from the ending) shows no button either.
/// </summary>
public sealed class TitleCanvasFade : Component
{
    public Camera Camera = null!;
    public CanvasGroup Group = null!;

    protected override void LateUpdate()
    {
        var way = Vector3.Distance(SceneManager_Title.OpenCameraPosition, SceneManager_Title.ClosedCameraPosition);
        var gone = Vector3.Distance(Camera.Transform.Position, SceneManager_Title.ClosedCameraPosition) / way;
        Group.Alpha = Math.Clamp(1f - 2f * gone, 0f, 1f);
    }
}
