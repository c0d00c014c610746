namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// The puzzle board as an eye without red, green or blue cones sees it: a stage played by keys to a
/// hint stone, a stone of the player's own on the path, stones not on it and the frame on one of
/// them; the screenshot, run through each simulation (<see cref="ColourVision"/>), still tells them
/// apart by light and dark and by shape.
/// </summary>
public sealed class BoardColourWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(3);
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-board-colour-").FullName;
    private static Picture? _board;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // stage_1_1 in a 1280 x 720 window: the cells' centres, and the half side of a cell's frame (it lies
    // inside its cell, its outer edge on the cell's).
    private static readonly int[] ColumnX = [399, 484, 569, 654];
    private static readonly int[] RowY = [232, 317, 402, 487];
    private const int FrameHalf = 42;
    private const int FrameBand = 8;
    private const double Dark = 90;

    /// <summary>The hint lays stone 1 (0, 2); the player taps stone 2 (1, 2) and frames (1, 1).</summary>
    private Picture Board()
    {
        if (_board is not null)
            return _board;
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var settings = Path.Combine(_dir, "settings.json");
        File.WriteAllText(settings, "{\"ads.mode\": \"off\"}");
        var shot = Path.Combine(_dir, "board.png");
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(),
            "--stage", "CSV/stage_1_1", "--settings", settings, "--screenshot", shot, "--frames", "3600", "--fps", "60");
        game.WaitForLogLine("CSV Fire Pass: CSV/stage_1_1", Bound);
        var xdo = new XdoTool(display.Display!);
        var window = xdo.WaitForWindow(Bound);
        xdo.Run("windowfocus", "--sync", window);
        // H takes only once the board is in play, after the stage has faded in: asked again until
        // the hint is laid, each ask given long enough that a busy machine does not lay two.
        game.WaitForLogLine("First frame drawn", Bound);
        Thread.Sleep(1500);
        var laid = false;
        for (var tries = 0; !laid && tries < 4; tries++)
        {
            xdo.Run("key", "--window", window, "h");
            Thread.Sleep(500);
            xdo.Run("key", "--window", window, "Right");
            xdo.Run("key", "--window", window, "space");
            laid = game.TryWaitForLogLine("ヒント表示の座標：0, 2", TimeSpan.FromSeconds(15));
            if (!laid)
                xdo.Run("key", "--window", window, "Escape");
        }
        Assert.True(laid, "The hint was not laid.");
        foreach (var key in (string[])["Right", "Right", "s", "space"])
            xdo.Run("key", "--window", window, key);
        game.WaitForLogLine("Stone MyNumber = 1, 2", Bound);
        xdo.Run("key", "--window", window, "Left");
        var result = game.Finish();
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return _board = new Picture(shot);
    }

    private static double Mean(Picture p, string vision, int x0, int y0, int x1, int y1) =>
        Measure(p, vision, x0, y0, x1, y1).Average();

    private static double DarkShare(Picture p, string vision, int x0, int y0, int x1, int y1) =>
        Measure(p, vision, x0, y0, x1, y1).Count(l => l < Dark) / (double)((x1 - x0) * (y1 - y0));

    private static IEnumerable<double> Measure(Picture p, string vision, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
                yield return Picture.Luminance(ColourVision.Simulate(p.At(x, y), vision));
        }
    }

    /// <summary>The share of dark pixels in the band where the frame of cell (row, column) is drawn.</summary>
    private static double FrameBandDark(Picture p, string vision, int row, int column)
    {
        var (cx, cy) = (ColumnX[column], RowY[row]);
        var outer = FrameHalf;
        var inner = FrameHalf - FrameBand;
        var sides = DarkShare(p, vision, cx - outer, cy - outer, cx - inner, cy + outer)
            + DarkShare(p, vision, cx + inner, cy - outer, cx + outer, cy + outer)
            + DarkShare(p, vision, cx - inner, cy - outer, cx + inner, cy - inner)
            + DarkShare(p, vision, cx - inner, cy + inner, cx + inner, cy + outer);
        return sides / 4;
    }

    private static readonly string[] Visions =
        [ColourVision.Normal, ColourVision.Protanopia, ColourVision.Deuteranopia, ColourVision.Tritanopia];

    [DisplayFact(NeedsXdoTool = true)]
    public void The_board_s_cues_are_apart_to_every_eye()
    {
        var board = Board();
        var apart = new List<string>();
        var together = new List<string>();
        foreach (var vision in Visions)
        {
            // A stone on the path is lighter than one not on it (and carries its number).
            var onPath = Mean(board, vision, ColumnX[2] - 20, RowY[1] - 20, ColumnX[2] + 20, RowY[1] + 20);
            var offPath = Mean(board, vision, ColumnX[3] - 20, RowY[1] - 20, ColumnX[3] + 20, RowY[1] + 20);
            Sort(onPath - offPath > 25, $"{vision}: path stone {onPath:F0}, stone off the path {offPath:F0}");

            // The hint's stone has its star at the corner, light within a dark outline; the player's has none.
            var hintCorner = DarkShare(board, vision, ColumnX[2] + 6, RowY[0] - 40, ColumnX[2] + 40, RowY[0] - 6);
            var ownCorner = DarkShare(board, vision, ColumnX[2] + 6, RowY[1] - 40, ColumnX[2] + 40, RowY[1] - 6);
            Sort(hintCorner > 0.04 && ownCorner < 0.01, $"{vision}: dark share at the hint stone's corner {hintCorner:P1}, at the player's {ownCorner:P1}");

            // The frame's dark lining shows round the framed cell, and round no other.
            var framed = FrameBandDark(board, vision, 1, 1);
            var other = FrameBandDark(board, vision, 1, 3);
            Sort(framed > 0.15 && other < 0.02, $"{vision}: dark share in the frame's band {framed:P1}, round another stone {other:P1}");
        }
        Assert.True(together.Count == 0, string.Join("\n", together) + "\n(apart: " + string.Join("; ", apart) + ")");

        void Sort(bool isApart, string what) => (isApart ? apart : together).Add(what);
    }
}
