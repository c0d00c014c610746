using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Engine;
using Sodateru.Engine.Input;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Polls the devices once per frame and hands the changes to the engine before it steps: the mouse
/// (and touch, which the window system delivers as the mouse) as the pointer in reference units;
/// the keys and gamepad buttons as <see cref="KeyMap"/> maps them, going on, going back and moving
/// the focus by the game's own rule (<see cref="KeyPresses"/>), walking through the walk buttons,
/// and scrolling a scroll view with Up and Down, W and S (the d-pad), Page Up, Page Down, Home and
/// End (<see cref="ScrollKeys"/>); Page Up with no such view opens the history, and the page keys
/// page the history while it is open; Ctrl (the pad's right trigger) held skips read text. A gamepad plugged in while the game runs is read from its
/// first frame. Clicks and key
/// presses come from <see cref="SdlInputEvents"/> when it watches, so none is lost between frames;
/// otherwise from comparing this frame's device states with the last.
/// </summary>
public sealed class InputPoller(Runtime runtime, bool eventsWatched)
{
    private const float WheelNotch = 120f;

    private readonly WalkButtons _walk = new(runtime);
    private readonly ScrollKeys _scroll = new(runtime);
    private readonly List<RawInput> _events = new();
    private MouseState _mouse;
    private KeyboardState _keys;
    private GamePadState _pad;
    private int _pointerX;
    private int _pointerY;
    private bool _started;
    private ReadingHistory? _history;
    private TextPace? _pace;
    private bool _wasWalking;
    private bool _walkInDialog;

    /// <summary>F11 or Alt+Enter: the window asks the host to switch between window and full screen.</summary>
    public event Action? FullscreenAsked;

    /// <summary>The length of the frame about to be stepped: how far a held scroll key moves.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public void Poll(Letterbox box, bool windowActive)
    {
        _events.Clear();
        if (eventsWatched)
            SdlInputEvents.Drain(_events);
        Apply(Mouse.GetState(), Keyboard.GetState(), GamePad.GetState(PlayerIndex.One), _events, box, windowActive);
    }

    /// <summary>One frame's input: the device states now, and the events that arrived since the last
    /// frame (used instead of the states' changes for clicks and key presses when events are watched).</summary>
    internal void Apply(MouseState mouse, KeyboardState keys, GamePadState pad, IReadOnlyList<RawInput> events, Letterbox box, bool windowActive)
    {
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
            FromEvents(events, box);
        else
            FromStates(mouse, keys, box, windowActive);
        if (windowActive)
        {
            // Watched events bring every move, a drag's too; the polled state may hold still while
            // a button is down, and must not pull the pointer back to where the press began.
            if (!eventsWatched)
                MoveTo(mouse.X, mouse.Y, box);
            var wheel = mouse.ScrollWheelValue - _mouse.ScrollWheelValue;
            if (wheel != 0)
                runtime.Pointer.Queue(PointerEventKind.Scroll, box.ToReference(new System.Numerics.Vector2(_pointerX, _pointerY)), wheel / WheelNotch);
        }
        var left = false;
        var right = false;
        // A and D held while typing a code are letters, not a walk.
        var typing = TextEntry.Of(runtime).Taking;
        foreach (var key in KeyMap.MappedKeys)
        {
            if (keys.IsKeyDown(key) && !(typing && KeyMap.TypedByKey(key) != '\0'))
                Walk(KeyMap.ForKey(key), ref left, ref right);
        }
        if (pad.IsConnected != _pad.IsConnected)
            runtime.Log(pad.IsConnected ? "A gamepad is connected." : "The gamepad was disconnected.");
        if (pad.IsConnected)
        {
            foreach (var button in KeyMap.MappedButtons)
            {
                if (pad.IsButtonDown(button))
                {
                    if (!_pad.IsButtonDown(button))
                        Do(KeyMap.ForButton(button));
                    Walk(KeyMap.ForButton(button), ref left, ref right);
                }
            }
            Walk(KeyMap.ForStick(pad.ThumbSticks.Left.X), ref left, ref right);
        }
        // In an open dialog the arrows and the d-pad move the focus: a walk that starts then is not
        // walked (the dialog is asked once, as the walk starts, not on every frame it is held).
        var walking = left || right;
        if (walking && !_wasWalking)
            _walkInDialog = KeyFocus.Of(runtime).IsActive();
        _wasWalking = walking;
        if (_walkInDialog)
            left = right = false;
        _walk.Set(left, right);
        Scroll(keys, pad);
        HoldSkip(keys, pad);
        _mouse = mouse;
        _keys = keys;
        _pad = pad;
    }

    private void Scroll(KeyboardState keys, GamePadState pad)
    {
        var up = keys.IsKeyDown(Keys.Up) || keys.IsKeyDown(Keys.W) || (pad.IsConnected && pad.IsButtonDown(Buttons.DPadUp));
        var down = keys.IsKeyDown(Keys.Down) || keys.IsKeyDown(Keys.S) || (pad.IsConnected && pad.IsButtonDown(Buttons.DPadDown));
        var page = (KeyPressed(keys, Keys.PageDown) ? 1 : 0) - (KeyPressed(keys, Keys.PageUp) ? 1 : 0);
        if (page != 0 && KeyPresses.PageHistory(runtime, down: page > 0, otherText: _scroll.Target() is not null))
            page = 0;
        var jump = (KeyPressed(keys, Keys.End) ? 1 : 0) - (KeyPressed(keys, Keys.Home) ? 1 : 0);
        var history = (_history ??= ReadingHistory.Of(runtime)).View;
        _scroll.Apply((down ? 1 : 0) - (up ? 1 : 0), page, jump, FrameSeconds, history is { IsOpen: true } ? history.Scroll_History : null);
    }

    private void HoldSkip(KeyboardState keys, GamePadState pad) => (_pace ??= TextPace.Of(runtime)).Hold(KeyMap.HoldsSkip(keys, pad));

    private bool KeyPressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_keys.IsKeyDown(key);

    private static void Walk(KeyAction action, ref bool left, ref bool right)
    {
        left |= action == KeyAction.WalkLeft;
        right |= action == KeyAction.WalkRight;
    }

    private void Do(KeyAction action)
    {
        switch (action)
        {
            case KeyAction.Advance:
                KeyPresses.Advance(runtime);
                break;
            case KeyAction.Back:
                KeyPresses.Back(runtime);
                break;
            case KeyAction.WalkLeft:
                KeyPresses.MoveFocus(runtime, FocusMove.Left);
                break;
            case KeyAction.WalkRight:
                KeyPresses.MoveFocus(runtime, FocusMove.Right);
                break;
            case KeyAction.FocusUp:
                KeyPresses.MoveFocus(runtime, FocusMove.Up);
                break;
            case KeyAction.FocusDown:
                KeyPresses.MoveFocus(runtime, FocusMove.Down);
                break;
            case KeyAction.FocusNext:
                KeyPresses.MoveFocus(runtime, FocusMove.Next);
                break;
            case KeyAction.FocusPrevious:
                KeyPresses.MoveFocus(runtime, FocusMove.Previous);
                break;
            case KeyAction.ToggleFullscreen:
                FullscreenAsked?.Invoke();
                break;
            case KeyAction.PuzzleUndo:
                BoardFocus.PressUndo(runtime);
                break;
            case KeyAction.PuzzleReset:
                BoardFocus.PressReset(runtime);
                break;
            case KeyAction.PuzzleHint:
                BoardFocus.PressHint(runtime);
                break;
        }
    }

    private void FromEvents(IReadOnlyList<RawInput> events, Letterbox box)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case RawInputKind.PointerDown:
                case RawInputKind.PointerUp:
                    MoveTo(e.X, e.Y, box);
                    runtime.Pointer.Queue(e.Kind == RawInputKind.PointerDown ? PointerEventKind.Down : PointerEventKind.Up,
                        box.ToReference(new System.Numerics.Vector2(e.X, e.Y)));
                    break;
                case RawInputKind.Advance:
                    if (!TypeInto(e.Typed))
                        Do(KeyAction.Advance);
                    break;
                case RawInputKind.Back:
                    Do(KeyAction.Back);
                    break;
                case RawInputKind.Key:
                    if (!TypeInto(e.Typed))
                        Do(e.Action);
                    break;
                case RawInputKind.PointerMove:
                    MoveTo(e.X, e.Y, box);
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
        var shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        var alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        var typing = TextEntry.Of(runtime).Taking;
        if (typing)
        {
            foreach (var key in KeyMap.TypingKeys)
            {
                if (keys.IsKeyDown(key) && !_keys.IsKeyDown(key))
                    TypeInto(KeyMap.TypedByKey(key));
            }
        }
        foreach (var key in KeyMap.MappedKeys)
        {
            if (keys.IsKeyDown(key) && !_keys.IsKeyDown(key) && !(typing && KeyMap.TypedByKey(key) != '\0'))
                Do(KeyMap.ForKey(key, shift, alt));
        }
    }

    /// <summary>Hands a typed character (or Backspace) to the field taking text, if one is; true
    /// when it took the key, which then does nothing else.</summary>
    private bool TypeInto(char typed)
    {
        if (typed == '\0')
            return false;
        var entry = TextEntry.Of(runtime);
        if (!entry.Taking)
            return false;
        if (typed == '\b')
            return entry.Erase();
        entry.Type(typed);
        return true;
    }

    private void MoveTo(int x, int y, Letterbox box)
    {
        if (x == _pointerX && y == _pointerY)
            return;
        (_pointerX, _pointerY) = (x, y);
        // The mouse in use again: the keyboard's focus frame goes.
        KeyFocus.Of(runtime).Clear();
        runtime.Pointer.Queue(PointerEventKind.Move, box.ToReference(new System.Numerics.Vector2(x, y)));
    }
}
