using Sodateru.Engine.Core;

namespace Sodateru.Engine.UI;

/// <summary>
/// A pressable element: a press and release on it, while it is switched on, raises <see cref="OnClick"/>.
/// A switched-off button still blocks the pointer where its image is drawn (the press lands on it
/// and does nothing), as a greyed-out button does.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public Signal OnClick { get; } = new();

    /// <summary>The moment of the last accepted press, for a pressed look in the host.</summary>
    public double LastPressTime { get; internal set; } = double.NegativeInfinity;

    /// <summary>True when a player could press it now: on an active object, switched on, and not
    /// under a faded-out or non-interactive canvas group.</summary>
    public bool IsPressable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    internal void Click()
    {
        LastPressTime = Runtime.Time;
        OnClick.Invoke(Runtime, this, "OnClick");
    }
}
