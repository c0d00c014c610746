namespace Sodateru.Engine.Services;

/// <summary>A screen of a fixed pixel size; the host updates it when the window changes.</summary>
public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}
