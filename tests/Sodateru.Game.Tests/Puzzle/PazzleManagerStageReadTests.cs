using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>A stage that cannot be read as the puzzle sets it up turns the scene into the notice
/// every damaged file gets, naming the file and the reason; never a board that cannot be finished,
/// never an escaping error.</summary>
public sealed class PazzleManagerStageReadTests
{
    private const string Start = "1101/0100/0111/0000";
    private const string Answer = "1 2 0 7/0 3 0 0/0 4 5 6/0 0 0 0";

    /// <summary>
    /// Only the good stage is registered here; the theory adds its damaged texts to Resources just
    /// before they are read.
    /// </summary>
    private readonly PuzzleWorld _world = new PuzzleWorld().WithStage("CSV/good", Start, Answer).Load();

    private PazzleManager Manager => _world.Manager;

    public static TheoryData<string, string?, string?, string> Damaged => new()
    {
        // The stage's path, its start and answer files (null: missing), and the reason named.
        { "CSV/none", null, null, "CSV/none: there is no text resource at this path" },
        { "CSV/noanswer", GridText.Csv(Start), null, "CSV/noanswer_Ans: there is no text resource" },
        { "CSV/letter", GridText.Csv(Start), "1,2,0,7\n0,3,x,0\n0,4,5,6\n0,0,0,0\n", "CSV/letter_Ans line 2, field 3: \"x\" is not a whole number" },
        { "CSV/empty", "", GridText.AnswerCsv(Answer), "CSV/empty: the file is empty" },
        { "CSV/short", GridText.Csv("1101/0100/0111"), GridText.AnswerCsv(Answer), "CSV/short line 4: the file ends after 3 lines" },
        { "CSV/narrow", GridText.Csv(Start), GridText.AnswerCsv("1 2 0 7 0/0 3 0 0 0/0 4 5 6 0/0 0 0 0 0/0 0 0 0 0"), "CSV/narrow_Ans: the answer is 5 wide but the stage is 4" },
        { "CSV/nostones", GridText.Csv("0000/0000/0000/0000"), GridText.AnswerCsv("0 0 0 0/0 0 0 0/0 0 0 0/0 0 0 0"), "CSV/nostones: the start file has no stones (no 1 anywhere)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stage_turns_the_scene_into_the_notice_that_names_the_file_and_the_reason(string path, string? start, string? answer, string reason)
    {
        _world.Runtime.BrokenSceneBuilder = BrokenSceneScreen.Build;
        if (start is not null)
            _world.Resources.Texts[path] = start;
        if (answer is not null)
            _world.Resources.Texts[path + "_Ans"] = answer;
        _world.Play("CSV/good");
        _world.TapStones("0,0 0,1");

        Manager.InitializePazzle(path);

        // Until the frame ends, the board is empty: nothing of the damaged stage can be tapped.
        Assert.Equal(0, Manager.StageSize);
        Assert.Empty(_world.Runtime.Scene.FindGameObjectsWithTag("Stone"));
        Assert.Contains(reason, Manager.StageReadError, StringComparison.Ordinal);
        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Line.StartsWith("ステージを読み込めませんでした: " + path, StringComparison.Ordinal) && e.Line.Contains(reason, StringComparison.Ordinal));

        _world.Step();

        var scene = _world.Runtime.Scene;
        Assert.Equal(Content.Text.TestTexts.Ja(BrokenSceneScreen.Notice), Label(scene, "Text_Notice").Text);
        Assert.StartsWith(reason, Label(scene, "Text_Detail").Text, StringComparison.Ordinal);
        Assert.Contains(scene.Objects, o => o.Name == "Btn_BackToTitle" && o.GetComponent<Button>() is not null);
        Assert.Empty(scene.FindGameObjectsWithTag("Stone"));
    }

    [Fact]
    public void A_stage_read_and_played_logs_its_grids_and_moves_as_everyday_lines_only()
    {
        // The grids are the stage's answer: they are for the log file, never for the terminal.
        var mark = _world.LogMark;
        _world.Play("CSV/good");
        _world.TapStones("0,0 1,1 0,1");

        var entries = _world.Log.Entries.Skip(mark).ToList();
        Assert.Contains(entries, e => e.Line.StartsWith("1行目（CSV Reader）＝1 , 2 , 0 , 7", StringComparison.Ordinal));
        Assert.Contains(entries, e => e.Line.StartsWith("1行目（PazzleManager）＝", StringComparison.Ordinal));
        Assert.All(entries, e => Assert.Equal(LogLevel.Info, e.Level));
        _world.AssertNoFaults();
    }

    [Fact]
    public void A_sound_stage_after_the_checks_plays_as_ever()
    {
        _world.Play("CSV/good");

        Assert.Null(Manager.StageReadError);
        Assert.Equal(7, Manager.NumberOfAllStones);
        _world.AssertNoFaults();
    }

    private static TextLabel Label(Sodateru.Engine.Core.Scene scene, string name) =>
        scene.Objects.Single(o => o.Name == name).GetComponent<TextLabel>()!;
}
