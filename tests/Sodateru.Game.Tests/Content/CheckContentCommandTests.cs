/*
 * Runs the content checker, CheckContentCommand, against the real content folder and against
 * temporary copies that are damaged on purpose. xUnit builds a new instance for each test case, so
 * the constructor gives every case a whole copy of its own and Dispose removes it; damage done by
 * one row never reaches the next. The theory takes a row of Damage, applies that one edit to the
 * copy, and goes through the Run helper to get the exit code and the printed lines. The exit codes
 * expected are 0 for whole content, 1 for damaged content and 2 for wrong arguments.
 */
using Sodateru.Game.Content;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Content;

public sealed class CheckContentCommandTests : IDisposable
{
    private readonly string _copy = Directory.CreateTempSubdirectory("sodateru-content-").FullName;

    public CheckContentCommandTests()
    {
        foreach (var file in Directory.GetFiles(ContentFolder.Root(), "*", SearchOption.AllDirectories))
        {
            // The path relative to the root keeps the subfolders, so Images/Rail.svg lands at
            // Images/Rail.svg in the copy, where the Damage rows look for it.
            var target = Path.Combine(_copy, Path.GetRelativePath(ContentFolder.Root(), file));
            // File.Copy does not create missing folders; CreateDirectory does, and does nothing
            // when the folder is already there.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// The delete must be recursive, since a folder that still holds files cannot be deleted
    /// otherwise.
    /// </summary>
    public void Dispose() => Directory.Delete(_copy, recursive: true);

    /// <summary>
    /// Calls the command in this process with string writers in place of the console. Empty entries
    /// are dropped from the split, so a closing newline does not count as a line and tests can rely
    /// on the array's length.
    /// </summary>
    private (int Exit, string[] Lines, string Error) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var exit = CheckContentCommand.Run(args, stdout, stderr);
        return (exit, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), stderr.ToString());
    }

    [Fact]
    public void The_content_the_game_ships_has_no_problems()
    {
        var (exit, lines, error) = Run(ContentFolder.Root());
        // The printed lines serve as the failure message, so a failing run shows the problems
        // found and not just a wrong exit code.
        Assert.True(exit == 0, string.Join("\n", lines) + error);
        Assert.Equal($"{ContentFolder.Root()}: ok, every picture, scenario file in every language, text table, stage and scene checked.", lines[0]);
        // And no text is set smaller than a larger text size asks: every card has room for its texts.
        Assert.True(lines.Length == 1, string.Join("\n", lines.Skip(1)));
    }

    /// <summary>
    /// This marker and the next are compared with a row's whole content, so they must stay distinct
    /// from anything a row would really write.
    /// </summary>
    private const string FirstHalf = "(its first half)";
    private const string Gone = "(gone)";
    /// <summary>
    /// 118 characters. The balloon row expects exactly "4 lines" from it, so changing its length
    /// can break that row; the page row joins it twice to overflow the larger box.
    /// </summary>
    private const string LongEnglish = "I kept telling myself that it was only a matter of time before everything would somehow work out on its own, and so on";

    /// <summary>
    /// The last column is only the start of the expected line, so a row may stop before details
    /// that vary. Line numbers written out, such as Office:17, follow the shipped files and must be
    /// updated when lines are added above them; "{line}" avoids this, but only works in
    /// "old=&gt;new" rows.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // The file damaged, what it holds instead (or the text replaced, as "old=>new", or its first
        // half only, as a copy cut short does), and what its line must say.
        { "a picture with no size", "Images/Rail.svg", """<svg xmlns="http://www.w3.org/2000/svg"><rect/></svg>""", "Images/Rail.svg: the picture has no width and height or view box" },
        { "a picture too large", "Images/Rail.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="99999" height="10"/>""", "Images/Rail.svg: the picture is 99999 x 10 pixels" },
        { "a picture with an entity", "Images/Rail.svg", """<!DOCTYPE svg [<!ENTITY e SYSTEM "file:///etc/hostname">]><svg xmlns="http://www.w3.org/2000/svg" width="9" height="9">&e;</svg>""", "Images/Rail.svg: the picture declares a document type" },
        { "the train cut short", "Images/Train_Morning.svg", FirstHalf, "Images/Train_Morning.svg: the picture is not whole SVG" },
        { "the logo cut short", "Images/Title_Logo.svg", FirstHalf, "Images/Title_Logo.svg: the picture is not whole SVG" },
        { "the desk cut short", "Images/Desk_Day.svg", FirstHalf, "Images/Desk_Day.svg: the picture is not whole SVG" },
        { "the board's cell cut short", "Images/Cell_Board.svg", FirstHalf, "Images/Cell_Board.svg: the picture is not whole SVG" },
        { "the mail cut short", "Images/NotePC_Mail.svg", FirstHalf, "Images/NotePC_Mail.svg: the picture is not whole SVG" },
        { "a monologue the scene needs is gone", "Scenario/Train.txt", "## monologue Opening=>## monologue Openin", "Scene_Train_morning: Scenario/Train: no monologue 'Opening'" },
        { "a page too long", "Scenario/Train.txt", "やりたいことが、何もない。=>" + string.Concat(Enumerable.Repeat("やりたいことが、何もない。", 8)), "Scenario/Train.txt: Scenario/Train:3: monologue 'Opening', page 1:" },
        { "a row with no bar", "Scenario/Train.txt", "## lines A\nL 0 x y\n", "Scenario/Train.txt: Scenario/Train:2: lines 'A': a row is 'SIDE CHARA SPRITE | text'" },
        { "an English balloon line too long", "Scenario/en/Office.txt", "...Guess it’s about time.=>" + LongEnglish, "Scenario/en/Office.txt: Scenario/en/Office:17: lines 'TimeToGo', row 1: the text takes 4 lines in a balloon" },
        { "an English page too long", "Scenario/en/Train.txt", "There’s nothing I want to do.=>" + LongEnglish + " " + LongEnglish, "Scenario/en/Train.txt: Scenario/en/Train:3: monologue 'Opening', page 1: the text takes" },
        { "an English row with a sprite of its own", "Scenario/en/Office.txt", "L 0 noChange | ...Guess=>L 0 Chara_Zyoshi_FaceUp | ...Guess", "Scenario/en/Office.txt: Scenario/en/Office:17: lines 'TimeToGo', row 1: sprite 'Chara_Zyoshi_FaceUp' where Scenario/Office:" },
        { "an English dialogue a row short", "Scenario/en/Office.txt", "L 0 noChange | Oh, well...\\nNothing for it but to go.\n=>", "Scenario/en/Office.txt: Scenario/en/Office:16: lines 'TimeToGo' has 1 rows; Scenario/Office:" },
        { "an English line with the Japanese ellipsis", "Scenario/en/Office.txt", "Oh, well...=>Oh, well…", "Scenario/en/Office.txt:18: '…' draws as centred dots ('···') in the game's font; in English write three full stops ('...')" },
        { "an English text with the Japanese ellipsis", "Text/en.txt", "Making a puzzle...=>Making a puzzle…", "Text/en.txt:{line}: '…' draws as centred dots" },
        { "a scene without its English", "Scenario/en/Office.txt", Gone, "Scenario/en/Office.txt: missing: every line of" },
        { "an English scene without its Japanese", "Scenario/en/Lobby.txt", "## monologue Hello\nHello.\n", "Scenario/en/Lobby.txt: there is no Japanese scene Lobby.txt" },
        { "a Japanese text without its English", "Text/en.txt", "title.start = New Game\n=>", "Text/en.txt: 'title.start' (Text/ja.txt:8) has no English text" },
        { "an English text without its Japanese", "Text/en.txt", "title.start = New Game=>title.start = New Game\ntitle.extra = More", "Text/en.txt:9: 'title.extra' has no Japanese text in Text/ja.txt" },
        { "an English button label too long", "Text/en.txt", "title.start = New Game=>title.start = " + LongEnglish, "Scene_Title: en: 'title.start' takes" },
        { "an English card too long", "Text/en.txt", "card.one_week_later = One week later=>card.one_week_later = " + LongEnglish, "Scene_Train_morning: en: 'card.one_week_later' takes" },
        { "a stage with no stones", "CSV/stage_1_1.csv", "0,0,0,0\n0,0,0,0\n0,0,0,0\n0,0,0,0\n", "CSV/stage_1_1.csv: error, 4x4, 0 stones" },
        { "an answer that breaks the rules", "CSV/stage_1_1_Ans.csv", "0,0,0,0\n0,0,0,0\n0,0,0,0\n0,0,0,0\n", "CSV/stage_1_1.csv: error" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Each_damaged_file_gets_one_line_naming_it_and_the_run_exits_1(string what, string file, string content, string says)
    {
        // The label only names the case in the test results.
        _ = what;
        var path = Path.Combine(_copy, file);
        if (content == Gone)
        {
            File.Delete(path);
        }
        else if (content == FirstHalf)
        {
            // Cuts bytes, not characters, as a broken copy would: 101 bytes leave 50.
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        }
        else if (content.Contains("=>", StringComparison.Ordinal))
        {
            // Splits at the first "=>". With nothing after it the new text is empty, which deletes
            // the old text; that is how rows remove a whole line.
            var (old, @new) = (content[..content.IndexOf("=>", StringComparison.Ordinal)], content[(content.IndexOf("=>", StringComparison.Ordinal) + 2)..]);
            var text = File.ReadAllText(path);
            // Without this, a row whose old text has left the content would damage nothing and
            // fail later for a misleading reason.
            Assert.Contains(old, text, StringComparison.Ordinal);
            // Replaces every occurrence, while the line number below is that of the first.
            File.WriteAllText(path, text.Replace(old, @new, StringComparison.Ordinal));
            // "{line}" in what is said stands for the line the change is on, wherever the file has it.
            var line = text[..text.IndexOf(old, StringComparison.Ordinal)].Count(c => c == '\n') + 1;
            says = says.Replace("{line}", line.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        else
        {
            // Also creates a file that does not exist, which the Lobby.txt row needs.
            File.WriteAllText(path, content);
        }

        var (exit, lines, _) = Run(_copy);

        Assert.Equal(1, exit);
        // A file's line begins with its path; a scene's with the scene's name.
        var expected = says.StartsWith("Scene_", StringComparison.Ordinal) ? says : Path.Combine(_copy, says);
        // One matching line is enough; other lines may be printed beside it.
        Assert.Contains(lines, l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Wrong_usage_exits_2()
    {
        // The copy is undamaged here, so the 2 comes from the number of arguments and not from the
        // content.
        Assert.Equal(2, Run(_copy, _copy).Exit);
        Assert.Equal(2, Run(Path.Combine(_copy, "none")).Exit);
    }
}
