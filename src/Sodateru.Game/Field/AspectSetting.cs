using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Field;

/// <summary>
/// Fits a scene's orthographic camera to the screen once, when the camera object is created, so the
/// design width (<see cref="baseWidth"/> : <see cref="baseHeight"/>) is always fully in view: a
/// screen narrower than the design aspect shows more height. Later changes of the window size are
/// not followed; <see cref="cameraSize"/> keeps the fitted size for scenes that zoom and come back.
/// </summary>
public sealed class AspectSetting : Component
{
    public Camera? camera;
    public float baseWidth = 19.5f;
    public float baseHeight = 9f;
    public float scaleWidth;
    public float cameraSize;

    protected override void Awake()
    {
        var cam = camera ?? throw new InvalidOperationException(
            $"The screen fit on '{GameObject.Name}' has no camera to fit; set its camera in the scene builder.");
        var screen = Runtime.Services.Screen;
        if (screen.Width <= 0 || screen.Height <= 0)
            throw new InvalidOperationException(
                $"The screen reports a size of {screen.Width} x {screen.Height} pixels, so the camera cannot be fitted; the host must give the window's size before loading a scene.");
        // Worked in double so the design cases come out exact: 1920 x 1080 gives 1.21875, 2340 x 1080 gives 1.
        scaleWidth = (float)(screen.Height / (double)baseHeight * (baseWidth / (double)screen.Width));
        cam.OrthographicSize *= scaleWidth;
        cameraSize = cam.OrthographicSize;
    }
}
