using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The desktop icons and the small AI's tap area by keyboard and pad: while the script waits on one
/// of them and a tap could reach it, the focus frame stands on it (it comes there by itself the
/// moment the wait begins) and the advance keys press it as a click would. A control the script does
/// not wait on is never framed nor pressed by a key, as its tap would count for nothing there.
/// </summary>
public sealed class DeskControlFocus : FocusRegion
{
    public SceneManager_MyDesk Director = null!;
    public Button[] Controls = [];

    private Button? _framed;
    private bool _shown;

    public override bool InPlay() => FirstWaited() is not null;

    public override void Move(FocusMove move)
    {
        _shown = true;
        var waited = Waited(_framed) ? _framed : FirstWaited();
        if (waited is null)
            return;
        _framed = move switch
        {
            FocusMove.Next or FocusMove.Right or FocusMove.Down => Step(waited, +1) ?? waited,
            FocusMove.Previous or FocusMove.Left or FocusMove.Up => Step(waited, -1) ?? waited,
            _ => waited,
        };
    }

    public override Button? Press()
    {
        var button = Waited(_framed) ? _framed : FirstWaited();
        if (button is null || Runtime.Pointer.ScreenCentreOf(button) is not { } centre)
            return null;
        Runtime.Pointer.Tap(centre);
        return button;
    }

    public override Component? Framed() => _shown && Waited(_framed) ? _framed : null;

    public override void Hide() => _shown = false;

    /// <summary>A wait that has just begun brings the frame to its control.</summary>
    protected override void LateUpdate()
    {
        if (_framed is not null && Director.IsWaitedOn(_framed.GameObject))
            return;
        var waited = FirstWaitedOn();
        if (waited == _framed)
            return;
        _framed = waited;
        if (waited is null)
            return;
        _shown = true;
        FocusFrame.Show(Runtime);
    }

    private bool Waited(Button? button) => button is not null && Director.IsWaitedOn(button.GameObject) && Runtime.Pointer.CanPress(button);

    private Button? FirstWaited()
    {
        foreach (var control in Controls)
        {
            if (Waited(control))
                return control;
        }
        return null;
    }

    /// <summary>The first control waited on, reachable or not yet (a talk may still cover it).</summary>
    private Button? FirstWaitedOn()
    {
        foreach (var control in Controls)
        {
            if (Director.IsWaitedOn(control.GameObject))
                return control;
        }
        return null;
    }

    private Button? Step(Button from, int step)
    {
        var at = Array.IndexOf(Controls, from);
        for (var i = at + step; i >= 0 && i < Controls.Length; i += step)
        {
            if (Waited(Controls[i]))
                return Controls[i];
        }
        return null;
    }
}
