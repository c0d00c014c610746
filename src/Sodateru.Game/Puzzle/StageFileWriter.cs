using System.Globalization;
using System.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Writes a stage in the format <see cref="StageFileParser"/> reads: one line per row ending in
/// "\n", the values of a row separated by commas, no header. A file is written beside its place
/// and then moved there, so a stage is never left half written.
/// </summary>
public static class StageFileWriter
{
    public static string ToText(int[,] grid)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                if (c > 0)
                    sb.Append(',');
                sb.Append(grid[r, c].ToString(CultureInfo.InvariantCulture));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Writes <paramref name="start"/> to <paramref name="path"/> and the answer beside it
    /// (the same name with "_Ans"); <paramref name="path"/> ends in ".csv".</summary>
    public static void Write(string path, int[,] start, int[,] answer)
    {
        WriteText(path, ToText(start));
        WriteText(path[..^StageExtension.Length] + PazzleManager.AnswerSuffix + StageExtension, ToText(answer));
    }

    public const string StageExtension = ".csv";

    private static void WriteText(string path, string text)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The fault that stopped the write is the one reported.
            }
            throw;
        }
    }
}
