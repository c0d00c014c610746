using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.PuzzlePlay;
using Sodateru.Game.Scenes.PuzzleSelect;

namespace Sodateru.Game.Tests.Scenes.PuzzleSelect;

/// <summary>The stage select on the headless engine, on a fixed day, with records in memory, driven by keys.</summary>
public sealed class PuzzleSelectFixture
{
    public static readonly DateOnly Day = new(2027, 1, 2);

    public PuzzleSelectFixture(IRecordStore? records = null, StageMaker? maker = null)
    {
        Records = records ?? new MemoryRecordStore();
        Game = new GameFixture(services: runtime =>
        {
            runtime.SetService(Records);
            runtime.SetService(new PuzzleCalendar(() => Day));
            if (maker is not null)
                runtime.SetService(maker);
        });
        Game.Load(PuzzleSelectScene.SceneName);
    }

    public GameFixture Game { get; }
    public IRecordStore Records { get; }
    public string SceneName => Game.Runtime.Scene.Name;
    public Button? Framed => KeyFocus.Of(Game.Runtime).Focused;

    /// <summary>Presses keys as the host hands them on: "Right", "Down", "Tab" (Next), "A" (advance), "Esc".</summary>
    public void Keys(string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (key)
            {
                case "A":
                    KeyPresses.Advance(Game.Runtime);
                    break;
                case "Esc":
                    KeyPresses.Back(Game.Runtime);
                    break;
                case "Tab":
                    KeyPresses.MoveFocus(Game.Runtime, FocusMove.Next);
                    break;
                default:
                    KeyPresses.MoveFocus(Game.Runtime, Enum.Parse<FocusMove>(key));
                    break;
            }
            Game.Runtime.Step(GameFixture.Frame);
        }
    }

    public void Type(string text)
    {
        foreach (var ch in text)
            TextEntry.Of(Game.Runtime).Type(ch);
        Game.Runtime.Step(GameFixture.Frame);
    }

    public PazzleManager Manager => Game.Director<PazzleManager>();

    /// <summary>Runs until the scene named is loaded; fails if it is not within the time.</summary>
    public void RunUntilScene(string name, double seconds = 5)
    {
        for (var i = 0; i < seconds * 60 && SceneName != name; i++)
            Game.Runtime.Step(GameFixture.Frame);
        Assert.Equal(name, SceneName);
        Game.Runtime.Step(GameFixture.Frame);
    }
}
