using Microsoft.Xna.Framework.Input;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game;
using Sodateru.Game.Content;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;

namespace Sodateru.Desktop.Tests.Input;

/// <summary>
/// A new game played from the title through the first day at the desk with the keyboard alone, and
/// again with the gamepad alone: every press goes through the poller and the key map as the window's
/// would, on the stepped clock. The player reads the screen as a person would (what waits for a
/// press, where the frame stands on the board, which stone the path needs next) and only presses.
/// </summary>
public class FirstDeskDayByKeysTests
{
    private const double Frame = 1 / 60.0;
    private const int MaxFrames = 60 * 60 * 30;
    private static readonly Letterbox Box = Letterbox.For(1920, 1080);

    public enum Device
    {
        Keyboard,
        Pad,
    }

    /// <summary>One player's hands: a press is a frame with the key down and one with it up.</summary>
    private sealed class Hands(Runtime runtime, Device device)
    {
        private readonly InputPoller _poller = new(runtime, eventsWatched: false);
        public List<string> Pressed { get; } = new();

        public void Idle() => Frame(null);

        /// <summary>Holds the walk one way until the worker stands still against a wall, then the other.</summary>
        public void Walk(float workerX)
        {
            _still = workerX == _lastX ? _still + 1 : 0;
            _lastX = workerX;
            if (_still > 30)
            {
                _right = !_right;
                _still = 0;
            }
            Frame(_right ? "right" : "left");
        }

        private bool _right = true;
        private float _lastX = float.NaN;
        private int _still;

        public void Press(string what)
        {
            Pressed.Add(what);
            Frame(what);
            Frame(null);
        }

        private void Frame(string? what)
        {
            if (device == Device.Keyboard)
                _poller.Apply(default, what is null ? default : new KeyboardState(Key(what)), default, [], Box, windowActive: true);
            else
                _poller.Apply(default, default, Pad(what), [], Box, windowActive: true);
            runtime.Step(FirstDeskDayByKeysTests.Frame);
        }

        private static Keys Key(string what) => what switch
        {
            "advance" => Keys.Space,
            "left" => Keys.Left,
            "right" => Keys.Right,
            "up" => Keys.W,
            "down" => Keys.S,
            "back" => Keys.Escape,
            _ => throw new ArgumentException(what),
        };

        private static GamePadState Pad(string? what)
        {
            var buttons = what switch
            {
                "advance" => Buttons.A,
                "back" => Buttons.B,
                "left" => Buttons.DPadLeft,
                "right" => Buttons.DPadRight,
                "up" => Buttons.DPadUp,
                "down" => Buttons.DPadDown,
                _ => (Buttons)0,
            };
            var dpad = new GamePadDPad(
                buttons == Buttons.DPadUp ? ButtonState.Pressed : ButtonState.Released,
                buttons == Buttons.DPadDown ? ButtonState.Pressed : ButtonState.Released,
                buttons == Buttons.DPadLeft ? ButtonState.Pressed : ButtonState.Released,
                buttons == Buttons.DPadRight ? ButtonState.Pressed : ButtonState.Released);
            return new GamePadState(default, default, new GamePadButtons(buttons), dpad);
        }
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void A_new_game_plays_through_the_first_desk_day_clearing_its_three_stages_without_the_mouse(Device device)
    {
        var log = new MemoryLog();
        var prefs = new MemoryPreferences();
        var runtime = new Runtime(new EngineServices(prefs, GameContent.Create(), log, new NoLinks(), new FixedScreen(1920, 1080)));
        GameSetup.Register(runtime);
        runtime.LoadSceneNow(SceneNames.Title);
        var hands = new Hands(runtime, device);

        for (var frame = 0; frame < MaxFrames && !FirstDayDone(prefs, runtime); frame++)
            Play(runtime, hands);

        var cleared = log.Lines.Where(l => l.StartsWith("Stage cleared: ", StringComparison.Ordinal)).ToList();
        Assert.True(FirstDayDone(prefs, runtime), $"the first desk day did not end; at {runtime.Scene.Name}, last lines: {string.Join(" | ", log.Lines.TakeLast(8))}");
        Assert.Equal(["Stage cleared: CSV/stage_1_1", "Stage cleared: CSV/stage_1_2", "Stage cleared: CSV/stage_12_1"], cleared);
        Assert.DoesNotContain(log.Lines, l => l.Contains("Skip Scene", StringComparison.Ordinal));
        Assert.Empty(runtime.Faults);
    }

    private static bool FirstDayDone(MemoryPreferences prefs, Runtime runtime) =>
        runtime.Scene.Name == SceneNames.MyDesk && prefs.GetInt(SaveKeys.MyDeskScene) == 1;

    /// <summary>One decision: lay the path on a board in play, else press what waits for a press, else
    /// close what is open over the screen,
    /// else walk where the worker can walk, else wait a frame.</summary>
    private static void Play(Runtime runtime, Hands hands)
    {
        var focus = KeyFocus.Of(runtime);
        if (focus.RegionInPlay() is BoardFocus board)
        {
            hands.Press(NextKeyOnTheBoard(board));
            return;
        }
        if (focus.RegionInPlay() is not null || NextButtonMarker.FindPressable(runtime) is not null)
        {
            hands.Press("advance");
            return;
        }
        // The rule book over the first stage: read, and put away with the back key.
        if (BackButtonMarker.FindPressable(runtime)?.GetComponent<BackButtonMarker>() is { Rank: BackButtonMarker.CloseRank })
        {
            hands.Press("back");
            return;
        }
        if (runtime.Scene.Objects.Select(o => o.GetComponent<PlayerManager>()).FirstOrDefault(p => p is { canMove: true }) is { } worker)
            hands.Walk(worker.Transform.Position.X);
        else
            hands.Idle();
    }

    /// <summary>Towards the cell of the answer's next stone, then the press that taps it.</summary>
    private static string NextKeyOnTheBoard(BoardFocus board)
    {
        if (board.FramedButton is not null)
            return "left";
        var manager = board.pazzleManager;
        var (row, column) = (-1, -1);
        for (var r = 0; r < manager.StageSize; r++)
        {
            for (var c = 0; c < manager.StageSize; c++)
            {
                if (manager.Arr_StoneAnswer[r, c] == manager.SelectionNumber)
                    (row, column) = (r, c);
            }
        }
        var (at, to) = (board.Cell, (row, column));
        return to.row < at.Row ? "up" : to.row > at.Row ? "down" : to.column < at.Column ? "left" : to.column > at.Column ? "right" : "advance";
    }
}
