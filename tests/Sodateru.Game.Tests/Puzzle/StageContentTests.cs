/*
 * Tests the shipped stage files from several sides: the check command's report, stone counts, the
 * number of solutions, difficulty in play order, and a full play-through. StagesInPlayOrder drives
 * them, and its order matters, since the difficulty tests slice it and compare neighbours.
 * ContentRoot finds the files, and Grid and CountStones read them without the game's own reader.
 * Only the play-through loads a stage through the engine and the puzzle panel.
 */
using System.Numerics;
using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>The twelve stages that ship in content/CSV: each one sound, solvable and played to its clear.</summary>
public sealed class StageContentTests
{
    /// <summary>In the order the story plays them.</summary>
    public static readonly string[] StagesInPlayOrder =
        ["stage_1_1", "stage_1_2", "stage_12_1", "stage_1_3", "stage_9_1", "stage_3_1", "stage_5_1", "stage_4_1", "stage_6_1", "stage_2_1", "stage_10_1", "stage_11_1"];

    private static string ContentRoot()
    {
        // Climbs from the test assembly's folder to the first one holding the solution file;
        // Parent is null above the drive root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sodateru.sln")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository root (with Sodateru.sln) is not above the test assembly.");
    }

    [Fact]
    public void Check_stages_reports_all_twelve_ok()
    {
        var folder = Path.Combine(ContentRoot(), "CSV");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = CheckStagesCommand.Run([folder], stdout, stderr);
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(exit == 0, stdout.ToString() + stderr);
        // The expected names are sorted ordinally, where digits come before the underscore, so
        // stage_10_1 precedes stage_1_1. Each reported name is the text before the line's first
        // colon, without folder or extension.
        Assert.Equal(StagesInPlayOrder.Order(StringComparer.Ordinal), lines.Select(l => Path.GetFileNameWithoutExtension(l[..l.IndexOf(':')])));
        Assert.All(lines, l => Assert.Contains(": ok, ", l));
    }

    [Fact]
    public void The_first_day_is_gentle_and_the_stage_the_AI_cannot_do_is_the_hardest_of_the_first_half()
    {
        var folder = Path.Combine(ContentRoot(), "CSV");
        var stones = StagesInPlayOrder.ToDictionary(s => s, s => CountStones(File.ReadAllText(Path.Combine(folder, s + ".csv"))));
        // The first four stages in play order are the first day, and each must have 6 to 14
        // stones, both ends included.
        Assert.All(StagesInPlayOrder[..4], s => Assert.InRange(stones[s], 6, 14));
        var firstHalf = StagesInPlayOrder[..9];
        // MaxBy returns the first of equal maxima and stage_6_1 is the last of these nine, so a
        // tie fails: it must have strictly more stones than the other eight.
        Assert.Equal("stage_6_1", firstHalf.MaxBy(s => stones[s]));
        Assert.All(["stage_2_1", "stage_10_1", "stage_11_1"], s => Assert.True(stones[s] >= stones["stage_6_1"], s));
    }

    /// <summary>Each stage has exactly one way through: the answer file is the only path the move
    /// rules allow, so a hint never shows a path the player could not have found.</summary>
    [Theory]
    [InlineData("stage_1_1")]
    [InlineData("stage_1_2")]
    [InlineData("stage_12_1")]
    [InlineData("stage_1_3")]
    [InlineData("stage_9_1")]
    [InlineData("stage_3_1")]
    [InlineData("stage_5_1")]
    [InlineData("stage_4_1")]
    [InlineData("stage_6_1")]
    [InlineData("stage_2_1")]
    [InlineData("stage_10_1")]
    [InlineData("stage_11_1")]
    public void Each_stage_has_exactly_one_solution(string stage)
    {
        // With the cap out of reach, the search does not stop at the first path. Complete is
        // checked first, because a count of 1 from an unfinished search would only be a lower
        // bound.
        var count = StageSolver.Count(Grid(stage), cap: long.MaxValue);
        Assert.True(count.Complete, $"{stage}: the count did not finish");
        Assert.Equal(1, count.Count);
    }

    /// <summary>No stage is easier than the one the story plays before it, by either measure that
    /// check-stages prints: the search tree grows, and a random player's chance to clear shrinks.</summary>
    [Fact]
    public void Each_stage_is_at_least_as_hard_as_the_one_before_it_in_play_order()
    {
        var measures = StagesInPlayOrder.Select(s => (Stage: s, Measure: StageDifficulty.Measure(Grid(s)))).ToList();
        // Measures from an unfinished search cannot be compared, so completeness is settled before
        // any pair is looked at.
        Assert.All(measures, m => Assert.True(m.Measure.Complete, m.Stage));
        for (var i = 1; i < measures.Count; i++)
        {
            // Neighbours are enough, since the order carries along the list. Equal values pass in
            // both measures.
            var (before, after) = (measures[i - 1], measures[i]);
            Assert.True(after.Measure.SearchTree >= before.Measure.SearchTree,
                $"{after.Stage} ({after.Measure}) has a smaller search tree than {before.Stage} ({before.Measure}), which comes before it");
            Assert.True(after.Measure.ClearChance <= before.Measure.ClearChance,
                $"{after.Stage} ({after.Measure}) is cleared more often by a random player than {before.Stage} ({before.Measure}), which comes before it");
        }
    }

    private static int[,] Grid(string stage)
    {
        var rows = File.ReadAllText(Path.Combine(ContentRoot(), "CSV", stage + ".csv")).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The number of non-empty lines gives both sides, so the stage must be square: a shorter
        // row throws and extra fields are ignored.
        var grid = new int[rows.Length, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            var fields = rows[r].Split(',');
            for (var c = 0; c < rows.Length; c++)
                grid[r, c] = int.Parse(fields[c].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        return grid;
    }

    /// <summary>
    /// Counts the fields that are exactly 1 once trimmed, which also removes a carriage return at a
    /// line's end; "1,1,0,0" counts as 2.
    /// </summary>
    private static int CountStones(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Sum(line => line.Split(',').Count(f => f.Trim() == "1"));

    public static TheoryData<string> Stages => new(StagesInPlayOrder);

    /// <summary>Read from the content folder as the game reads it, and solved by tapping the answer's stones in order.</summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_clears_when_its_answer_is_tapped(string stage)
    {
        // Stage texts and images come from the real folder, while every sound is replaced by a
        // short silent clip.
        var resources = new ContentResources(ContentRoot(), path => new AudioClip(path, new float[441]));
        var runtime = new Runtime(EngineServices.ForTests(resources));
        PuzzleParts parts = null!;
        runtime.RegisterScene("Stage", scene =>
        {
            var kit = new SceneKit(scene);
            parts = PuzzleSceneBuilder.BuildPuzzle(kit, kit.Canvas("Canvas").Transform, Vector2.Zero);
        });
        runtime.LoadSceneNow("Stage");
        runtime.Step(1 / 60.0);
        var manager = parts.Manager;
        manager.InitializePazzle("CSV/" + stage);
        manager.PazzleClosePlate!.SetActive(false);
        runtime.Step(1 / 60.0);
        // Checked before any tap, so a stage that could not be read fails here with its error
        // instead of as a missing stone.
        Assert.Null(manager.StageReadError);

        var answer = manager.Arr_StoneAnswer;
        var size = answer.GetLength(0);
        for (var step = 1; step <= manager.NumberOfAllStones; step++)
        {
            // Cells are numbered row by row, so on a 5 by 5 board cell 7 is row 1, column 2.
            // Single throws if the step is missing or appears twice.
            var cell = Enumerable.Range(0, size * size).Single(i => answer[i / size, i % size] == step);
            var stone = manager.Arr_Stone[cell / size, cell % size]!.GetComponent<Image>()!;
            runtime.Pointer.Tap(runtime.Pointer.ScreenCentreOf(stone)!.Value);
            runtime.Step(1 / 60.0);
            // An accepted step n moves the number on to n + 1; checking after each tap names the
            // first step that was refused.
            Assert.True(step + 1 == manager.SelectionNumber, $"{stage}: step {step} was not accepted");
        }
        Assert.True(manager.Obj_ClearView!.ActiveSelf);
        Assert.Empty(runtime.Faults);
    }
}
