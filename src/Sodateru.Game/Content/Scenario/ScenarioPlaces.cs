namespace Sodateru.Game.Content.Scenario;

/// <summary>Where each id of a scenario file stands: its heading's line, and the line of each of its
/// rows (a dialogue) or the first line of each of its pages (a monologue), for the messages that
/// compare a translation with the Japanese.</summary>
public sealed class ScenarioPlaces
{
    public Dictionary<string, int> Headings { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, int[]> Items { get; } = new(StringComparer.Ordinal);

    public int Heading(string id) => Headings.TryGetValue(id, out var line) ? line : 0;

    /// <summary>The line of row or page <paramref name="index"/> (from 0) of an id, else its heading's.</summary>
    public int Item(string id, int index) =>
        Items.TryGetValue(id, out var lines) && index < lines.Length ? lines[index] : Heading(id);
}
