using System.Globalization;

namespace Sodateru.Game.Content.Scenario;

/// <summary>
/// Reads the scenario text format:
/// <code>
/// # a comment
/// ## monologue Opening
/// first page, first line
/// first page, second line
/// --
/// second page
/// ## lines Boss_Greeting L=課長 R=僕
/// L 0 Chara_Zyoshi_FaceUp | おはよう。
/// R 1 noChange | おはようございます。\n今日も早いですね。
/// </code>
/// A monologue's pages are separated by "--"; the lines of a page are joined with line breaks. A
/// text ("## text ID") is a block of lines kept as they stand, blank lines included, for a scene
/// that lays out a longer text of its own (the mail on the boss's PC). A
/// lines row is side (L, R, or "-" to stay in the previous balloon), character number, sprite name
/// (or noChange), "|", then the text, in which "\n" is a line break. Blank lines are ignored. A
/// lines heading may name who speaks in each balloon ("L=名前", "R=名前"), for the history.
/// </summary>
public static class ScenarioParser
{
    public const string NoChange = "noChange";

    public static ScenarioBook Parse(string file, string text)
    {
        var monologues = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var lines = new Dictionary<string, string[,]>(StringComparer.Ordinal);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var places = new ScenarioPlaces();
        var itemLines = new List<int>();
        var pageLine = 0;
        var block = new List<string>();
        string? kind = null;
        string? id = null;
        var headerLine = 0;
        var pages = new List<string>();
        var page = new List<string>();
        var rows = new List<string[]>();
        string? leftSpeaker = null;
        string? rightSpeaker = null;

        void Close()
        {
            if (kind is null || id is null)
                return;
            places.Headings[id] = headerLine;
            if (kind == "monologue" && page.Count > 0)
                itemLines.Add(pageLine);
            places.Items[id] = itemLines.ToArray();
            itemLines.Clear();
            if (kind == "text")
            {
                while (block.Count > 0 && block[^1].Length == 0)
                    block.RemoveAt(block.Count - 1);
                if (block.Count == 0)
                    throw new ScenarioException($"{file}:{headerLine}: text '{id}' is empty.");
                texts[id] = string.Join('\n', block);
                block.Clear();
                return;
            }
            if (kind == "monologue")
            {
                if (page.Count > 0)
                    pages.Add(string.Join('\n', page));
                if (pages.Count == 0)
                    throw new ScenarioException($"{file}:{headerLine}: monologue '{id}' has no pages.");
                monologues[id] = pages.ToArray();
            }
            else
            {
                if (rows.Count == 0)
                    throw new ScenarioException($"{file}:{headerLine}: lines '{id}' has no rows.");
                if (rows[0][0] == "-")
                    throw new ScenarioException($"{file}:{headerLine}: lines '{id}': the first row must name side L or R.");
                var grid = new string[rows.Count, 4];
                for (var r = 0; r < rows.Count; r++)
                {
                    for (var c = 0; c < 4; c++)
                        grid[r, c] = rows[r][c];
                }
                lines[id] = grid;
                if (leftSpeaker is not null || rightSpeaker is not null)
                {
                    var speakers = new string?[rows.Count];
                    var side = rows[0][0];
                    for (var r = 0; r < rows.Count; r++)
                    {
                        if (rows[r][0] != "-")
                            side = rows[r][0];
                        speakers[r] = side == "L" ? leftSpeaker : rightSpeaker;
                    }
                    ScenarioSpeakers.Attach(grid, speakers);
                }
            }
            pages.Clear();
            page.Clear();
            rows.Clear();
        }

        var all = text.Replace("\r\n", "\n").Split('\n');
        for (var n = 0; n < all.Length; n++)
        {
            var lineNo = n + 1;
            // The text was decoded leniently: a byte that is not UTF-8 became U+FFFD, which draws as a gap.
            if (all[n].Contains('\uFFFD', StringComparison.Ordinal))
                throw new ScenarioException($"{file}:{lineNo}: the line holds bytes that are not UTF-8 text (they would show as a gap); save the file as UTF-8.");
            if (all[n].Contains('\0', StringComparison.Ordinal))
                throw new ScenarioException($"{file}:{lineNo}: the line holds a zero byte; this is not a text file.");
            var raw = all[n].TrimEnd();
            if (raw.Length == 0)
            {
                // Inside a text a blank line is a paragraph break; one before its first line is not.
                if (kind == "text" && block.Count > 0)
                    block.Add("");
                continue;
            }
            if (raw.StartsWith("## ", StringComparison.Ordinal))
            {
                Close();
                var parts = raw[3..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 2 || parts[0] is not ("monologue" or "lines" or "text") || (parts[0] != "lines" && parts.Length != 2))
                    throw new ScenarioException($"{file}:{lineNo}: a heading is '## monologue ID', '## lines ID' (optionally followed by L=NAME R=NAME) or '## text ID'.");
                kind = parts[0];
                id = parts[1];
                leftSpeaker = null;
                rightSpeaker = null;
                foreach (var part in parts.AsSpan(2))
                {
                    if (part.StartsWith("L=", StringComparison.Ordinal) && part.Length > 2 && leftSpeaker is null)
                        leftSpeaker = part[2..];
                    else if (part.StartsWith("R=", StringComparison.Ordinal) && part.Length > 2 && rightSpeaker is null)
                        rightSpeaker = part[2..];
                    else
                        throw new ScenarioException($"{file}:{lineNo}: lines '{id}': '{part}' should be L=NAME or R=NAME, each at most once (who speaks in that balloon).");
                }
                headerLine = lineNo;
                if (monologues.ContainsKey(id) || lines.ContainsKey(id) || texts.ContainsKey(id))
                    throw new ScenarioException($"{file}:{lineNo}: the id '{id}' is used twice.");
                continue;
            }
            if (raw.StartsWith('#'))
                continue;
            if (kind is null)
                throw new ScenarioException($"{file}:{lineNo}: text before the first '## monologue', '## lines' or '## text' heading.");
            if (kind == "text")
            {
                block.Add(raw);
                continue;
            }
            if (kind == "monologue")
            {
                if (raw == "--")
                {
                    if (page.Count == 0)
                        throw new ScenarioException($"{file}:{lineNo}: monologue '{id}' has an empty page.");
                    pages.Add(string.Join('\n', page));
                    itemLines.Add(pageLine);
                    page.Clear();
                }
                else
                {
                    if (page.Count == 0)
                        pageLine = lineNo;
                    page.Add(raw.Trim());
                }
                continue;
            }
            rows.Add(ParseRow(file, lineNo, id!, raw));
            itemLines.Add(lineNo);
        }
        Close();
        return new ScenarioBook(file, monologues, lines, texts, places);
    }

    private static string[] ParseRow(string file, int lineNo, string id, string raw)
    {
        var bar = raw.IndexOf('|');
        if (bar < 0)
            throw new ScenarioException($"{file}:{lineNo}: lines '{id}': a row is 'SIDE CHARA SPRITE | text'.");
        var head = raw[..bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (head.Length != 3)
            throw new ScenarioException($"{file}:{lineNo}: lines '{id}': before '|' come side, character number and sprite.");
        var side = head[0] == "-" ? "-" : head[0];
        if (side is not ("L" or "R" or "-"))
            throw new ScenarioException($"{file}:{lineNo}: lines '{id}': side '{head[0]}' is not L, R or -.");
        if (!int.TryParse(head[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new ScenarioException($"{file}:{lineNo}: lines '{id}': character number '{head[1]}' is not a number.");
        var text = raw[(bar + 1)..].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
        return [side, text, head[1], head[2]];
    }
}
