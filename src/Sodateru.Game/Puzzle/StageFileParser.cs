using System.Globalization;
using System.Text;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// The stage file format, shared by the game's reader and the stage checker so both read a file
/// the same way.
/// <list type="bullet">
/// <item>Lines end at "\n", "\r" or "\r\n"; a terminator at the very end starts no further line.</item>
/// <item>A line is split at every comma, with no quoting or trimming: ",," holds an empty field.</item>
/// <item>No header. N is the number of fields of the first line; lines 1..N give rows 0..N-1 and
/// fields 1..N of each give columns 0..N-1. Further lines and fields are logged but not used.</item>
/// <item>A used field is a signed decimal integer; blanks around the digits are allowed.</item>
/// <item>Every line has at least four fields (the first four are logged).</item>
/// </list>
/// Faults are found in the order the game meets them: the logging pass over every line first, then
/// the grid row by row, column by column.
/// </summary>
public static class StageFileParser
{
    public const int MinimumFields = 4;

    /// <summary>Splits text into lines of fields, appended to <paramref name="into"/>.</summary>
    public static void SplitLines(string text, List<string[]> into)
    {
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c is '\n' or '\r')
            {
                into.Add(text[start..i].Split(','));
                i += c == '\r' && i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                start = i;
                continue;
            }
            i++;
        }
        if (start < text.Length)
            into.Add(text[start..].Split(','));
    }

    /// <summary>
    /// Logs every line's first four fields and the size, then builds the N by N grid. The grid is
    /// made only once every used field has been read, so a damaged first line cannot ask for a vast
    /// grid that the rest of the file does not hold.
    /// </summary>
    public static int[,] ToGrid(IReadOnlyList<string[]> lines, string resource, Action<string>? log)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var fields = lines[i];
            if (fields.Length < MinimumFields)
            {
                throw new StageReadException(resource, i + 1, null,
                    $"the line has {Count(fields.Length, "field")}; every line needs at least {MinimumFields}, separated by commas");
            }
            log?.Invoke("1行目（CSV Reader）＝" + fields[0] + " , " + fields[1] + " , " + fields[2] + " , " + fields[3]);
        }
        if (lines.Count == 0)
            throw new StageReadException(resource, null, null, "the file is empty; a stage needs at least 4 lines of 4 numbers");
        var size = lines[0].Length;
        log?.Invoke("行数 = " + size.ToString(CultureInfo.InvariantCulture));

        var rows = new List<int[]>();
        for (var r = 0; r < size; r++)
        {
            if (r >= lines.Count)
            {
                throw new StageReadException(resource, r + 1, null,
                    $"the file ends after {Count(lines.Count, "line")}; the first line has {size} fields, so {size} lines are needed");
            }
            var fields = lines[r];
            var row = new int[size];
            for (var c = 0; c < size; c++)
            {
                if (c >= fields.Length)
                {
                    throw new StageReadException(resource, r + 1, null,
                        $"the line has {Count(fields.Length, "field")}; the first line has {size}, so every row needs {size}");
                }
                if (!int.TryParse(fields[c], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                        CultureInfo.InvariantCulture, out row[c]))
                {
                    throw new StageReadException(resource, r + 1, c + 1, $"{Quote(fields[c])} is not a whole number");
                }
            }
            rows.Add(row);
        }

        var grid = new int[size, size];
        for (var r = 0; r < size; r++)
        {
            for (var c = 0; c < size; c++)
                grid[r, c] = rows[r][c];
        }
        return grid;
    }

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{n} {noun}s";

    /// <summary>The field as the message shows it: quoted, control characters escaped, long ones cut.</summary>
    private static string Quote(string field)
    {
        const int shown = 24;
        var sb = new StringBuilder("\"");
        foreach (var ch in field.Length > shown ? field[..shown] : field)
        {
            if (char.IsControl(ch) || char.IsSurrogate(ch) || ch == '\uFFFD')
                sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:X4}");
            else
                sb.Append(ch);
        }
        if (field.Length > shown)
            sb.Append('…');
        return sb.Append('"').ToString();
    }
}
