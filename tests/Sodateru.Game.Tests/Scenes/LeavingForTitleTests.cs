using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes;

/// <summary>
/// The player's way back to the title against the script's own end: a scene that ends on a timer
/// (the walk home's black-out, the ride's last look out of the window) must not take the player
/// on, nor save the step he left, once he has said はい to the menu.
/// </summary>
public class LeavingForTitleTests
{
    /// <summary>Plays the script with the bot and gives the frame in which the script started its
    /// own way out (the next scene is announced in that frame).</summary>
    private static int EndFrame(string scene, int progress)
    {
        var play = BotPlay.Start(scene, progress);
        var announced = false;
        play.Game.Runtime.SceneComing += _ => announced = true;
        for (var frame = 0; frame < 60 * 300; frame++)
        {
            play.Frame();
            if (announced)
                return frame;
            Assert.True(play.Game.Runtime.Faults.Count == 0, "the script faulted before its end");
        }
        throw new InvalidOperationException($"{scene} {progress} never reached its end");
    }

    // Each of these ends on a timer: a delayed call or a tween's end runs the last cut, with no
    // press of the player's in between, so the menu can be answered while it is on its way.
    public static TheoryData<string, int> TimedEnds => new()
    {
        { SceneNames.Road, 0 },
        { SceneNames.Train, 0 },
        { SceneNames.Train, 1 },
        { SceneNames.Train, 2 },
    };

    /// <summary>What the scene does from はい on: the scenes announced and loaded, and the save-data
    /// writes, while <paramref name="meanwhile"/> runs the frames under the falling curtain.</summary>
    private static void AssertOnlyTheTitleFollows(GameFixture game, Action meanwhile)
    {
        var writesBefore = game.Writes.Count;
        var announced = new List<string>();
        game.Runtime.SceneComing += announced.Add;
        var loaded = new List<string>();
        game.Runtime.SceneLoaded += s => loaded.Add(s.Name);
        meanwhile();
        game.Run(3.0);

        Assert.Equal(SceneNames.Title, Assert.Single(loaded));
        Assert.Empty(announced);
        Assert.Empty(game.Writes.Skip(writesBefore));
        game.AssertNoFaults();
    }

    [Theory]
    [MemberData(nameof(TimedEnds))]
    public void Yes_just_before_a_timed_end_goes_to_the_title_and_saves_nothing_of_the_scene(string scene, int progress)
    {
        var end = EndFrame(scene, progress);
        // The same run again, to just before the end: the menu is opened, and はい pressed, while
        // the script's last wait is still running.
        var play = BotPlay.Start(scene, progress);
        var game = play.Game;
        play.Frames(end - (int)(0.8 / GameFixture.Frame));
        game.Director<MenuManager>().TapTitleButton();
        game.Run(0.4);
        game.Tap(game.Find<Button>("Btn_Yes"));
        AssertOnlyTheTitleFollows(game, () => game.Run(3.0));
    }

    public static TheoryData<string, int> Scripts => new()
    {
        { SceneNames.Office, 0 },
        { SceneNames.MeetingRoom, 1 },
        { SceneNames.MyDesk, 0 },
        { SceneNames.MyDesk, 3 },
        { SceneNames.MyDesk, 5 },
        { SceneNames.Road, 1 },
    };

    /// <summary>Whatever ends a wait once はい has been pressed (a delayed call, a tween, a balloon
    /// that finishes on its own) finds the script stopped: no cut runs, so no checkpoint or step is
    /// saved and no other way out starts.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void After_yes_no_cut_of_the_script_runs_whatever_ends_its_wait(string scene, int progress)
    {
        var play = BotPlay.Start(scene, progress);
        var game = play.Game;
        play.Frames(60 * 8);
        var director = game.Director<Game.Story.Cuts.CutDirector>();
        game.Director<MenuManager>().TapYesButton();
        AssertOnlyTheTitleFollows(game, () =>
        {
            for (var i = 0; i < 40 && game.Runtime.Scene.Name == scene; i++)
            {
                director.CountUpCutCounter();
                game.Runtime.Step(GameFixture.Frame);
            }
        });
    }
}
