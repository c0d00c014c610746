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
/// stick) hold the walk buttons; Esc (a gamepad's Start or Back) presses the menu button.
/// </summary>
public sealed class InputPoller(Runtime runtime)
{
    private const float StickDeadZone = 0.5f;
    private const float WheelNotch = 120f;

    private readonly KeyboardPresser _presser = new(runtime);
    private readonly WalkButtons _walk = new(runtime);
    private MouseState _mouse;
    private KeyboardState _keys;
    private GamePadState _pad;
    private bool _started;

    public void Poll(Letterbox box, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var keys = Keyboard.GetState();
        var pad = GamePad.GetState(PlayerIndex.One);
        if (!_started)
        {
            // The state at start is the baseline: a key already held when the window opened is no press.
            _mouse = mouse;
            _keys = keys;
            _pad = pad;
            _started = true;
            return;
        }
        if (windowActive)
            Pointer(mouse, box);
        if (Pressed(keys, Keys.Space) || Pressed(keys, Keys.Enter) || Pressed(keys, Keys.Z) || Pressed(pad, Buttons.A))
            _presser.PressNext();
        if (Pressed(keys, Keys.Escape) || Pressed(pad, Buttons.Start) || Pressed(pad, Buttons.Back))
            _presser.PressMenu();
        var stick = pad.IsConnected ? pad.ThumbSticks.Left.X : 0f;
        var left = keys.IsKeyDown(Keys.Left) || keys.IsKeyDown(Keys.A) || pad.IsButtonDown(Buttons.DPadLeft) || stick < -StickDeadZone;
        var right = keys.IsKeyDown(Keys.Right) || keys.IsKeyDown(Keys.D) || pad.IsButtonDown(Buttons.DPadRight) || stick > StickDeadZone;
        _walk.Set(left, right);
        _mouse = mouse;
        _keys = keys;
        _pad = pad;
    }

    private void Pointer(MouseState mouse, Letterbox box)
    {
        var position = box.ToReference(new System.Numerics.Vector2(mouse.X, mouse.Y));
        var wasDown = _mouse.LeftButton == ButtonState.Pressed;
        var isDown = mouse.LeftButton == ButtonState.Pressed;
        if (mouse.X != _mouse.X || mouse.Y != _mouse.Y)
            runtime.Pointer.Queue(PointerEventKind.Move, position);
        if (isDown && !wasDown)
            runtime.Pointer.Queue(PointerEventKind.Down, position);
        else if (!isDown && wasDown)
            runtime.Pointer.Queue(PointerEventKind.Up, position);
        var wheel = mouse.ScrollWheelValue - _mouse.ScrollWheelValue;
        if (wheel != 0)
            runtime.Pointer.Queue(PointerEventKind.Scroll, position, wheel / WheelNotch);
    }

    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_keys.IsKeyDown(key);

    private bool Pressed(GamePadState pad, Buttons button) => pad.IsConnected && pad.IsButtonDown(button) && !_pad.IsButtonDown(button);
}
