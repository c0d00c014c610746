using Sodateru.Engine.Services;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Content.Scenario;

/// <summary>
/// The Japanese text of one scene: its monologues (pages) and balloon dialogues (line grids), by
/// the ids the scene's scripts use. Loaded from the resource "Scenario/&lt;scene&gt;" (a UTF-8 text file,
/// format in content/Scenario/README.md) and checked as it is loaded.
/// </summary>
public sealed class ScenarioBook
{
    private readonly Dictionary<string, string[]> _monologues;
    private readonly Dictionary<string, string[,]> _lines;
    private readonly Dictionary<string, string> _texts;

    internal ScenarioBook(string file, Dictionary<string, string[]> monologues, Dictionary<string, string[,]> lines, Dictionary<string, string> texts)
    {
        File = file;
        _monologues = monologues;
        _lines = lines;
        _texts = texts;
    }

    /// <summary>The resource path the book was read from.</summary>
    public string File { get; }

    public IEnumerable<string> MonologueIds => _monologues.Keys;
    public IEnumerable<string> LineIds => _lines.Keys;

    /// <summary>Reads and checks a scene's scenario. Every sprite a line names must exist under "Images/",
    /// every balloon line must fit its balloon and every page the monologue view.</summary>
    public static ScenarioBook Load(IResources resources, string scene)
    {
        var path = "Scenario/" + scene;
        var text = resources.LoadText(path)
            ?? throw new ScenarioException($"{path}: the scenario file is missing from the content folder.");
        var book = ScenarioParser.Parse(path, text);
        foreach (var id in book.LineIds)
        {
            var grid = book._lines[id];
            for (var r = 0; r < grid.GetLength(0); r++)
            {
                var sprite = grid[r, 3];
                if (sprite != ScenarioParser.NoChange && resources.LoadSprite("Images/" + sprite) is null)
                    throw new ScenarioException($"{path}: lines '{id}', row {r + 1}: sprite 'Images/{sprite}' does not exist.");
                if (LineFit.CheckBalloon(grid[r, 1]) is { } tooLong)
                    throw new ScenarioException($"{path}: lines '{id}', row {r + 1}: {tooLong}");
            }
        }
        foreach (var id in book.MonologueIds)
        {
            var pages = book._monologues[id];
            for (var p = 0; p < pages.Length; p++)
            {
                if (LineFit.CheckMonologuePage(pages[p]) is { } tooLong)
                    throw new ScenarioException($"{path}: monologue '{id}', page {p + 1}: {tooLong}");
            }
        }
        return book;
    }

    /// <summary>The pages of a monologue; <paramref name="pages"/> is the number the script expects.</summary>
    public string[] Monologue(string id, int pages)
    {
        if (!_monologues.TryGetValue(id, out var found))
            throw new ScenarioException($"{File}: no monologue '{id}'.");
        if (found.Length != pages)
            throw new ScenarioException($"{File}: monologue '{id}' has {found.Length} pages; the scene needs {pages}.");
        return (string[])found.Clone();
    }

    /// <summary>A text block, its lines joined with line breaks (blank lines are empty lines).</summary>
    public string Text(string id) =>
        _texts.TryGetValue(id, out var found) ? found : throw new ScenarioException($"{File}: no text '{id}'.");

    /// <summary>A line grid (rows of side, text, character number, sprite); <paramref name="rows"/> is the
    /// number the script expects.</summary>
    public string[,] Lines(string id, int rows)
    {
        if (!_lines.TryGetValue(id, out var found))
            throw new ScenarioException($"{File}: no lines '{id}'.");
        if (found.GetLength(0) != rows)
            throw new ScenarioException($"{File}: lines '{id}' has {found.GetLength(0)} rows; the scene needs {rows}.");
        var copy = (string[,])found.Clone();
        ScenarioSpeakers.Copy(found, copy);
        return copy;
    }
}
