using Sodateru.Engine.Core;

namespace Sodateru.Engine.UI;

/// <summary>The root of a UI tree. Overlay canvases draw over the world, higher sort orders on top;
/// world canvases sort among the world sprites by <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    public CanvasMode Mode { get; set; } = CanvasMode.Overlay;
    public int SortOrder { get; set; }
}
