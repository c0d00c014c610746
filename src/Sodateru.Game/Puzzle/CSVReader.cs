using Sodateru.Engine.Core;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Reads one stage resource into a square grid of integers (the format is <see cref="StageFileParser"/>).
/// Every read makes a fresh grid, so a grid returned earlier stays valid and unchanged. A read that
/// fails raises <see cref="StageReadException"/> and returns no grid; <see cref="csvDatas"/> then
/// keeps the lines read, and <see cref="Arr_csvDatas_int"/> the grid of the last read that succeeded.
/// </summary>
public sealed class CSVReader : Component
{
    /// <summary>The text of the resource loaded by the most recent read; null when it found none.</summary>
    public string? csvFile;

    /// <summary>The fields of every line of the most recent read, in file order.</summary>
    public readonly List<string[]> csvDatas = new();

    public int[,] Arr_csvDatas_int = new int[0, 0];

    /// <summary>Where a stage's text comes from before the content is asked: a made stage, which has
    /// no file, is read from here in the same format. Null (or a null answer) reads the content.</summary>
    public Func<string, string?>? StageTexts;

    public int[,] RetuenArrayFromCSV(string CSVFilePass)
    {
        csvDatas.Clear();
        csvFile = StageTexts?.Invoke(CSVFilePass) ?? Runtime.Resources.LoadText(CSVFilePass);
        if (csvFile is null)
            throw new StageReadException(CSVFilePass, null, null, "there is no text resource at this path");
        StageFileParser.SplitLines(csvFile, csvDatas);
        var grid = StageFileParser.ToGrid(csvDatas, CSVFilePass, Log);
        Arr_csvDatas_int = grid;
        return grid;
    }
}
