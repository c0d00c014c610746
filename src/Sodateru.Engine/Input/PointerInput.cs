using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Engine.Input;

/// <summary>
/// The pointer (mouse, touch, or a player bot), in reference-screen units (1920 x 1080, y down).
/// Events queued between frames are hit-tested and delivered at the start of the next frame, front
/// to back through the drawn UI (overlay canvases, and world canvases through the camera; world
/// sprites never catch the pointer). The topmost element that catches a point decides:
/// <list type="bullet">
/// <item>Let through: inactive objects (or ones under an inactive parent) and disabled graphics are
/// not there at all;</item>
/// <item>Let through: graphics that are not raycast targets (text labels, by default);</item>
/// <item>Let through: everything under a canvas group at alpha 0, or one that does not block
/// raycasts; nothing in it can be pressed;</item>
/// <item>Blocks: any other graphic, even one whose own colour is fully transparent (an invisible
/// shield). The nearest button or pointer-event element on it or above it in the tree gets the event;</item>
/// <item>Blocks and does nothing: a switched-off button, and any button under a non-interactive
/// canvas group. The press lands on it and goes no further, as on a greyed-out button.</item>
/// </list>
/// A click is a press and a release on the same pressable button.
/// </summary>
public sealed class PointerInput
{
    private readonly Runtime _runtime;
    private readonly List<PointerEvent> _queue = new();
    private readonly RenderList _hitList = new();
    private Button? _pressedButton;
    private PointerEvents? _pressedEvents;
    private ScrollView? _dragScroll;
    private Vector2 _lastPosition;

    internal PointerInput(Runtime runtime) => _runtime = runtime;

    public Vector2 Position => _lastPosition;
    public bool IsDown { get; private set; }

    /// <summary>The button under the pointer that a click would press now, or null. Kept up to date
    /// as the pointer moves, and while it rests by <see cref="RefreshHover"/>.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>Set by a host that shows the hover (a window with a mouse); runs without one skip
    /// the extra hit tests.</summary>
    public bool TracksHover { get; set; }

    /// <summary>The button the pointer went down on, while it is held down.</summary>
    public Button? PressedButton => IsDown ? _pressedButton : null;

    // Frames between two looks at what lies under a resting pointer.
    private const int HoverRefreshFrames = 6;
    private int _framesSinceHover;
    private bool _pointerSeen;

    /// <summary>The wheel notches delivered in this frame (positive up), whatever they scrolled.</summary>
    public float ScrolledThisFrame { get; private set; }

    /// <summary>The part of <see cref="ScrolledThisFrame"/> that reached no scroll view: the game's
    /// own use of the wheel (opening the history) takes only this.</summary>
    public float UnclaimedScrollThisFrame { get; private set; }

    public void Queue(PointerEventKind kind, Vector2 position, float scroll = 0f) =>
        _queue.Add(new PointerEvent(kind, position, scroll));

    /// <summary>Queues a press and release at a point, as a tap would.</summary>
    public void Tap(Vector2 position)
    {
        Queue(PointerEventKind.Down, position);
        Queue(PointerEventKind.Up, position);
    }

    /// <summary>The topmost graphic that catches the pointer at a point, or null.</summary>
    public Graphic? HitTest(Vector2 position)
    {
        BuildHitList();
        return TopmostAt(position);
    }

    /// <summary>The button a tap at a point would reach (the nearest button on or above the topmost
    /// graphic there), or null.</summary>
    public Button? ButtonAt(Vector2 position) => HitTest(position) is { } hit ? Nearest<Button>(hit.Transform) : null;

    /// <summary>True when a player could press the button now: it is pressable, its centre is on the
    /// screen, and a tap there reaches it (no curtain, panel or other button covers it).</summary>
    public bool CanPress(Button button) =>
        button.IsPressable && ScreenCentreOf(button) is { } centre && OnScreen(centre) && ButtonAt(centre) == button;

    public static bool OnScreen(Vector2 p) =>
        p.X >= 0f && p.X <= RenderList.ReferenceWidth && p.Y >= 0f && p.Y <= RenderList.ReferenceHeight;

    /// <summary>The centre of a UI element on the reference screen, or null when it is not drawn.</summary>
    public Vector2? ScreenCentreOf(Component element)
    {
        BuildHitList();
        for (var i = 0; i < _hitList.Targets.Count; i++)
        {
            var t = _hitList.Targets[i];
            if (t.Graphic.GameObject == element.GameObject)
                return Vector2.Transform(new Vector2(t.Left + t.Width / 2f, t.Bottom + t.Height / 2f), t.ToScreen);
        }
        return null;
    }

    /// <summary>The smallest upright rectangle on the reference screen (min and max corners) that
    /// holds a UI element as drawn, through world canvases and scales too; null when it is not drawn.</summary>
    public (Vector2 Min, Vector2 Max)? ScreenBoundsOf(Component element)
    {
        BuildHitList();
        for (var i = 0; i < _hitList.Targets.Count; i++)
        {
            var t = _hitList.Targets[i];
            if (t.Graphic.GameObject != element.GameObject)
                continue;
            var a = Vector2.Transform(new Vector2(t.Left, t.Bottom), t.ToScreen);
            var b = Vector2.Transform(new Vector2(t.Left + t.Width, t.Bottom), t.ToScreen);
            var c = Vector2.Transform(new Vector2(t.Left, t.Bottom + t.Height), t.ToScreen);
            var d = Vector2.Transform(new Vector2(t.Left + t.Width, t.Bottom + t.Height), t.ToScreen);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
        return null;
    }

    /// <summary>How near the front an element is drawn: the higher, the nearer; -1 when it is not
    /// drawn. Of two elements a tap could reach, the one drawn in front has the higher depth.</summary>
    public int DepthOf(Component element)
    {
        BuildHitList();
        for (var i = _hitList.Targets.Count - 1; i >= 0; i--)
        {
            if (_hitList.Targets[i].Graphic.GameObject == element.GameObject)
                return i;
        }
        return -1;
    }

    internal void Deliver()
    {
        ScrolledThisFrame = 0f;
        UnclaimedScrollThisFrame = 0f;
        if (_queue.Count == 0)
        {
            return;
        }
        // Events queued by handlers wait for the next frame. Each event is hit-tested against the
        // scene as the handlers of the one before left it (a press that hides a panel lets the
        // release through to what was under it).
        var count = _queue.Count;
        for (var i = 0; i < count; i++)
        {
            _hitList.Build(_runtime.Scene);
            Handle(_queue[i]);
        }
        _queue.RemoveRange(0, count);
        if (TracksHover)
        {
            _hitList.Build(_runtime.Scene);
            UpdateHover();
        }
    }

    /// <summary>Looks again at what lies under a resting pointer, in the list the host has just
    /// built to draw the frame (so it costs no hit-test pass of its own); every few frames, since a
    /// dialog may have opened under the pointer.</summary>
    public void RefreshHover(RenderList drawn)
    {
        if (!TracksHover || !_pointerSeen || ++_framesSinceHover < HoverRefreshFrames)
            return;
        UpdateHover(drawn);
    }

    private void UpdateHover() => UpdateHover(_hitList);

    private void UpdateHover(RenderList list)
    {
        _framesSinceHover = 0;
        var hit = TopmostAt(list, _lastPosition);
        var button = hit is null ? null : Nearest<Button>(hit.Transform);
        HoveredButton = button is { IsPressable: true } ? button : null;
    }

    private void Handle(PointerEvent e)
    {
        var delta = e.Position - _lastPosition;
        _lastPosition = e.Position;
        _pointerSeen = true;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                {
                    IsDown = true;
                    var hit = TopmostAt(e.Position);
                    _pressedButton = hit is null ? null : Nearest<Button>(hit.Transform);
                    _pressedEvents = hit is null ? null : Nearest<PointerEvents>(hit.Transform);
                    _dragScroll = hit is null ? null : Nearest<ScrollView>(hit.Transform);
                    if (_pressedEvents is not null && CanvasGroup.AllowsInteraction(_pressedEvents.Transform))
                    {
                        _pressedEvents.IsHeld = true;
                        _pressedEvents.PointerDown.Invoke(_runtime, _pressedEvents, "PointerDown");
                    }
                    else
                    {
                        _pressedEvents = null;
                    }
                    break;
                }
            case PointerEventKind.Move:
                if (IsDown && _dragScroll is { IsActiveAndEnabled: true })
                    _dragScroll.DragBy(delta.Y);
                break;
            case PointerEventKind.Up:
                {
                    IsDown = false;
                    var hit = TopmostAt(e.Position);
                    var button = hit is null ? null : Nearest<Button>(hit.Transform);
                    if (button is not null && button == _pressedButton && button.IsPressable)
                        button.Click();
                    if (_pressedEvents is not null)
                    {
                        _pressedEvents.IsHeld = false;
                        _pressedEvents.PointerUp.Invoke(_runtime, _pressedEvents, "PointerUp");
                    }
                    _pressedButton = null;
                    _pressedEvents = null;
                    _dragScroll = null;
                    break;
                }
            case PointerEventKind.Scroll:
                {
                    var hit = TopmostAt(e.Position);
                    var view = hit is null ? null : Nearest<ScrollView>(hit.Transform);
                    view?.ScrollBy(-e.Scroll * view.ScrollSensitivity);
                    ScrolledThisFrame += e.Scroll;
                    if (view is not { IsActiveAndEnabled: true })
                        UnclaimedScrollThisFrame += e.Scroll;
                    break;
                }
        }
    }

    /// <summary>Holds the scene as it is drawn now for a caller that only looks at it and queues
    /// input (the player bot choosing what to press): until the hold is let go, every question
    /// (what a tap would reach, where an element is drawn) is answered from one hit-test pass
    /// rather than a pass each. Nothing may change the scene while it is held.</summary>
    public HitListHold HoldHitList()
    {
        _held = true;
        _heldBuilt = false;
        return new HitListHold(this);
    }

    private bool _held;
    private bool _heldBuilt;

    private void BuildHitList()
    {
        if (_held && _heldBuilt)
            return;
        _hitList.Build(_runtime.Scene);
        _heldBuilt = _held;
    }

    /// <summary>Lets go of the scene held by <see cref="HoldHitList"/>.</summary>
    public readonly struct HitListHold(PointerInput pointer) : IDisposable
    {
        public void Dispose() => pointer._held = false;
    }

    private Graphic? TopmostAt(Vector2 position) => TopmostAt(_hitList, position);

    private static Graphic? TopmostAt(RenderList list, Vector2 position)
    {
        var targets = list.Targets;
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (targets[i].Contains(position))
                return targets[i].Graphic;
        }
        return null;
    }

    private static T? Nearest<T>(Transform from) where T : Component
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is { Enabled: true })
                return c;
        }
        return null;
    }

    internal void Clear()
    {
        _queue.Clear();
        _pressedButton = null;
        _pressedEvents = null;
        _dragScroll = null;
        IsDown = false;
        HoveredButton = null;
        _framesSinceHover = HoverRefreshFrames;
    }

    private readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, float Scroll);
}
