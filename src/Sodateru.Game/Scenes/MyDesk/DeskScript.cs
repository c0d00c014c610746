using Sodateru.Game.Content.Scenario;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The text of the seven desk scripts: every balloon grid (named by script and cut, "P0-c2") and
/// every monologue ("M3-a"), read from the scenario once when the scene is built and checked there
/// against the number of rows or pages the cut plays.
/// </summary>
public sealed class DeskScript
{
    public const string Scenario = "MyDesk";

    /// <summary>Each grid the scripts play, with its number of rows.</summary>
    public static readonly IReadOnlyDictionary<string, int> GridRows = new Dictionary<string, int>
    {
        ["P0-c0"] = 2,
        ["P0-c2"] = 9,
        ["P0-c6"] = 3,
        ["P0-c8"] = 3,
        ["P0-c10"] = 3,
        ["P0-c14"] = 1,
        ["P0-c16"] = 3,
        ["P0-c18"] = 2,
        ["P0-c22"] = 2,
        ["P0-c24"] = 1,
        ["P0-c28"] = 5,
        ["P0-c30"] = 2,
        ["P1-c2"] = 2,
        ["P1-c6"] = 2,
        ["P1-c8"] = 2,
        ["P1-c14"] = 2,
        ["P1-c16"] = 8,
        ["P1-c18"] = 5,
        ["P2-c2"] = 2,
        ["P2-c4"] = 1,
        ["P2-c10"] = 4,
        ["P2-c12"] = 1,
        ["P2-c14"] = 6,
        ["P2-c16"] = 2,
        ["P2-c18"] = 3,
        ["P2-c20"] = 5,
        ["P2-c24"] = 2,
        ["P3-c14"] = 2,
        ["P3-c22"] = 4,
        ["P3-c30"] = 3,
        ["P3-c38"] = 2,
        ["P3-c40"] = 2,
        ["P3-c42"] = 1,
        ["P3-c44"] = 1,
        ["P3-c46"] = 1,
        ["P3-c48"] = 2,
        ["P3-c50"] = 2,
        ["P4-c0"] = 2,
        ["P4-c2"] = 3,
        ["P4-c6"] = 2,
        ["P4-c12"] = 1,
        ["P4-c14"] = 4,
        ["P4-c16"] = 2,
        ["P6-c2"] = 6,
    };

    /// <summary>Each monologue the scripts show, with its number of pages.</summary>
    public static readonly IReadOnlyDictionary<string, int> MonologuePages = new Dictionary<string, int>
    {
        ["M3-a"] = 5,
        ["M3-b"] = 2,
        ["M3-c"] = 5,
        ["M3-d"] = 6,
        ["M4"] = 6,
        ["M5-a"] = 3,
        ["M5-b"] = 3,
        ["M5-c"] = 2,
    };

    private readonly Dictionary<string, string[,]> _grids = new();
    private readonly Dictionary<string, string[]> _monologues = new();

    public static DeskScript From(ScenarioBook book)
    {
        var script = new DeskScript();
        foreach (var (id, rows) in GridRows)
            script._grids[id] = book.Lines(id, rows);
        foreach (var (id, pages) in MonologuePages)
            script._monologues[id] = book.Monologue(id, pages);
        return script;
    }

    /// <summary>A grid as the book handed it out: the scripts only read it, and a change of language
    /// rewrites it in place, so a cut under way goes on in the new language (and its lines are kept
    /// among the lines read as their Japanese).</summary>
    public string[,] Grid(string id) => Found(_grids, id);

    public string[] Monologue(string id) => Found(_monologues, id);

    private static T Found<T>(Dictionary<string, T> table, string id) =>
        table.TryGetValue(id, out var found) ? found : throw new KeyNotFoundException($"The desk scripts have no text '{id}'.");
}
