using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Scrolls with the keys what a player would scroll with the wheel: held Up and Down (W and S, a
/// gamepad's d-pad) move the scene's scroll view steadily, Page Up and Page Down by most of a view,
/// Home and End to the top and the bottom. Only a view that is switched on, not under a faded-out
/// or non-interactive group, and that has more to show than fits is moved; the last such view made
/// in the scene (the one in front) wins.
/// </summary>
public sealed class ScrollKeys(Runtime runtime)
{
    /// <summary>Wheel notches per second while an arrow is held.</summary>
    public const float NotchesPerSecond = 4f;

    /// <summary>Share of the view's height that a page key moves.</summary>
    public const float PageShare = 0.85f;

    private readonly List<ScrollView> _views = new();

    /// <summary>Applies this frame's keys. <paramref name="held"/> is -1 (up), 0 or +1 (down);
    /// <paramref name="page"/> likewise for a page key pressed this frame; <paramref name="jump"/> is
    /// -1 for Home, +1 for End. <paramref name="over"/> is a view open over the scene (the history)
    /// that takes the keys before any of the scene's own.</summary>
    public ScrollView? Apply(int held, int page, int jump, float frameSeconds, ScrollView? over = null)
    {
        if (held == 0 && page == 0 && jump == 0)
            return null;
        var view = over ?? Target();
        if (view is null)
            return null;
        if (jump != 0)
            view.VerticalNormalizedPosition = jump > 0 ? 0f : 1f;
        if (page != 0)
            view.ScrollBy(page * PageShare * ((RectTransform)view.Transform).Size.Y);
        if (held != 0)
            view.ScrollBy(held * view.ScrollSensitivity * NotchesPerSecond * frameSeconds);
        return view;
    }

    public ScrollView? Target()
    {
        _views.Clear();
        runtime.Scene.CollectActive(_views);
        ScrollView? found = null;
        for (var i = 0; i < _views.Count; i++)
        {
            var v = _views[i];
            if (v.IsActiveAndEnabled && v.Content is { } content && content.Size.Y > ((RectTransform)v.Transform).Size.Y
                && CanvasGroup.AllowsInteraction(v.Transform))
                found = v;
        }
        _views.Clear();
        return found;
    }
}
