using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// The focus of the keyboard and the gamepad: in an open dialog (a screen whose close button the
/// back keys would press) and on the title, the arrow keys, Tab and the d-pad move a visible frame
/// between the buttons a player could tap now, and the advance keys press the framed button. The
/// buttons are those drawn with art (clear covers such as a balloon's tap-anywhere are left out)
/// that a tap at their centre would reach. A direction goes to the nearest button that way,
/// favouring one in line (on a form of rows, <see cref="FocusGrid"/>, along its rows instead);
/// Tab goes on in reading order, round to the first. The first move frames the button the advance
/// keys would press, or the first button. A mouse move, a tap or a new scene hides the frame. Where
/// a <see cref="FocusRegion"/> (the puzzle board) is in play, it takes the moves and the advance
/// keys first.
/// </summary>
public sealed class KeyFocus
{
    private readonly Runtime _runtime;
    private readonly List<Button> _candidates = new();
    private readonly List<FocusRegion> _regions = new();

    private KeyFocus(Runtime runtime) => _runtime = runtime;

    /// <summary>The framed button, or null when no frame shows.</summary>
    public Button? Focused { get; private set; }

    public static KeyFocus Of(Runtime runtime) => runtime.GetService<KeyFocus>() ?? Create(runtime);

    // Apart from Of, whose every call is on some frame's way: the lambdas below capture the
    // runtime, and a method holding them allocates their closure on every call.
    private static KeyFocus Create(Runtime runtime)
    {
        var focus = new KeyFocus(runtime);
        runtime.SetService(focus);
        runtime.SceneLoading += _ =>
        {
            focus.Focused = null;
            focus._regions.Clear();
        };
        return focus;
    }

    internal void Add(FocusRegion region)
    {
        if (!_regions.Contains(region))
            _regions.Add(region);
    }

    /// <summary>The region a player could play now, if any; asked on a key press.</summary>
    public FocusRegion? RegionInPlay()
    {
        foreach (var region in _regions)
        {
            if (!region.GameObject.IsDestroyed && region.GameObject.ActiveInHierarchy && region.InPlay())
                return region;
        }
        return null;
    }

    /// <summary>What the frame surrounds now: the framed button, else what a region frames.</summary>
    public Component? Framed() => Framed(out _);

    /// <summary>What the frame surrounds now, and how far out from it the frame's bars are centred.</summary>
    public Component? Framed(out float margin)
    {
        margin = FocusFrame.Margin;
        if (Pressable() is { } button)
            return button;
        foreach (var region in _regions)
        {
            if (!region.GameObject.IsDestroyed && region.GameObject.ActiveInHierarchy && region.Framed() is { } framed)
            {
                margin = region.FrameMargin;
                return framed;
            }
        }
        return null;
    }

    /// <summary>True where the focus moves: on a scene marked with <see cref="FocusScope"/>, while
    /// a dialog is open, or while a region is in play.</summary>
    public bool IsActive()
    {
        if (HasScope() || RegionInPlay() is not null)
            return true;
        return KeyMarker.FindPressable<BackButtonMarker>(_runtime) is { } back
            && back.GetComponent<BackButtonMarker>() is { Rank: >= BackButtonMarker.CloseRank };
    }

    /// <summary>Moves the frame; returns the button framed, or null where the focus does not move.</summary>
    public Button? Move(FocusMove move)
    {
        if (RegionInPlay() is { } region)
        {
            Focused = null;
            region.Move(move);
            FocusFrame.Show(_runtime);
            return null;
        }
        if (!IsActive())
        {
            Focused = null;
            return null;
        }
        Gather();
        if (_candidates.Count == 0)
        {
            Focused = null;
            return null;
        }
        if (Focused is null || !_candidates.Contains(Focused))
        {
            var next = NextButtonMarker.FindPressable(_runtime);
            Focused = next is not null && _candidates.Contains(next) ? next : _candidates[0];
        }
        else
        {
            Focused = move switch
            {
                FocusMove.Next => _candidates[(_candidates.IndexOf(Focused) + 1) % _candidates.Count],
                FocusMove.Previous => _candidates[(_candidates.IndexOf(Focused) + _candidates.Count - 1) % _candidates.Count],
                _ => FocusGrid.Move(_runtime, Focused, move, _candidates) ?? Toward(Focused, move) ?? Focused,
            };
        }
        FocusFrame.Show(_runtime);
        return Focused;
    }

    /// <summary>The framed button, if a player could still tap it; the frame goes when it cannot.</summary>
    public Button? Pressable()
    {
        if (Focused is null)
            return null;
        if (Focused.GameObject.IsDestroyed || !IsCandidate(Focused))
        {
            Focused = null;
            return null;
        }
        return Focused;
    }

    public void Clear()
    {
        Focused = null;
        foreach (var region in _regions)
            region.Hide();
    }

    private bool HasScope()
    {
        var objects = _runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].GetComponent<FocusScope>() is not null)
                return true;
        }
        return false;
    }

    private void Gather()
    {
        _candidates.Clear();
        var objects = _runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.GetComponent<Button>() is not { } button)
                continue;
            if (IsCandidate(button))
                _candidates.Add(button);
        }
        // Reading order: rows from the top of the screen (y grows downwards), then left to right.
        _candidates.Sort((a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);
            var row = MathF.Abs(pa.Y - pb.Y) < RowTolerance ? 0 : pa.Y.CompareTo(pb.Y);
            return row != 0 ? row : pa.X.CompareTo(pb.X);
        });
    }

    private const float RowTolerance = 30f;

    private bool IsCandidate(Button button) =>
        button.GameObject.GetComponent<Image>() is { Sprite: not null, Color.A: > 0f } && _runtime.Pointer.CanPress(button);

    private Vector2 Centre(Button button) => _runtime.Pointer.ScreenCentreOf(button) ?? Vector2.Zero;

    private Button? Toward(Button from, FocusMove move)
    {
        var origin = Centre(from);
        var direction = move switch
        {
            FocusMove.Left => new Vector2(-1f, 0f),
            FocusMove.Right => new Vector2(1f, 0f),
            FocusMove.Up => new Vector2(0f, -1f),
            _ => new Vector2(0f, 1f),
        };
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == from)
                continue;
            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }
}
