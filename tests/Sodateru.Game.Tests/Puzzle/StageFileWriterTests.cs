/*
 * Checks that StageFileWriter writes a start grid and its answer as two CSV files that
 * StageChecker.Read turns back into equal grids. It works in a temporary folder that is deleted
 * after the test.
 */
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class StageFileWriterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-writer-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Writes_both_files_the_game_reads_back_unchanged()
    {
        var start = StageChecker.Read(GridText.Csv("1100/0100/0000/0001"), "s");
        // The 10 makes the round trip cover a number of two digits.
        var answer = StageChecker.Read(GridText.AnswerCsv("1 2 0 0/0 3 0 0/0 0 0 0/0 0 0 10"), "a");
        var path = Path.Combine(_dir, "7FA-1.csv");
        StageFileWriter.Write(path, start, answer);
        Assert.Equal("1,1,0,0\n0,1,0,0\n0,0,0,0\n0,0,0,1\n", File.ReadAllText(path));
        Assert.Equal(start, StageChecker.Read(File.ReadAllText(path), "s"));
        Assert.Equal(answer, StageChecker.Read(File.ReadAllText(Path.Combine(_dir, "7FA-1_Ans.csv")), "a"));
        // Listing the whole folder shows that the answer's name is derived from the start path and
        // that no other file is left behind.
        Assert.Equal(["7FA-1.csv", "7FA-1_Ans.csv"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
