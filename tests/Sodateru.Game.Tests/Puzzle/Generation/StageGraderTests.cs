using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Generation;
using Sodateru.Game.Tests.Puzzle;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class StageGraderTests
{
    /// <summary>The twelve story stages in the order they are played, with the grade check-stages
    /// prints: the first morning's boards are やさしい, the montage's ふつう, the worker's own 8x8
    /// boards むずかしい, and none reaches 鬼.</summary>
    [Theory]
    [InlineData("stage_1_1", DifficultyBand.Easy, 0, 7, 0, 0)]
    [InlineData("stage_1_2", DifficultyBand.Easy, 0, 9, 0, 0)]
    [InlineData("stage_12_1", DifficultyBand.Easy, 7, 8, 3, 4)]
    [InlineData("stage_1_3", DifficultyBand.Easy, 3, 9, 3, 1)]
    [InlineData("stage_9_1", DifficultyBand.Easy, 4, 10, 4, 1)]
    [InlineData("stage_3_1", DifficultyBand.Normal, 9, 10, 6, 3)]
    [InlineData("stage_5_1", DifficultyBand.Normal, 12, 14, 4, 5)]
    [InlineData("stage_4_1", DifficultyBand.Normal, 17, 13, 7, 5)]
    [InlineData("stage_6_1", DifficultyBand.Normal, 26, 14, 7, 7)]
    [InlineData("stage_2_1", DifficultyBand.Hard, 39, 16, 8, 12)]
    [InlineData("stage_10_1", DifficultyBand.Hard, 34, 17, 7, 10)]
    [InlineData("stage_11_1", DifficultyBand.Hard, 33, 16, 9, 8)]
    public void Grades_the_story_stages(string stage, DifficultyBand band, int score, int forced, int guesses, int deepest)
    {
        var grade = StageGrader.Grade(StoryStage(stage));
        Assert.NotNull(grade);
        Assert.Equal((band, score, forced, guesses, deepest), (grade.Value.Band, grade.Value.Score, grade.Value.Forced, grade.Value.Guesses, grade.Value.Deepest));
        Assert.Equal(grade.Value.Steps, grade.Value.Forced + grade.Value.Guesses);
    }

    /// <summary>The first stage: every step after the first tap is forced, so there is nothing to guess.</summary>
    [Fact]
    public void A_board_forced_all_the_way_scores_nothing()
    {
        var grade = StageGrader.Grade(StoryStage("stage_1_1"))!.Value;
        Assert.Equal(new StageGrade(DifficultyBand.Easy, 0, 7, 7, 7, 0, 0), grade);
        Assert.Equal("easy 0 (7 of 7 steps forced, 0 guesses, deepest 0)", grade.ToString());
    }

    /// <summary>A board with more than one solution or none has no grade: an L walked from either
    /// end, two stones side by side, two that share no line.</summary>
    [Theory]
    [InlineData("1000/1000/1111/0000")]
    [InlineData("1100/0000/0000/0000")]
    [InlineData("1000/0100/0000/0000")]
    public void A_board_without_exactly_one_solution_has_no_grade(string rows) => Assert.Null(StageGrader.Grade(Board(rows)));

    [Fact]
    public void The_path_it_follows_is_the_answer()
    {
        var start = StoryStage("stage_6_1");
        var search = new PathSearch(start, 2, StageGrader.DefaultWorkLimit);
        Assert.Equal(1, search.CountAll());
        var path = new List<int>();
        StageGrader.Grade(search, path);
        var answer = StoryStage("stage_6_1_Ans");
        for (var i = 0; i < path.Count; i++)
        {
            var (r, c) = search.Board.CellOf(path[i]);
            Assert.Equal(i + 1, answer[r, c]);
        }
    }

    internal static int[,] StoryStage(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "CSV", name + ".csv");
            if (File.Exists(Path.Combine(dir.FullName, "Sodateru.sln")))
                return StageChecker.Read(File.ReadAllText(file), name);
        }
        throw new DirectoryNotFoundException("The repository root (with Sodateru.sln) is not above the test assembly.");
    }

    private static int[,] Board(string rows) => StageChecker.Read(GridText.Csv(rows), "t.csv");
}
