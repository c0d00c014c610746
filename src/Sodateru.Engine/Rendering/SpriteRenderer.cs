using Sodateru.Engine.Core;

namespace Sodateru.Engine.Rendering;

/// <summary>Draws a sprite in the world, through the camera. Higher sorting orders draw on top;
/// equal orders draw in scene order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
}
