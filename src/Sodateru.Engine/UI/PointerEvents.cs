using Sodateru.Engine.Core;

namespace Sodateru.Engine.UI;

/// <summary>Pointer-down and pointer-up events of an element (the walk buttons). The release goes to
/// the element that took the press, wherever the pointer is then.</summary>
public sealed class PointerEvents : Component
{
    public Signal PointerDown { get; } = new();
    public Signal PointerUp { get; } = new();
    public bool IsHeld { get; internal set; }
}
