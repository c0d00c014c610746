/*
 * Checks the mapping from a saved resume code to the scene to load, with a list standing in for
 * the log.
 */
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Story;

public class SceneRoutingTests
{
    /// <summary>
    /// A null code, as a fresh save gives, starts the train like "TRAIN" does and is not reported.
    /// </summary>
    [Theory]
    [InlineData(null, SceneNames.Train)]
    [InlineData("TRAIN", SceneNames.Train)]
    [InlineData("OFFICE", SceneNames.Office)]
    [InlineData("ROOM", SceneNames.MeetingRoom)]
    [InlineData("DESK", SceneNames.MyDesk)]
    [InlineData("ROAD", SceneNames.Road)]
    public void Each_resume_code_names_its_scene_without_a_log_line(string? code, string scene)
    {
        var log = new List<string>();

        Assert.Equal(scene, SceneRouting.SceneForResumeCode(code, log.Add));
        Assert.Empty(log);
    }

    /// <summary>
    /// Codes are matched by exact case, so "desk" is unknown although "DESK" is valid. The case
    /// with a line break makes sure that a stored code cannot split its report into two log lines.
    /// </summary>
    [Theory]
    [InlineData("desk")]
    [InlineData("")]
    [InlineData("NOTEPC")]
    [InlineData("DESK\nDELETE ALL")]
    public void A_code_the_game_never_writes_starts_the_train_and_says_so_on_one_line(string code)
    {
        var log = new List<string>();

        Assert.Equal(SceneNames.Train, SceneRouting.SceneForResumeCode(code, log.Add));
        var line = Assert.Single(log);
        Assert.Contains("Unknown resume code", line);
        Assert.DoesNotContain('\n', line);
    }
}
