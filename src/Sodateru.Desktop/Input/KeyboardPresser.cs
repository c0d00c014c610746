using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Presses, for a key (Space, Enter, Z; a gamepad's A), the button a player would press next, by
/// tapping the pointer at its centre, so the same hit-testing rules hold as for a mouse click.
/// The button is chosen among those a player could press now (active, switched on, not under a
/// faded-out or non-interactive group) whose centre is not covered by anything else:
/// <list type="number">
/// <item>a button whose object is tagged <see cref="NextTag"/> wins;</item>
/// <item>else the one on the highest canvas (sort order), then the one made last in the scene
/// (dialogs and pop-ups are made after what they cover).</item>
/// </list>
/// The menu button <see cref="MenuButton"/> is left to Esc and never pressed by these keys.
/// </summary>
public sealed class KeyboardPresser(Runtime runtime)
{
    public const string NextTag = "KeyboardNext";
    public const string MenuButton = "Btn_Menu";

    private readonly List<Button> _buttons = new();

    /// <summary>Taps the next button; returns it, or null when there is none to press.</summary>
    public Button? PressNext()
    {
        var button = NextButton();
        if (button is not null && CentreOfUncovered(button) is { } centre)
            runtime.Pointer.Tap(centre);
        return button;
    }

    /// <summary>Taps the menu button when a player could press it.</summary>
    public Button? PressMenu()
    {
        var button = runtime.Scene.Find(MenuButton)?.GetComponent<Button>();
        if (button is null || !button.IsPressable || CentreOfUncovered(button) is not { } centre)
            return null;
        runtime.Pointer.Tap(centre);
        return button;
    }

    public Button? NextButton()
    {
        _buttons.Clear();
        runtime.Scene.CollectActive(_buttons);
        Button? best = null;
        var bestOrder = int.MinValue;
        var bestTagged = false;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!b.IsPressable || b.GameObject.Name == MenuButton || CentreOfUncovered(b) is null)
                continue;
            var tagged = b.GameObject.Tag == NextTag;
            var order = CanvasOrder(b.Transform);
            // Later buttons win ties, so the one made last in the scene is kept.
            if (best is null || (tagged && !bestTagged) || (tagged == bestTagged && order >= bestOrder))
            {
                best = b;
                bestOrder = order;
                bestTagged = tagged;
            }
        }
        _buttons.Clear();
        return best;
    }

    /// <summary>The button's centre on the reference screen, when a tap there would reach it.</summary>
    private Vector2? CentreOfUncovered(Button button) =>
        runtime.Pointer.ScreenCentreOf(button) is { } centre && runtime.Pointer.ButtonAt(centre) == button ? centre : null;

    private static int CanvasOrder(Transform from)
    {
        var order = 0;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } c)
                order = c.Mode == CanvasMode.Overlay ? 1_000_000 + c.SortOrder : c.SortOrder;
        }
        return order;
    }
}
