using Sodateru.Game.Content.Text;
using Sodateru.Game.Tests.Content.Text;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Game.Tests.Puzzle.Generation;

public sealed class StageGeneratorTests(GeneratedStages made) : IClassFixture<GeneratedStages>
{
    private const string PinsFile = "GeneratedStagePins.txt";

    /// <summary>
    /// A code makes the same stage in every later build. When this fails the generator's output has
    /// changed: codes already shared would open other boards, so the change needs a new
    /// <see cref="StageCode.Version"/> letter (and then a new table, written by running this test
    /// with SODATERU_WRITE_PINS=1).
    /// </summary>
    [Fact]
    public void Each_code_makes_the_board_pinned_to_it()
    {
        var lines = made.Stages.Select(s => $"{s.Code} {GeneratedStages.Digest(s)}").ToList();
        var path = Path.Combine(SourceFolder(), PinsFile);
        if (Environment.GetEnvironmentVariable("SODATERU_WRITE_PINS") == "1")
            File.WriteAllLines(path, [$"# Stage code and a digest of its two files, generator version {StageCode.Version}.", .. lines]);
        var pinned = File.ReadAllLines(path).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal(100, pinned.Count);
        Assert.Equal(pinned, lines);
    }

    /// <summary>Every stage made, read back as the game reads its files, passes the checker with
    /// exactly one solution (the answer's) and a grade in its code's band.</summary>
    [Fact]
    public void Each_stage_has_one_solution_and_its_grade_in_its_band()
    {
        Assert.All(made.Stages, stage =>
        {
            var name = stage.Code.ToString();
            var result = StageChecker.Check(name, name + ".csv", StageFileWriter.ToText(stage.Start), name + "_Ans.csv", StageFileWriter.ToText(stage.Answer));
            Assert.True(result.Ok, result.ToLine());
            Assert.Equal(new SolutionCount(1, true, false), result.Solutions);
            Assert.Equal(stage.Grade, result.Grade);
            Assert.Equal(stage.Code.Band, stage.Grade.Band);
            Assert.Equal(stage.Code.Size, stage.Start.GetLength(0));
        });
    }

    [Fact]
    public void The_same_code_makes_the_same_stage_twice()
    {
        var code = new StageCode(8, DifficultyBand.Hard, 12345);
        var (first, second) = (StageGenerator.Generate(code), StageGenerator.Generate(code));
        Assert.Equal(GeneratedStages.Digest(first), GeneratedStages.Digest(second));
        Assert.NotEqual(GeneratedStages.Digest(first), GeneratedStages.Digest(StageGenerator.Generate(code with { Seed = 12346 })));
    }

    /// <summary>A small board has too few stones for a hard stage: the generator says so, for the log
    /// and for the player, rather than make an easier one.</summary>
    [Theory]
    [InlineData(4, DifficultyBand.Normal)]
    [InlineData(4, DifficultyBand.Expert)]
    [InlineData(5, DifficultyBand.Hard)]
    [InlineData(6, DifficultyBand.Hard)]
    [InlineData(7, DifficultyBand.Expert)]
    public void A_band_out_of_reach_at_the_size_is_refused(int size, DifficultyBand band)
    {
        Assert.False(StageGenerator.CanMake(size, band));
        var ex = Assert.Throws<BandUnreachableException>(() => StageGenerator.Generate(new StageCode(size, band, 1)));
        Assert.Equal((size, band), (ex.Size, ex.Band));
        Assert.Equal($"no {DifficultyBands.Word(band)} stage can be made at {size}x{size}", ex.Message);
        Assert.Equal(BandUnreachableException.PlayerLine, new TextKey("select.band_unreachable"));
        Assert.Contains($"{size}×{size}では「{TestTexts.Ja(DifficultyBands.Label(band))}」の問題は作れません",
            StageCodeTests.TableLine(GameLanguage.Japanese, BandUnreachableException.PlayerLine, ex.PlayerValues));
        Assert.Contains($"A {TestTexts.English(DifficultyBands.Label(band))} puzzle can’t be made on a {size}×{size} board",
            StageCodeTests.TableLine(GameLanguage.English, BandUnreachableException.PlayerLine, ex.PlayerValues));
    }

    [Fact]
    public void A_cancelled_generation_stops()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.ThrowsAny<OperationCanceledException>(() => StageGenerator.Generate(new StageCode(10, DifficultyBand.Expert, 1), cancel.Token));
    }

    private static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
