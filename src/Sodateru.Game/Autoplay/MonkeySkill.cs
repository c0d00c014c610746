using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Input;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Scenes;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// What a restless player does besides playing (--monkey): taps empty places and buttons that lead
/// nowhere yet, presses the back key, opens the menu and thinks better of it, sets off the wrong
/// way before turning round, and now and then leaves for the title through the menu and presses
/// Continue there. Every choice comes from the bot's seeded chance, so a seed plays the same way
/// each time. It never touches the title, never answers yes to anything but its own way out, and
/// leaves a scene only while its script is still the one it began with (a continued game replays
/// that script), never from the ending.
/// </summary>
public sealed class MonkeySkill : IHoldingSkill
{
    public const double EmptyTapChance = 0.05;
    public const double StrayButtonChance = 0.04;
    public const double BackKeyChance = 0.02;
    public const double MenuPeekChance = 0.02;
    public const double WrongWayChance = 0.5;
    public const double DetourChance = 0.2;
    public const int MostDetours = 6;
    public const double EarliestDetour = 3;
    public const double LatestDetour = 40;
    public const double ShortestWrongWalk = 0.3;
    public const double LongestWrongWalk = 1.2;

    private const string MenuView = "Obj_MenuView";
    private const string MenuButton = StoryUi.MenuButtonName;

    private readonly List<Button> _buttons = new();
    private readonly List<CutDirector> _directors = new();
    private readonly List<PlayerManager> _workers = new();
    private Scene? _scene;
    private double _detourAt = double.NaN;
    private int? _startProgress;
    private bool _wrongWayDone;
    private int _detours;
    private MenuPlan _plan;
    private PointerEvents? _held;
    private Vector2 _heldAt;
    private double _releaseAt;

    private enum MenuPlan
    {
        None,
        Cancel,
        Leave,
    }

    /// <summary>Detours to the title made so far.</summary>
    public int Detours => _detours;

    public bool TryAct(PlayerBot bot)
    {
        var runtime = bot.Runtime;
        Notice(bot);
        if (runtime.Scene.Name == SceneNames.Title)
            return false;
        if (MenuOpen(runtime))
            return Answer(bot);
        if (LeaveNow(bot) && PressMenu(bot, MenuPlan.Leave))
            return true;
        var roll = bot.Random.NextDouble();
        if ((roll -= EmptyTapChance) < 0)
            return TapEmpty(bot);
        if ((roll -= StrayButtonChance) < 0)
            return PressStray(bot);
        if ((roll -= BackKeyChance) < 0 && BackButtonMarker.FindPressable(runtime) is { } back)
        {
            _plan = back.GameObject.Name == MenuButton ? MenuPlan.Cancel : _plan;
            bot.Press(back);
            return true;
        }
        if ((roll -= MenuPeekChance) < 0)
            return PressMenu(bot, MenuPlan.Cancel);
        return !_wrongWayDone && WalkWrongWay(bot);
    }

    public bool KeepHolding(PlayerBot bot)
    {
        if (_held is null)
            return false;
        if (bot.Runtime.Time < _releaseAt && _held.IsActiveAndEnabled)
            return true;
        bot.Runtime.Pointer.Queue(PointerEventKind.Up, _heldAt);
        _held = null;
        bot.Rest();
        return false;
    }

    /// <summary>A new scene: decide whether and when this visit ends in a detour.</summary>
    private void Notice(PlayerBot bot)
    {
        var scene = bot.Runtime.Scene;
        if (ReferenceEquals(scene, _scene))
        {
            _startProgress ??= Director(bot.Runtime)?.Prefs_SceneManageNum;
            return;
        }
        _scene = scene;
        _plan = MenuPlan.None;
        _wrongWayDone = bot.Random.NextDouble() >= WrongWayChance;
        _startProgress = null;
        var eligible = scene.Name != SceneNames.Title && scene.Name != SceneNames.NotePC && _detours < MostDetours;
        _detourAt = eligible && bot.Random.NextDouble() < DetourChance
            ? bot.Runtime.Time + EarliestDetour + (LatestDetour - EarliestDetour) * bot.Random.NextDouble()
            : double.NaN;
    }

    private bool LeaveNow(PlayerBot bot)
    {
        if (double.IsNaN(_detourAt) || bot.Runtime.Time < _detourAt)
            return false;
        // A script switched in place (the desk's months of training) is not what a continuation replays.
        var director = Director(bot.Runtime);
        if (director is null || director.Prefs_SceneManageNum != _startProgress)
        {
            _detourAt = double.NaN;
            return false;
        }
        return true;
    }

    private static bool MenuOpen(Runtime runtime) =>
        runtime.Scene.Objects.Any(o => o.Name == MenuView && o.ActiveInHierarchy);

    private bool Answer(PlayerBot bot)
    {
        if (_plan == MenuPlan.Leave && bot.TryPressNamed("Btn_Yes"))
        {
            _detours++;
            _detourAt = double.NaN;
            _plan = MenuPlan.None;
            return true;
        }
        if (bot.TryPressNamed("Btn_No"))
        {
            _plan = MenuPlan.None;
            return true;
        }
        // The view is still fading in: wait for it rather than let the bot say yes to it.
        return true;
    }

    private bool PressMenu(PlayerBot bot, MenuPlan plan)
    {
        if (!bot.TryPressNamed(MenuButton))
            return false;
        _plan = plan;
        return true;
    }

    /// <summary>A tap somewhere nothing can be pressed.</summary>
    private static bool TapEmpty(PlayerBot bot)
    {
        var runtime = bot.Runtime;
        for (var attempt = 0; attempt < 4; attempt++)
        {
            var point = new Vector2((float)(bot.Random.NextDouble() * RenderList.ReferenceWidth), (float)(bot.Random.NextDouble() * RenderList.ReferenceHeight));
            if (runtime.Pointer.ButtonAt(point) is not null)
                continue;
            var hit = runtime.Pointer.HitTest(point);
            if (hit is not null && Holds(hit.Transform))
                continue;
            bot.TapAt(point);
            return true;
        }
        return false;
    }

    /// <summary>A button pressed out of turn. Answers, the menu and the way back to the title are left alone.</summary>
    private bool PressStray(PlayerBot bot)
    {
        _buttons.Clear();
        bot.Runtime.Scene.CollectActive(_buttons);
        _buttons.RemoveAll(b => !Stray(b.GameObject.Name) || !bot.Runtime.Pointer.CanPress(b));
        if (_buttons.Count == 0)
            return false;
        bot.Press(_buttons[bot.Random.Next(_buttons.Count)]);
        _buttons.Clear();
        return true;
    }

    private static bool Stray(string name) =>
        !name.Contains("Yes", StringComparison.Ordinal) && name is not (MenuButton or PlayerBot.StartButton or PlayerBot.ContinueButton or "Btn_Credit" or "Btn_BackToTitle");

    /// <summary>A hold on a walk button or another pressed-and-held control is not an empty place.</summary>
    private static bool Holds(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<PointerEvents>() is not null)
                return true;
        }
        return false;
    }

    /// <summary>Sets off away from where he faces for a moment before the walk proper.</summary>
    private bool WalkWrongWay(PlayerBot bot)
    {
        var runtime = bot.Runtime;
        _workers.Clear();
        runtime.Scene.CollectActive(_workers);
        var worker = _workers.FirstOrDefault(w => w.canMove);
        _workers.Clear();
        if (worker is null)
            return false;
        var facingLeft = MathF.Abs(worker.Transform.EulerAngles.Y - 180f) < 1f;
        var name = facingLeft ? WalkingUi.RightName : WalkingUi.LeftName;
        var obj = runtime.Scene.Find(name);
        if (obj?.GetComponent<PointerEvents>() is not { } events || runtime.Pointer.ScreenCentreOf(events) is not { } centre
            || runtime.Pointer.HitTest(centre)?.GameObject != obj)
            return false;
        _wrongWayDone = true;
        _held = events;
        _heldAt = centre;
        _releaseAt = runtime.Time + ShortestWrongWalk + (LongestWrongWalk - ShortestWrongWalk) * bot.Random.NextDouble();
        runtime.Pointer.Queue(PointerEventKind.Down, centre);
        return true;
    }

    private CutDirector? Director(Runtime runtime)
    {
        _directors.Clear();
        runtime.Scene.CollectActive(_directors);
        var found = _directors.Count > 0 ? _directors[0] : null;
        _directors.Clear();
        return found;
    }
}
