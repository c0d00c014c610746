using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Plays the game as a player would: it looks at what is drawn, and taps a button only when the
/// button is switched on and a tap at its centre would reach it. It waits a moment between two taps,
/// as a reader does, at a pace its seed sets (a quick or a slow reader, never the same twice in a
/// row). In order of preference it closes an ad, answers a question with yes, continues the saved
/// game when the title offers it, goes on (balloons, monologue pages, the action button), uses a
/// skill (the puzzle, walking to a zone, scrolling), and at the title starts a game. It never opens
/// the menu or the credits, unless it is restless (<see cref="MonkeySkill"/>), which acts first.
/// </summary>
public sealed class PlayerBot
{
    /// <summary>Game seconds between two of the bot's actions.</summary>
    public const double ReactionTime = 0.4;

    /// <summary>The slowest and quickest readers, as factors of <see cref="ReactionTime"/>.</summary>
    public const double SlowestPace = 1.8;
    public const double QuickestPace = 0.75;

    /// <summary>How much one wait may differ from the reader's usual one, either way.</summary>
    public const double PaceJitter = 0.25;

    public static readonly string[] FirstChoices = ["Btn_CloseAd", "Btn_Yes"];
    public const string StartButton = "Obj_StartBtn";
    public const string ContinueButton = "Obj_ContinueBtn";

    private readonly List<IBotSkill> _skills = new();
    private double _readyAt;

    public PlayerBot(Runtime runtime, int seed)
    {
        Runtime = runtime;
        Random = new Random(seed);
        Pace = QuickestPace + (SlowestPace - QuickestPace) * Random.NextDouble();
        // A player looks at a new scene before touching it.
        runtime.SceneLoaded += _ => Rest();
    }

    /// <summary>This reader's usual wait between two actions, as a factor of <see cref="ReactionTime"/>.</summary>
    public double Pace { get; }

    /// <summary>Restless habits, tried before anything else when set (--monkey).</summary>
    public MonkeySkill? Monkey { get; set; }

    public Runtime Runtime { get; }

    /// <summary>The bot's own seeded chance, for choices a player might make either way.</summary>
    public Random Random { get; }

    /// <summary>Buttons pressed so far, by object name, in order (for tests).</summary>
    public List<string> Pressed { get; } = new();

    public void AddSkill(IBotSkill skill) => _skills.Add(skill);

    /// <summary>Called once before each frame.</summary>
    public void Act()
    {
        // The bot only looks and queues input, which reaches the scene in its next step: what it
        // asks of the scene this frame is answered from one hit-test pass.
        using var held = Runtime.Pointer.HoldHitList();
        ActOnce();
    }

    private void ActOnce()
    {
        // A held walk button is watched every frame, so the worker stops where he should.
        if (Monkey is not null && Monkey.KeepHolding(this))
            return;
        foreach (var skill in _skills)
        {
            if (skill is IHoldingSkill holding && holding.KeepHolding(this))
                return;
        }
        if (Runtime.Time < _readyAt)
            return;
        if (Monkey is not null && Monkey.TryAct(this))
        {
            Rest();
            return;
        }
        foreach (var name in FirstChoices)
        {
            if (TryPressNamed(name))
                return;
        }
        // Start is the title's marked button, so Continue is looked for first.
        if (TryPressNamed(ContinueButton))
            return;
        if (NextButtonMarker.FindPressable(Runtime) is { } next)
        {
            Press(next);
            return;
        }
        foreach (var skill in _skills)
        {
            if (skill.TryAct(this))
            {
                Rest();
                return;
            }
        }
        TryPressNamed(StartButton);
    }

    /// <summary>Presses the named button if a player could press it now.</summary>
    public bool TryPressNamed(string name)
    {
        var objects = Runtime.Scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name != name || obj.IsDestroyed || !obj.ActiveInHierarchy)
                continue;
            if (obj.GetComponent<Button>() is { } button && Runtime.Pointer.CanPress(button))
            {
                Press(button);
                return true;
            }
        }
        return false;
    }

    /// <summary>Taps at the button's centre; the tap is hit-tested as any tap is.</summary>
    public void Press(Button button)
    {
        var centre = Runtime.Pointer.ScreenCentreOf(button) ?? throw new InvalidOperationException($"'{button.GameObject.Name}' is not drawn.");
        TapAt(centre);
        Pressed.Add(button.GameObject.Name);
    }

    public void TapAt(Vector2 point)
    {
        Runtime.Pointer.Tap(point);
        Rest();
    }

    /// <summary>Waits before acting again: the reaction time at this reader's pace, a little more or
    /// less each time.</summary>
    public void Rest() => RestFor(ReactionTime);

    /// <summary>Waits at least <paramref name="seconds"/> at this reader's pace (a longer wait already
    /// under way is kept): reading a screenful takes longer than reacting.</summary>
    public void RestFor(double seconds) =>
        _readyAt = Math.Max(_readyAt, Runtime.Time + seconds * Pace * (1 + PaceJitter * (2 * Random.NextDouble() - 1)));
}
