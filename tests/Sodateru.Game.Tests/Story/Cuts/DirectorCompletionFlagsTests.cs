using System.Reflection;
using Sodateru.Engine.Core;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story.Cuts;

/// <summary>
/// The completion check of every story scene's real director: the flags it watches, set together
/// in one step or alone, raise the cut counter by one and are all cleared. Every story scene the
/// build has is tried, so each director is held to the rule as it arrives.
/// </summary>
public class DirectorCompletionFlagsTests
{
    /// <summary>The dialogue parts whose completion flags each director watches, as the story's
    /// design gives them.</summary>
    private static readonly Dictionary<string, Type[]> Watched = new(StringComparer.Ordinal)
    {
        ["SceneManager_Train_morning"] = [typeof(MonologueController)],
        ["SceneManager_Office_morning"] = [typeof(HukidashiController), typeof(MonologueController)],
        ["SceneManager_MeetingRoom_1"] = [typeof(HukidashiController)],
        ["SceneManager_MyDesk"] = [typeof(HukidashiController), typeof(TalkingAiManager), typeof(MonologueController)],
        ["SceneManager_Road"] = [typeof(HukidashiController)],
    };

    public static TheoryData<string, bool> StoryScenes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var entry in GameSetup.Scenes.Where(e => e.ProgressKey is not null))
        {
            // Every watched flag at once, and each one alone.
            data.Add(entry.Name, true);
            data.Add(entry.Name, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Flags_set_in_one_step_raise_the_counter_once_and_are_all_cleared(string sceneName, bool together)
    {
        var flagCount = Watched.Values.Max(kinds => kinds.Length);
        if (together)
            RaiseAndCheck(sceneName, null);
        else
        {
            for (var i = 0; i < flagCount; i++)
            {
                if (!RaiseAndCheck(sceneName, i))
                    break;
            }
        }
    }

    /// <summary>Starts the scene's first script, raises the watched flags (all, or only the one at
    /// <paramref name="only"/>) while cut 1 waits, and checks one step. False when the director
    /// watches fewer flags than <paramref name="only"/> names.</summary>
    private static bool RaiseAndCheck(string sceneName, int? only)
    {
        var entry = GameSetup.Scenes.Single(e => e.Name == sceneName);
        var game = new GameFixture(p => p.SetInt(entry.ProgressKey!, entry.Scripts[0]));
        game.Load(sceneName);
        var director = game.Runtime.Scene.Objects.Select(o => o.GetComponent<CutDirector>()).Single(d => d is not null)!;
        Assert.True(Watched.TryGetValue(director.GetType().Name, out var kinds), $"{director.GetType().Name} is not in the table of watched flags");
        Assert.Equal(1, director.CutCounter);
        var flags = kinds!.Select(kind => Flag(director, kind)).ToList();
        if (only >= flags.Count)
            return false;
        var raised = only is { } i ? [flags[i]] : flags;

        var mark = game.Log.Lines.Count;
        foreach (var flag in raised)
            flag.Set(true);
        game.Runtime.Step(GameFixture.Frame);

        var counts = game.Log.Lines.Skip(mark).Where(l => l.StartsWith("Cut counter = ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Cut counter = 2"], counts);
        Assert.InRange(director.CutCounter, 2, 3);
        Assert.All(flags, f => Assert.False(f.Get(), $"{f.Name} is still set"));
        game.AssertNoFaults();
        return true;
    }

    /// <summary>The completion flag of the director's part of the given kind.</summary>
    private static FlagRef Flag(CutDirector director, Type kind)
    {
        var field = director.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).SingleOrDefault(f => f.FieldType == kind)
            ?? throw new InvalidOperationException($"{director.GetType().Name} has no field of type {kind.Name}");
        var part = field.GetValue(director) as Component
            ?? throw new InvalidOperationException($"{director.GetType().Name}.{field.Name} is not set");
        var flag = kind == typeof(MonologueController) ? nameof(MonologueController.Flg_FinishMonologue) : nameof(BalloonController.Flg_FinishLine);
        var flagField = kind.GetField(flag)!;
        return new FlagRef($"{field.Name}.{flag}", () => (bool)flagField.GetValue(part)!, v => flagField.SetValue(part, v));
    }

    private sealed record FlagRef(string Name, Func<bool> Get, Action<bool> Set);
}
