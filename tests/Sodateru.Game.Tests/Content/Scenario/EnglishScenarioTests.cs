using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.NotePC;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Content.Scenario;

/// <summary>
/// The English scenario (content/Scenario/en) read against the Japanese beside it: the same
/// headings in the same order, the same pages and rows with the same side, character and sprite,
/// and every written line short enough for its box when English is counted in Latin characters.
/// </summary>
public class EnglishScenarioTests
{
    /// <summary>Latin characters per written line. A balloon holds 18 full-width characters and a
    /// page 28; English breaks only between words and is drawn in a proportional font, so each keeps
    /// a margin below the 0.6 count (30 and 46). The mail's 29 is held to its 0.6 count.</summary>
    private const int BalloonLatinChars = 28;
    private const int PageLatinChars = 44;
    private const int MailLatinChars = 48;

    /// <summary>The typographic marks English may use besides plain ASCII.</summary>
    private const string Typographic = "’“”…—";

    public static TheoryData<string> Scenes => new() { "Train", "Office", "MeetingRoom", "MyDesk", "NotePC" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void English_has_the_headings_pages_and_rows_of_the_Japanese(string scene)
    {
        var (ja, en) = Read(scene);
        var problems = new List<string>();

        Assert.Equal(ja.Outline.Select(h => (h.Kind, h.Id)), en.Outline.Select(h => (h.Kind, h.Id)));
        foreach (var (heading, english) in ja.Outline.Zip(en.Outline))
        {
            var where = $"{scene} {heading.Kind} '{heading.Id}'";
            if (heading.Left is null != english.Left is null || heading.Right is null != english.Right is null)
                problems.Add($"{where}: the heading names {Sides(english)}, the Japanese {Sides(heading)}");
            if (english.Count != heading.Count)
                problems.Add($"{where}: {english.Count} pages or rows, the Japanese has {heading.Count}");
            if (heading.Kind != "lines" || english.Count != heading.Count)
                continue;
            var jaGrid = ja.Book.Lines(heading.Id, heading.Count);
            var enGrid = en.Book.Lines(heading.Id, heading.Count);
            for (var r = 0; r < heading.Count; r++)
            {
                string[] jaRow = [jaGrid[r, 0], jaGrid[r, 2], jaGrid[r, 3]];
                string[] enRow = [enGrid[r, 0], enGrid[r, 2], enGrid[r, 3]];
                if (!jaRow.SequenceEqual(enRow))
                    problems.Add($"{where}, row {r + 1}: '{string.Join(' ', enRow)}', the Japanese '{string.Join(' ', jaRow)}'");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_English_line_fits_its_box_in_Latin_characters(string scene)
    {
        var (_, en) = Read(scene);
        var problems = new List<string>();

        foreach (var heading in en.Outline)
        {
            var where = $"{scene} {heading.Kind} '{heading.Id}'";
            switch (heading.Kind)
            {
                case "monologue":
                    var pages = en.Book.Monologue(heading.Id, heading.Count);
                    for (var p = 0; p < pages.Length; p++)
                        Fit(pages[p], PageLatinChars, MonologueLayout.CharsPerLine, MonologueLayout.MaxLines, $"{where}, page {p + 1}", problems);
                    break;
                case "lines":
                    var grid = en.Book.Lines(heading.Id, heading.Count);
                    for (var r = 0; r < heading.Count; r++)
                        Fit(grid[r, 1], BalloonLatinChars, BalloonLayout.CharsPerLine, BalloonLayout.MaxLines, $"{where}, row {r + 1}", problems);
                    break;
                default:
                    Fit(en.Book.Text(heading.Id), MailLatinChars, NotePCScene.MailCharsPerLine, int.MaxValue, where, problems);
                    break;
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void English_uses_plain_letters_and_a_few_typographic_marks(string scene)
    {
        var (_, en) = Read(scene);

        var foreign = en.Raw.Split('\n')
            .Select((line, n) => (Line: n + 1, Odd: line.TrimEnd('\r').Where(c => c is < ' ' or > '~' && !Typographic.Contains(c)).ToArray()))
            .Where(l => l.Odd.Length > 0)
            .Select(l => $"{scene} line {l.Line}: {new string(l.Odd)}");
        Assert.Empty(foreign);
    }

    /// <summary>A text block (the mail) keeps the Japanese paragraphs, one English paragraph for each.</summary>
    [Fact]
    public void The_mail_keeps_its_paragraphs()
    {
        var (ja, en) = Read("NotePC");

        Assert.Equal(ja.Book.Text("Mail").Split("\n\n").Length, en.Book.Text("Mail").Split("\n\n").Length);
    }

    /// <summary>After it forgets, the AI says its first day's words again word for word; whatever
    /// the AI repeats in Japanese it repeats in English.</summary>
    [Fact]
    public void The_AI_repeats_itself_in_English_where_it_does_in_Japanese()
    {
        var (ja, en) = Read("MyDesk");
        var said = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();

        foreach (var heading in ja.Outline.Where(h => h.Kind == "lines" && h.Left is null && h.Right is null))
        {
            var jaGrid = ja.Book.Lines(heading.Id, heading.Count);
            var enGrid = en.Book.Lines(heading.Id, heading.Count);
            for (var r = 0; r < heading.Count; r++)
            {
                if (!said.TryAdd(jaGrid[r, 1], enGrid[r, 1]) && said[jaGrid[r, 1]] != enGrid[r, 1])
                    problems.Add($"'{heading.Id}', row {r + 1}: \"{Shown(enGrid[r, 1])}\" was said before as \"{Shown(said[jaGrid[r, 1]])}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>Each speaker's name has one English name in every scene, a single word the heading can hold.</summary>
    [Fact]
    public void Each_speaker_has_one_English_name()
    {
        var names = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var scene in Scenes)
        {
            var (ja, en) = Read(scene);
            foreach (var (heading, english) in ja.Outline.Zip(en.Outline))
            {
                foreach (var (name, translated) in new[] { (heading.Left, english.Left), (heading.Right, english.Right) })
                {
                    if (name is not null && translated is not null)
                        (names.TryGetValue(name, out var set) ? set : names[name] = []).Add(translated);
                }
            }
        }

        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.True(n.Value.Count == 1, $"{n.Key} is called {string.Join(", ", n.Value)}"));
        Assert.All(names.Values.SelectMany(v => v), name => Assert.Matches("^[A-Za-z]+$", name));
    }

    private static void Fit(string text, int latinChars, int fullWidthChars, int maxLines, string where, List<string> problems)
    {
        var lines = text.Split('\n');
        if (lines.Length > maxLines)
            problems.Add($"{where}: {lines.Length} lines, the box holds {maxLines}");
        foreach (var line in lines)
        {
            if (line.Length > latinChars || LineFit.Measure(line, fullWidthChars).Lines > 1)
                problems.Add($"{where}: {line.Length} characters, more than {latinChars}: \"{line}\"");
        }
    }

    private static string Shown(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    private static string Sides(Heading h) => $"{(h.Left is null ? "" : "L")}{(h.Right is null ? "" : "R")}" is { Length: > 0 } s ? s : "no speakers";

    private static (Scenario Ja, Scenario En) Read(string scene)
    {
        var folder = Path.Combine(ContentFolder.Root(), "Scenario");
        return (Scenario.Read(Path.Combine(folder, scene + ".txt")), Scenario.Read(Path.Combine(folder, "en", scene + ".txt")));
    }

    /// <summary>A heading as written: its kind, id, the speakers it names and its number of pages
    /// (a monologue) or rows (a dialogue); a text counts none.</summary>
    private sealed record Heading(string Kind, string Id, string? Left, string? Right, int Count);

    /// <summary>One scenario file: its headings in order, and the book the game reads from it.</summary>
    private sealed record Scenario(string Raw, List<Heading> Outline, ScenarioBook Book)
    {
        public static Scenario Read(string path)
        {
            var raw = File.ReadAllText(path);
            var outline = new List<Heading>();
            foreach (var line in raw.Replace("\r\n", "\n").Split('\n').Select(l => l.TrimEnd()))
            {
                if (line.StartsWith("## ", StringComparison.Ordinal))
                {
                    var parts = line[3..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    string? Name(string side) => parts.Skip(2).FirstOrDefault(p => p.StartsWith(side, StringComparison.Ordinal))?[2..];
                    outline.Add(new Heading(parts[0], parts[1], Name("L="), Name("R="), parts[0] == "monologue" ? 1 : 0));
                }
                else if (line.Length > 0 && !line.StartsWith('#') && outline.Count > 0 && outline[^1].Kind != "text")
                {
                    var last = outline[^1];
                    if (last.Kind == "lines" || line == "--")
                        outline[^1] = last with { Count = last.Count + 1 };
                }
            }
            return new Scenario(raw, outline, ScenarioParser.Parse(path, raw));
        }
    }
}
