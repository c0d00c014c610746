using System.Text;

namespace Sodateru.Game.Tests.Puzzle;

/// <summary>Grids written as rows of digits separated by '/', e.g. "0110/1001/1111/0110".</summary>
internal static class GridText
{
    public static string Format(int[,] grid)
    {
        var sb = new StringBuilder();
        for (var r = 0; r < grid.GetLength(0); r++)
        {
            if (r > 0)
                sb.Append('/');
            for (var c = 0; c < grid.GetLength(1); c++)
            {
                if (c > 0)
                    sb.Append(',');
                sb.Append(grid[r, c]);
            }
        }
        return sb.ToString();
    }

    /// <summary>Stage file text from compact rows: "0110/1001" becomes "0,1,1,0\n1,0,0,1\n".</summary>
    public static string Csv(string rows, string newline = "\n") =>
        string.Concat(rows.Split('/').Select(row => string.Join(",", row.Select(ch => ch.ToString())) + newline));

    /// <summary>An answer file's text from rows of numbers separated by blanks: "1 2 0 0/0 3 0 0".</summary>
    public static string AnswerCsv(string rows) =>
        string.Concat(rows.Split('/').Select(row => string.Join(",", row.Split(' ', StringSplitOptions.RemoveEmptyEntries)) + "\n"));
}
