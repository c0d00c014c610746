namespace Sodateru.Engine.UI;

public enum CanvasMode
{
    /// <summary>Over the whole screen, in units of the 1920 x 1080 reference size.</summary>
    Overlay,

    /// <summary>A rectangle in the world, drawn through the camera with the world sprites.</summary>
    World,
}
