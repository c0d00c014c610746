using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.PuzzlePlay;

namespace Sodateru.Game.Autoplay;

/// <summary>
/// Solves a stone puzzle the way a player who knows the answer would: one stone tap at a time, in
/// the order of the stage's answer (a path that has left the answer is reset first), then Next on
/// the clear view. Some stages, by the bot's seeded chance, it asks for a hint first, and now and
/// then it skips the stage: the choice is made once per stage, so the same seed plays the same
/// way. It acts only while the board is uncovered.
/// </summary>
public sealed class PuzzleSkill : IBotSkill
{
    /// <summary>Chance, per stage, of taking one hint before solving.</summary>
    public const double HintChance = 0.2;

    /// <summary>Chance, per stage, of pressing the hint button up to the skip and skipping.</summary>
    public const double SkipChance = 0.05;

    /// <summary>Chance, per tap, of first tapping a stone that is not the next one, as a player
    /// working it out does (a tap the rules refuse shakes; one they take is undone by a reset).</summary>
    public const double WrongTapChance = 0.06;

    private PazzleManager? _manager;
    private Scene? _scene;
    private string? _decidedFor;
    private Plan _plan;

    private enum Plan
    {
        Solve,
        OneHint,
        Skip,
    }

    public bool TryAct(PlayerBot bot)
    {
        var manager = Find(bot);
        if (manager is null || !manager.GameObject.ActiveInHierarchy || manager.Arr_StoneAnswer.Length == 0)
            return false;
        if (manager.Flg_StageClear)
            _decidedFor = null;
        if (manager.PazzleClosePlate is { ActiveSelf: true })
            return false;
        if (manager.Obj_ClearView is { ActiveSelf: true })
            return PressOn(bot, manager.Obj_NextButton);
        if (manager.Obj_SkipView is { ActiveSelf: true })
            return bot.TryPressNamed(_plan == Plan.Skip ? "Btn_SkipYes" : "Btn_SkipNo");
        if (manager.Obj_HintView is { ActiveSelf: true })
        {
            var yes = manager.Obj_YesBtn_SetStone is { ActiveInHierarchy: true } ? manager.Obj_YesBtn_SetStone : manager.Obj_YesBtn_SetStone_WithoutAd;
            if (_plan == Plan.Solve)
                return bot.TryPressNamed("Btn_HintCancel");
            if (_plan == Plan.OneHint)
                _plan = Plan.Solve;
            return PressOn(bot, yes);
        }
        // Hints and resets read the stage again, so the choice is kept per stage until it is handed over.
        if (_decidedFor != manager.Str_CsvFilePass)
        {
            _decidedFor = manager.Str_CsvFilePass;
            var roll = bot.Random.NextDouble();
            _plan = roll < SkipChance ? Plan.Skip : roll < SkipChance + HintChance ? Plan.OneHint : Plan.Solve;
            // On the puzzle screen of the stage select a skip clears nothing: the bot plays it out.
            if (_plan == Plan.Skip && bot.Runtime.Scene.Name == PuzzlePlayScene.SceneName)
                _plan = Plan.OneHint;
        }
        if (_plan == Plan.Skip || (_plan == Plan.OneHint && manager.List_SelectedStoneNum_X.Count == 0))
            return bot.TryPressNamed("Btn_Hint");
        if (bot.Random.NextDouble() < WrongTapChance && TapWrongStone(bot, manager))
            return true;
        return TapNextStone(bot, manager);
    }

    /// <summary>Taps a stone, chosen by the bot's chance, that the answer does not take next.</summary>
    private static bool TapWrongStone(PlayerBot bot, PazzleManager manager)
    {
        var size = manager.Arr_StoneAnswer.GetLength(0);
        var next = manager.List_SelectedStoneNum_X.Count + 1;
        var start = bot.Random.Next(size * size);
        for (var k = 0; k < size * size; k++)
        {
            var r = (start + k) / size % size;
            var c = (start + k) % size;
            if (manager.Arr_StoneAnswer[r, c] is 0 || manager.Arr_StoneAnswer[r, c] == next)
                continue;
            if (manager.StoneAt(r, c)?.GetComponent<Button>() is { } stone && bot.Runtime.Pointer.CanPress(stone))
            {
                bot.Press(stone);
                return true;
            }
        }
        return false;
    }

    private static bool TapNextStone(PlayerBot bot, PazzleManager manager)
    {
        var path = manager.List_SelectedStoneNum_X.Count;
        for (var i = 0; i < path; i++)
        {
            if (manager.Arr_StoneAnswer[manager.List_SelectedStoneNum_X[i], manager.List_SelectedStoneNum_Y[i]] != i + 1)
                return bot.TryPressNamed("Btn_Reset");
        }
        var size = manager.Arr_StoneAnswer.GetLength(0);
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < manager.Arr_StoneAnswer.GetLength(1); c++)
            {
                if (manager.Arr_StoneAnswer[r, c] != path + 1)
                    continue;
                if (manager.StoneAt(r, c)?.GetComponent<Button>() is { } stone && bot.Runtime.Pointer.CanPress(stone))
                {
                    bot.Press(stone);
                    return true;
                }
                return false;
            }
        }
        return false;
    }

    private static bool PressOn(PlayerBot bot, GameObject? obj)
    {
        if (obj?.GetComponent<Button>() is not { } button || !bot.Runtime.Pointer.CanPress(button))
            return false;
        bot.Press(button);
        return true;
    }

    private PazzleManager? Find(PlayerBot bot)
    {
        var scene = bot.Runtime.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _decidedFor = null;
            _manager = null;
            foreach (var obj in scene.Objects)
            {
                if (obj.GetComponent<PazzleManager>() is { } m)
                {
                    _manager = m;
                    break;
                }
            }
        }
        return _manager;
    }
}
