using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Engine;
using Sodateru.Engine.Input;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Polls the devices once per frame and hands the changes to the engine before it steps: the mouse
/// (and touch, which the window system delivers as the mouse) as the pointer in reference units;
/// Space, Enter and Z (a gamepad's A) press the next button; the arrows and A/D (the d-pad or left
/// stick) hold the walk buttons; Up and Down, W and S (the d-pad), Page Up, Page Down, Home and
/// End scroll a scroll view; Esc (a gamepad's Start or Back) presses the menu button. Clicks
/// and key presses come from <see cref="SdlInputEvents"/> when it watches, so none is lost between
/// frames; otherwise from comparing this frame's device states with the last.
/// </summary>
public sealed class InputPoller(Runtime runtime, bool eventsWatched)
{
    private const float StickDeadZone = 0.5f;
    private const float WheelNotch = 120f;

    private readonly KeyboardPresser _presser = new(runtime);
    private readonly WalkButtons _walk = new(runtime);
    private readonly ScrollKeys _scroll = new(runtime);
    private readonly List<RawInput> _events = new();
    private MouseState _mouse;
    private KeyboardState _keys;
    private GamePadState _pad;
    private int _pointerX;
    private int _pointerY;
    private bool _started;

    public void Poll(Letterbox box, bool windowActive, float frameSeconds)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        _events.Clear();
        if (eventsWatched)
            SdlInputEvents.Drain(_events);
        if (!_started)
        {
            // The state at start is the baseline: a key already held when the window opened is no press.
            _mouse = mouse;
            _keys = keys;
            _pad = pad;
            (_pointerX, _pointerY) = (mouse.X, mouse.Y);
            _started = true;
            return;
        }
        if (eventsWatched)
            FromEvents(box);
        else
            FromStates(mouse, keys, box, windowActive);
        if (windowActive)
        {
            MoveTo(mouse.X, mouse.Y, box);
            var wheel = mouse.ScrollWheelValue - _mouse.ScrollWheelValue;
            if (wheel != 0)
                runtime.Pointer.Queue(PointerEventKind.Scroll, box.ToReference(new System.Numerics.Vector2(mouse.X, mouse.Y)), wheel / WheelNotch);
        }
        if (Pressed(pad, Buttons.A))
            _presser.PressNext();
        if (Pressed(pad, Buttons.Start) || Pressed(pad, Buttons.Back))
            _presser.PressMenu();
        var stick = pad.IsConnected ? pad.ThumbSticks.Left.X : 0f;
        var left = keys.IsKeyDown(Keys.Left) || keys.IsKeyDown(Keys.A) || pad.IsButtonDown(Buttons.DPadLeft) || stick < -StickDeadZone;
        var right = keys.IsKeyDown(Keys.Right) || keys.IsKeyDown(Keys.D) || pad.IsButtonDown(Buttons.DPadRight) || stick > StickDeadZone;
        _walk.Set(left, right);
        var up = keys.IsKeyDown(Keys.Up) || keys.IsKeyDown(Keys.W) || pad.IsButtonDown(Buttons.DPadUp);
        var down = keys.IsKeyDown(Keys.Down) || keys.IsKeyDown(Keys.S) || pad.IsButtonDown(Buttons.DPadDown);
        var page = (Pressed(keys, Keys.PageDown) ? 1 : 0) - (Pressed(keys, Keys.PageUp) ? 1 : 0);
        var jump = (Pressed(keys, Keys.End) ? 1 : 0) - (Pressed(keys, Keys.Home) ? 1 : 0);
        _scroll.Apply((down ? 1 : 0) - (up ? 1 : 0), page, jump, frameSeconds);
        _mouse = mouse;
        _keys = keys;
        _pad = pad;
    }

    private void FromEvents(Letterbox box)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case RawInputKind.PointerDown:
                case RawInputKind.PointerUp:
                    MoveTo(e.X, e.Y, box);
                    runtime.Pointer.Queue(e.Kind == RawInputKind.PointerDown ? PointerEventKind.Down : PointerEventKind.Up,
                        box.ToReference(new System.Numerics.Vector2(e.X, e.Y)));
                    break;
                case RawInputKind.PressNext:
                    _presser.PressNext();
                    break;
                case RawInputKind.PressMenu:
                    _presser.PressMenu();
                    break;
            }
        }
    }

    private void FromStates(MouseState mouse, KeyboardState keys, Letterbox box, bool windowActive)
    {
        if (windowActive)
        {
            var wasDown = _mouse.LeftButton == ButtonState.Pressed;
            var isDown = mouse.LeftButton == ButtonState.Pressed;
            if (isDown != wasDown)
            {
                MoveTo(mouse.X, mouse.Y, box);
                runtime.Pointer.Queue(isDown ? PointerEventKind.Down : PointerEventKind.Up,
                    box.ToReference(new System.Numerics.Vector2(mouse.X, mouse.Y)));
            }
        }
        if (Pressed(keys, Keys.Space) || Pressed(keys, Keys.Enter) || Pressed(keys, Keys.Z))
            _presser.PressNext();
        if (Pressed(keys, Keys.Escape))
            _presser.PressMenu();
    }

    private void MoveTo(int x, int y, Letterbox box)
    {
        if (x == _pointerX && y == _pointerY)
            return;
        (_pointerX, _pointerY) = (x, y);
        runtime.Pointer.Queue(PointerEventKind.Move, box.ToReference(new System.Numerics.Vector2(x, y)));
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_keys.IsKeyDown(key);

    private bool Pressed(GamePadState pad, Buttons button) => pad.IsConnected && pad.IsButtonDown(button) && !_pad.IsButtonDown(button);
}
