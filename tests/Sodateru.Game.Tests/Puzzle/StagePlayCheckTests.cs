/*
 * Checks that stage files are judged while a scene is being built, and that a fault leads to the
 * broken-scene screen and not to a board. The damaged cases replace one desk stage in a
 * GameFixture, load the desk and read the notice, the detail and the log. Further tests run the
 * same check over the shipped files and through a stage scene built without the desk.
 */
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Autoplay;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Story.Routing;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>A stage whose numbers cannot be played through is found as its scene is built, and the
/// scene shows the notice every damaged file gets instead of a board that cannot be finished.</summary>
public sealed class StagePlayCheckTests
{
    // The first stage of the story, as it ships: one path through eight stones.
    private const string Start = "0010/1111/1000/1100";
    /// <summary>
    /// From step 3 to step 4 the path crosses an empty cell, and step 8 runs right from step 7 over
    /// stones 3 and 2. That is allowed because both are already on the path by then.
    /// </summary>
    private const string Answer = "0 0 1 0/7 3 2 8/6 0 0 0/5 4 0 0";

    public static TheoryData<string, string?, string?, string> Damaged => new()
    {
        // What is wrong, the start and answer files (null: missing), and the reason named on screen.
        { "a 7 on the board", GridText.Csv("0010/1711/1000/1100"), GridText.AnswerCsv(Answer), "CSV/stage_1_1 line 2, field 2: a start value is 0 (empty) or 1 (stone), not 7" },
        { "a row missing", GridText.Csv("0010/1111/1000"), GridText.AnswerCsv(Answer), "CSV/stage_1_1 line 4: the file ends after 3 lines" },
        { "a field missing", "0,0,1,0\n1,1,1\n1,0,0,0\n1,1,0,0\n", GridText.AnswerCsv(Answer), "CSV/stage_1_1 line 2: the line has 3 fields; every line needs at least 4" },
        { "an answer a size too large", GridText.Csv(Start), GridText.AnswerCsv("0 0 1 0 0/7 3 2 8 0/6 0 0 0 0/5 4 0 0 0/0 0 0 0 0"), "CSV/stage_1_1_Ans is 5x5 but CSV/stage_1_1 is 4x4" },
        { "a diagonal step", GridText.Csv(Start), GridText.AnswerCsv("0 0 1 0/7 3 2 8/6 0 0 0/4 5 0 0"), "CSV/stage_1_1_Ans line 4, field 1: step 4 is not in the row or column of step 3" },
        { "a step twice", GridText.Csv(Start), GridText.AnswerCsv("0 0 1 0/7 3 2 7/6 0 0 0/5 4 0 0"), "CSV/stage_1_1_Ans line 2, field 4: step 7 appears twice" },
        { "a step on an empty cell", GridText.Csv(Start), GridText.AnswerCsv("9 0 1 0/7 3 2 8/6 0 0 0/5 4 0 0"), "CSV/stage_1_1_Ans line 1, field 1: step 9 is on an empty cell" },
        { "a jump over a stone", GridText.Csv(Start), GridText.AnswerCsv("0 0 1 0/7 3 2 8/6 0 0 0/4 5 0 0".Replace("7 3 2 8", "8 3 2 7", StringComparison.Ordinal).Replace("4 5", "5 4", StringComparison.Ordinal)), "CSV/stage_1_1_Ans line 2, field 4: step 7" },
        { "no answer file", GridText.Csv(Start), null, "CSV/stage_1_1_Ans: there is no text resource at this path" },
    };

    /// <summary>The desk as the story loads it, with one damaged stage among the twelve.</summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void The_desk_with_a_damaged_stage_shows_the_notice_naming_the_file_with_the_way_back_to_the_title(string what, string? start, string? answer, string reason)
    {
        // The description serves to name the case in the test output, so the body discards it.
        _ = what;
        var game = new GameFixture();
        // Both entries are removed first, so a null in the row really leaves that file missing,
        // whatever the fixture held. This has to happen before the load, since the files are
        // judged as the scene is built.
        game.Resources.Texts.Remove(DeskStages.Stage_1_1);
        game.Resources.Texts.Remove(DeskStages.Stage_1_1 + PazzleManager.AnswerSuffix);
        if (start is not null)
            game.Resources.Texts[DeskStages.Stage_1_1] = start;
        if (answer is not null)
            game.Resources.Texts[DeskStages.Stage_1_1 + PazzleManager.AnswerSuffix] = answer;
        SceneStart.Prepare(game.Preferences, SceneNames.MyDesk, 0, null);

        game.Load(SceneNames.MyDesk);

        Assert.Equal(Content.Text.TestTexts.Ja(BrokenSceneScreen.Notice), game.Find<TextLabel>("Text_Notice").Text);
        Assert.StartsWith(reason, game.Find<TextLabel>("Text_Detail").Text, StringComparison.Ordinal);
        // The log must carry the same reason as the screen, together with the scene's name.
        Assert.Contains(game.Log.Lines, l => l.StartsWith($"Scene '{SceneNames.MyDesk}' could not be built: {reason}", StringComparison.Ordinal));
        // The tap shows that the button works on the notice screen and that the player is not
        // stuck there.
        game.Tap(game.Find<Button>("Btn_BackToTitle"));
        Assert.Equal(SceneNames.Title, game.Runtime.Scene.Name);
    }

    [Fact]
    public void The_shipped_stages_all_pass_and_the_desk_is_built_as_ever()
    {
        var resources = new ContentResources(ContentFolder.Root());

        // There is no assertion because Require reports a bad stage by throwing, so returning
        // normally is the pass.
        StagePlayCheck.Require(resources, DeskStages.All);
    }

    [Fact]
    public void A_stage_played_on_its_own_is_checked_as_its_scene_is_built()
    {
        var game = new GameFixture();
        game.Resources.Texts["CSV/alone"] = GridText.Csv("1101/0100/0111/0000");
        game.Resources.Texts["CSV/alone_Ans"] = GridText.AnswerCsv("1 2 0 7/0 3 0 0/0 5 4 6/0 0 0 0");
        game.Runtime.RegisterScene("Scene_Stage", scene => PuzzleSceneBuilder.Build(scene, "CSV/alone"));

        game.Load("Scene_Stage");

        Assert.StartsWith("CSV/alone_Ans line 3, field 3: step 4 is not in the row or column of step 3", game.Find<TextLabel>("Text_Detail").Text, StringComparison.Ordinal);
    }
}
