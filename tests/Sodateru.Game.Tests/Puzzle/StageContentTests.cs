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
        Assert.Equal(StagesInPlayOrder.Order(StringComparer.Ordinal), lines.Select(l => Path.GetFileNameWithoutExtension(l[..l.IndexOf(':')])));
        Assert.All(lines, l => Assert.Contains(": ok, ", l));
    }

    [Fact]
    public void The_first_day_is_gentle_and_the_stage_the_AI_cannot_do_is_the_hardest_of_the_first_half()
    {
        var folder = Path.Combine(ContentRoot(), "CSV");
        var stones = StagesInPlayOrder.ToDictionary(s => s, s => CountStones(File.ReadAllText(Path.Combine(folder, s + ".csv"))));
        Assert.All(StagesInPlayOrder[..4], s => Assert.InRange(stones[s], 6, 14));
        var firstHalf = StagesInPlayOrder[..9];
        Assert.Equal("stage_6_1", firstHalf.MaxBy(s => stones[s]));
        Assert.All(["stage_2_1", "stage_10_1", "stage_11_1"], s => Assert.True(stones[s] >= stones["stage_6_1"], s));
    }

    private static int CountStones(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Sum(line => line.Split(',').Count(f => f.Trim() == "1"));

    public static TheoryData<string> Stages => new(StagesInPlayOrder);

    /// <summary>Read from the content folder as the game reads it, and solved by tapping the answer's stones in order.</summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_clears_when_its_answer_is_tapped(string stage)
    {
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
        Assert.Null(manager.StageReadError);

        var answer = manager.Arr_StoneAnswer;
        var size = answer.GetLength(0);
        for (var step = 1; step <= manager.NumberOfAllStones; step++)
        {
            var cell = Enumerable.Range(0, size * size).Single(i => answer[i / size, i % size] == step);
            var stone = manager.Arr_Stone[cell / size, cell % size]!.GetComponent<Image>()!;
            runtime.Pointer.Tap(runtime.Pointer.ScreenCentreOf(stone)!.Value);
            runtime.Step(1 / 60.0);
            Assert.True(step + 1 == manager.SelectionNumber, $"{stage}: step {step} was not accepted");
        }
        Assert.True(manager.Obj_ClearView!.ActiveSelf);
        Assert.Empty(runtime.Faults);
    }
}
