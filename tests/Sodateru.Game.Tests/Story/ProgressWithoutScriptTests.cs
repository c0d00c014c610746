/*
 * Checks how a scene starts when the save holds a progress number that no script answers to. The
 * first theory seeds such a number through the fixture, loads the scene twice and looks at the
 * director, the stored number, the log and the storage notices. The first load has to repair the
 * save and report it, so that the second load on the same fixture finds nothing left to report.
 * The second theory checks the choice of script alone, with no scene running.
 */
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Cuts;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Story;

public sealed class ProgressWithoutScriptTests
{
    /// <summary>Scene, its progress key, the number saved and the script that should run.</summary>
    public static TheoryData<string, string, int, int> Unscripted => new()
    {
        { SceneNames.Train, SaveKeys.TrainScene, 4, 3 },
        // One bit flipped: 3 becomes 7.
        { SceneNames.Train, SaveKeys.TrainScene, 7, 5 },
        { SceneNames.Train, SaveKeys.TrainScene, 99, 5 },
        { SceneNames.Train, SaveKeys.TrainScene, -1, 0 },
        { SceneNames.Train, SaveKeys.TrainScene, int.MaxValue, 5 },
        { SceneNames.Train, SaveKeys.TrainScene, int.MinValue, 0 },
        { SceneNames.Office, SaveKeys.OfficeScene, 7, 6 },
        { SceneNames.Office, SaveKeys.OfficeScene, -1, 0 },
        { SceneNames.MeetingRoom, SaveKeys.MeetingRoomScene, 4, 2 },
        { SceneNames.MeetingRoom, SaveKeys.MeetingRoomScene, 99, 2 },
        { SceneNames.Road, SaveKeys.RoadScene, 4, 1 },
        { SceneNames.Road, SaveKeys.RoadScene, -7, 0 },
        { SceneNames.MyDesk, SaveKeys.MyDeskScene, 7, 6 },
        { SceneNames.MyDesk, SaveKeys.MyDeskScene, int.MaxValue, 6 },
        { SceneNames.MyDesk, SaveKeys.MyDeskScene, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Unscripted))]
    public void A_progress_number_with_no_script_starts_the_nearest_earlier_script_saves_it_and_tells_the_player_once(
        string scene, string key, int saved, int expected)
    {
        // The number has to be in the save before Load, because the scene picks its script as it
        // starts. A Train save of 4 starts script 3, as that scene has a 3 and a 5 but no 4.
        var game = new GameFixture(save: p => p.SetInt(key, saved));

        game.Load(scene);
        game.Run(0.5);

        var director = game.Director<CutDirector>();
        Assert.Equal(expected, director.Prefs_SceneManageNum);
        Assert.True(director.CutCounter > 0, "the script's first cut ran");
        // Reading the key back shows that the replacement was stored, which is what keeps the
        // second load quiet.
        Assert.Equal(expected, game.Preferences.GetInt(key));
        Assert.Single(game.Log.Lines, l => l.Contains($"progress number {saved} under \"{key}\"", StringComparison.Ordinal)
            && l.Contains($"its script {expected} runs instead", StringComparison.Ordinal));
        Assert.Equal(StorageNoticeKind.ValuesDefaulted, Assert.Single(game.Runtime.Services.Storage.Notices).Kind);
        Assert.True(game.Find<CanvasGroup>("Obj_SaveNotice").GameObject.ActiveSelf, "the notice is up over the scene");
        game.AssertNoFaults();

        // The save now holds a number with a script, and the notice has been up long enough to be
        // read: the same scene again says nothing.
        game.Run(SaveNoticeView.ReadSeconds);
        game.Load(scene);
        game.Run(0.5);
        // Notices still holds the one from the first load, so a count of one means the second load
        // added none.
        Assert.Single(game.Runtime.Services.Storage.Notices);
        Assert.False(game.Find<CanvasGroup>("Obj_SaveNotice").GameObject.ActiveSelf);
    }

    /// <summary>
    /// A negative number has no script at or below it, so the rule in the name cannot answer and
    /// the result falls to 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(4, 3)]
    [InlineData(99, 5)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void The_nearest_script_is_the_largest_not_above_the_number(int saved, int expected) =>
        Assert.Equal(expected, CutDirector.NearestScript(saved, [0, 1, 2, 3, 5]));
}
