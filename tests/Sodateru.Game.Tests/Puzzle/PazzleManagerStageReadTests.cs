using Sodateru.Engine.Services;
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>A stage that cannot be read leaves an empty board and a notice, never an escaping error.</summary>
public sealed class PazzleManagerStageReadTests
{
    private const string Start = "1101/0100/0111/0000";
    private const string Answer = "1 2 0 7/0 3 0 0/0 4 5 6/0 0 0 0";

    private readonly PuzzleWorld _world = new PuzzleWorld().WithStage("CSV/good", Start, Answer).Load();

    private PazzleManager Manager => _world.Manager;

    public static TheoryData<string, string?, string?, string> Damaged => new()
    {
        { "CSV/none", null, null, "ステージを読み込めませんでした: CSV/none: CSV/none: there is no text resource at this path" },
        { "CSV/noanswer", GridText.Csv(Start), null, "ステージを読み込めませんでした: CSV/noanswer: CSV/noanswer_Ans: there is no text resource" },
        { "CSV/letter", GridText.Csv(Start), "1,2,0,7\n0,3,x,0\n0,4,5,6\n0,0,0,0\n", "CSV/letter_Ans line 2, field 3: \"x\" is not a whole number" },
        { "CSV/empty", "", GridText.AnswerCsv(Answer), "CSV/empty: the file is empty" },
        { "CSV/narrow", GridText.Csv(Start), GridText.AnswerCsv("1 2 0 7 0/0 3 0 0 0/0 4 5 6 0/0 0 0 0 0/0 0 0 0 0"), "the answer is 5 wide but the stage is 4" },
        { "CSV/nostones", GridText.Csv("0000/0000/0000/0000"), GridText.AnswerCsv("0 0 0 0/0 0 0 0/0 0 0 0/0 0 0 0"), "CSV/nostones: the start file has no stones (no 1 anywhere)" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stage_shows_the_notice_and_logs_the_file_and_reason(string path, string? start, string? answer, string logged)
    {
        if (start is not null)
            _world.Resources.Texts[path] = start;
        if (answer is not null)
            _world.Resources.Texts[path + "_Ans"] = answer;
        _world.Play("CSV/good");
        _world.TapStones("0,0 0,1");

        Manager.InitializePazzle(path);
        _world.Step(10);

        Assert.Contains(_world.Log.Entries, e => e.Level == LogLevel.Error && e.Line.StartsWith("ステージを読み込めませんでした: " + path, StringComparison.Ordinal) && e.Line.Contains(logged.Replace("ステージを読み込めませんでした: " + path + ": ", "", StringComparison.Ordinal)));
        Assert.True(Manager.Obj_StageReadNotice!.ActiveSelf);
        Assert.Equal("ステージを読み込めませんでした\nゲームを入れ直してください", Manager.Text_StageReadNotice!.Text);
        Assert.Empty(_world.Runtime.Scene.FindGameObjectsWithTag("Stone"));
        Assert.Equal(0, Manager.StageSize);
        Assert.Equal(1, Manager.SelectionNumber);
        Assert.NotNull(Manager.StageReadError);
        _world.AssertNoFaults();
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
    public void The_puzzle_keeps_working_after_a_failed_read()
    {
        _world.Play("CSV/good");
        Manager.InitializePazzle("CSV/none");
        _world.Press(_world.Parts.UndoButton);
        _world.Press(_world.Parts.ResetButton);
        Manager.Flg_isHintReleased = true;
        Manager.SetHintStone();
        _world.Step(5);
        Assert.True(Manager.Obj_StageReadNotice!.ActiveSelf);
        _world.AssertNoFaults();

        _world.Play("CSV/good");
        Assert.False(Manager.Obj_StageReadNotice.ActiveSelf);
        Assert.Null(Manager.StageReadError);
        Assert.Equal(7, Manager.NumberOfAllStones);
    }

    [Fact]
    public void The_notice_offers_to_go_on_without_the_stage()
    {
        _world.Play("CSV/none");
        _world.Press(_world.Parts.NoticeSkip);
        Assert.True(Manager.Flg_StageClear);
        Assert.True(Manager.PazzleClosePlate!.ActiveSelf);
        _world.AssertNoFaults();
    }
}
