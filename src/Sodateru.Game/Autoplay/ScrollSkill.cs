using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Input;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Reads a text that scrolls (the mail on the boss's PC) to its end, as a player with a mouse
/// wheel does: a notch or two at a time over the text, reading what each brings into view at the
/// bot's pace, and now and then,
/// by its chance, a notch back up to read a line again. It scrolls only a view that a tap at its
/// centre would reach, that has more to show than fits, and that is not yet at its end.
/// </summary>
public sealed class ScrollSkill : IBotSkill
{
    /// <summary>Chance, per turn, of scrolling back up a notch.</summary>
    public const double BackChance = 0.1;

    /// <summary>Seconds spent reading what one notch brings into view, at an ordinary pace.</summary>
    public const double ReadingSecondsPerNotch = 1.2;

    private readonly List<ScrollView> _views = new();
    private readonly List<EndingManager> _rolls = new();

    public bool TryAct(PlayerBot bot)
    {
        var runtime = bot.Runtime;
        _views.Clear();
        runtime.Scene.CollectActive(_views);
        ScrollView? view = null;
        _rolls.Clear();
        runtime.Scene.CollectActive(_rolls);
        foreach (var v in _views)
        {
            // A roll that scrolls itself is watched, not scrolled.
            if (_rolls.Exists(r => r.scrollRect == v))
                continue;
            if (v.Content is { } content && content.Size.Y > ((RectTransform)v.Transform).Size.Y && v.VerticalNormalizedPosition > 0f)
                view = v;
        }
        _views.Clear();
        _rolls.Clear();
        if (view?.GetComponent<Graphic>() is not { } surface || runtime.Pointer.ScreenCentreOf(surface) is not { } centre
            || !PointerInput.OnScreen(centre) || Reaches(runtime.Pointer.HitTest(centre), view) is false)
            return false;
        var notches = bot.Random.NextDouble() < BackChance && view.VerticalNormalizedPosition < 1f ? 1f : -(1 + bot.Random.Next(2));
        runtime.Pointer.Queue(PointerEventKind.Scroll, centre, notches);
        bot.RestFor(ReadingSecondsPerNotch * MathF.Abs(notches));
        return true;
    }

    private static bool Reaches(Graphic? hit, ScrollView view)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() is { } found)
                return found == view;
        }
        return false;
    }
}
