namespace Sodateru.Game.Tests.Content.Images;

/// <summary>The world size a camera shows once fitted to a screen against the 19.5 : 9 design.</summary>
internal static class FittedView
{
    public static (double Width, double Height) Of(float cameraSize, int screenWidth, int screenHeight)
    {
        var scale = screenHeight / 9.0 * (19.5 / screenWidth);
        var height = 2 * cameraSize * scale;
        return (height * screenWidth / screenHeight, height);
    }
}
