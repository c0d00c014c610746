/*
 * Tests how CSVReader turns a text resource into a square number grid, what it logs and how it
 * reports bad input. The constructor puts one reader in a small scene backed by in-memory
 * resources and log; each test stores text under a path and reads it by that path. The reader also
 * keeps its last text, lines and grid in fields, and several tests check what those hold after a
 * second or failed read.
 */
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Tests.Puzzle;

public sealed class CSVReaderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so resources, log lines and
    /// the reader's fields do not carry over between cases.
    /// </summary>
    private readonly MemoryResources _resources = new();
    private readonly MemoryLog _log = new();
    private readonly CSVReader _reader;

    public CSVReaderTests()
    {
        var runtime = new Runtime(EngineServices.ForTests(_resources, _log));
        // The reader is a component, so it is created inside a loaded scene and fetched from
        // there.
        runtime.RegisterScene("Reader", scene => scene.CreateObject("CSVReader").AddComponent<CSVReader>());
        runtime.LoadSceneNow("Reader");
        _reader = runtime.Scene.Find("CSVReader")!.GetComponent<CSVReader>()!;
    }

    /// <summary>
    /// The first line's field count N sets the grid size, and N lines of N fields are used. In the
    /// last case N is 5, so the line of nines and the line of letters stay out of the grid and the
    /// letters are not parsed as numbers.
    /// </summary>
    public static TheoryData<string, string, string> ReadingRules => new()
    {
        { "first line is data", "0,1,1,0\n1,1,1,1\n1,0,0,1\n0,1,1,0\n", "0,1,1,0/1,1,1,1/1,0,0,1/0,1,1,0" },
        { "no terminator after the last line", "0,1,1,0\n1,1,1,1\n1,0,0,1\n0,1,1,0", "0,1,1,0/1,1,1,1/1,0,0,1/0,1,1,0" },
        { "carriage return and line feed, blanks around digits", "0, 1 ,1,0\r\n 1,1,1,1 \r\n1,0,\t0,1\r\n0,1,1,0\r\n", "0,1,1,0/1,1,1,1/1,0,0,1/0,1,1,0" },
        { "lone carriage returns", "1,0,0,1\r0,0,0,0\r1,1,1,1\r0,0,0,1\r", "1,0,0,1/0,0,0,0/1,1,1,1/0,0,0,1" },
        { "signs", "-1,+2,0,0\n0,0,0,0\n0,0,0,0\n0,0,0,-0\n", "-1,2,0,0/0,0,0,0/0,0,0,0/0,0,0,0" },
        { "longer lines give only their first N fields", "1,1,1,1\n0,0,0,0,7,x\n1,1,1,1,\n0,0,0,1,,,\n", "1,1,1,1/0,0,0,0/1,1,1,1/0,0,0,1" },
        {
            "five fields and seven lines give the first five lines",
            "1,0,0,0,1\n0,1,0,1,0\n0,0,1,0,0\n0,1,0,1,0\n1,0,0,0,1\n9,9,9,9,9\nx,y,z,w\n",
            "1,0,0,0,1/0,1,0,1,0/0,0,1,0,0/0,1,0,1,0/1,0,0,0,1"
        },
    };

    [Theory]
    [MemberData(nameof(ReadingRules))]
    public void Reads_a_square_grid(string because, string text, string expected)
    {
        _resources.Texts["CSV/t"] = text;
        var grid = _reader.RetuenArrayFromCSV("CSV/t");
        Assert.True(expected == GridText.Format(grid), because);
        // The returned array is the very object kept in the field, so a caller that changes it
        // also changes the reader's copy.
        Assert.Same(grid, _reader.Arr_csvDatas_int);
    }

    [Fact]
    public void Logs_the_first_four_fields_of_every_line_and_the_size()
    {
        _resources.Texts["CSV/t"] = "1,0,0,0,1\n0,1,0,1,0\n0,0,1,0,0\n0,1,0,1,0\n1,0,0,0,1\n9,8,7,6,5\na,b,c,d\n";
        _reader.RetuenArrayFromCSV("CSV/t");
        // All seven lines are logged, including the two beyond the grid, and the prefix reads 1行目
        // on each of them. The closing count is the grid size, 5, while csvDatas holds 7 lines.
        Assert.Equal(
            [
                "1行目（CSV Reader）＝1 , 0 , 0 , 0",
                "1行目（CSV Reader）＝0 , 1 , 0 , 1",
                "1行目（CSV Reader）＝0 , 0 , 1 , 0",
                "1行目（CSV Reader）＝0 , 1 , 0 , 1",
                "1行目（CSV Reader）＝1 , 0 , 0 , 0",
                "1行目（CSV Reader）＝9 , 8 , 7 , 6",
                "1行目（CSV Reader）＝a , b , c , d",
                "行数 = 5",
            ],
            _log.Lines);
        Assert.Equal(7, _reader.csvDatas.Count);
        Assert.Equal(["a", "b", "c", "d"], _reader.csvDatas[6]);
    }

    public static TheoryData<string, string, int?, int?, string> Failures => new()
    {
        { "empty file", "", null, null, "empty" },
        { "three columns", "0,1,1\n1,1,1\n0,1,0\n", 1, null, "3 fields" },
        { "a blank line", "0,1,1,0\n\n1,1,1,1\n0,1,1,0\n", 2, null, "1 field;" },
        { "a letter in a field", "0,1,1,0\n1,1,x,1\n1,0,0,1\n0,1,1,0\n", 2, 3, "\"x\" is not a whole number" },
        { "an empty field", "0,1,1,0\n1,1,1,1\n1,0,,1\n0,1,1,0\n", 3, 3, "\"\" is not a whole number" },
        { "a number too large", "0,1,1,0\n1,1,1,1\n1,0,0,99999999999\n0,1,1,0\n", 3, 4, "not a whole number" },
        { "a decimal point", "0,1,1,0\n1,1,1,1\n1,0,0,1\n0,1.5,1,0\n", 4, 2, "\"1.5\"" },
        { "a ragged line shorter than the first", "0,1,1,0,1\n1,1,1,1,1\n1,0,0,1\n0,1,1,0,1\n1,1,1,1,1\n", 3, null, "4 fields; the first line has 5" },
        { "fewer lines than columns", "0,1,1,0\n1,1,1,1\n1,0,0,1\n", 4, null, "ends after 3 lines" },
        { "a short extra line", "0,1,1,0\n1,1,1,1\n1,0,0,1\n0,1,1,0\n1,1\n", 5, null, "2 fields" },
        { "control bytes", "0,1,1,0\n1,\u0001\u0002,1,1\n1,0,0,1\n0,1,1,0\n", 2, 2, "\"\\u0001\\u0002\"" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Raises_an_error_naming_the_line_and_field(string because, string text, int? line, int? field, string reason)
    {
        _resources.Texts["CSV/bad"] = text;
        var ex = Assert.Throws<StageReadException>(() => _reader.RetuenArrayFromCSV("CSV/bad"));
        Assert.True(line == ex.Line, $"{because}: line {ex.Line}");
        Assert.True(field == ex.Field, $"{because}: field {ex.Field}");
        // Only a fragment of the reason is compared, but the message must begin with the resource
        // path so that the broken file can be found.
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith("CSV/bad", ex.Message);
    }

    /// <summary>
    /// After a failure the two fields disagree: csvDatas holds the three lines of the bad file,
    /// while the grid is still the one from the good file.
    /// </summary>
    [Fact]
    public void A_failed_read_keeps_its_lines_and_the_last_good_grid()
    {
        _resources.Texts["CSV/good"] = GridText.Csv("0110/1111/1001/0110");
        var good = _reader.RetuenArrayFromCSV("CSV/good");
        _resources.Texts["CSV/bad"] = "0,1,1,0\n1,1,1,1\n1,0,0,1\n";
        Assert.Throws<StageReadException>(() => _reader.RetuenArrayFromCSV("CSV/bad"));
        Assert.Equal(3, _reader.csvDatas.Count);
        Assert.Same(good, _reader.Arr_csvDatas_int);
    }

    /// <summary>
    /// The good read comes first so that csvFile and csvDatas have something to lose; a missing
    /// resource must clear both before the error is raised.
    /// </summary>
    [Fact]
    public void A_missing_resource_leaves_no_text_and_raises()
    {
        _resources.Texts["CSV/good"] = GridText.Csv("0110/1111/1001/0110");
        _reader.RetuenArrayFromCSV("CSV/good");
        var ex = Assert.Throws<StageReadException>(() => _reader.RetuenArrayFromCSV("CSV/none"));
        Assert.Null(_reader.csvFile);
        Assert.Empty(_reader.csvDatas);
        Assert.Contains("CSV/none", ex.Message);
    }

    /// <summary>
    /// Start and answer grids are read one after the other with the same reader, so a reused array
    /// would overwrite the start grid with the answer.
    /// </summary>
    [Fact]
    public void Two_reads_return_two_grids_and_the_first_is_unchanged()
    {
        _resources.Texts["CSV/s"] = GridText.Csv("0110/1111/1001/0110");
        _resources.Texts["CSV/s_Ans"] = GridText.AnswerCsv("0 1 2 0/6 5 4 3/7 0 0 8/0 9 10 0");
        var start = _reader.RetuenArrayFromCSV("CSV/s");
        var answer = _reader.RetuenArrayFromCSV("CSV/s_Ans");
        Assert.NotSame(start, answer);
        Assert.Equal("0,1,1,0/1,1,1,1/1,0,0,1/0,1,1,0", GridText.Format(start));
        Assert.Equal("0,1,2,0/6,5,4,3/7,0,0,8/0,9,10,0", GridText.Format(answer));
    }
}
