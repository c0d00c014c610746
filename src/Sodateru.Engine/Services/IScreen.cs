namespace Sodateru.Engine.Services;

/// <summary>The size in pixels of the area the game is drawn into.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}
