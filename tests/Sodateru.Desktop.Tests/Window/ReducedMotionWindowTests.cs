using System.Globalization;

namespace Sodateru.Desktop.Tests.Window;

/// <summary>
/// The title's zoom into the book in the real window, pictured every 0.05 s of game time as the bot
/// starts a new game. With reduced motion each picture of the zoom's first moments is a cross-fade:
/// a mix of the picture before the zoom, the picture after it and the white that fades in over both
/// (a least-squares fit of the three leaves almost nothing over). Without it the book grows, which
/// no such mix can show.
/// </summary>
public sealed class ReducedMotionWindowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(5);
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-motion-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The zoom begins 4 s before the train loads: the music's fade, joined to it, loads the next scene.</summary>
    private const double ZoomBeforeLoad = 4.0;

    private (double Before, double After)[] Residuals(bool reduced)
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var name = reduced ? "reduced" : "full";
        var settings = Path.Combine(_dir, name + ".json");
        File.WriteAllText(settings, reduced ? "{\"access.reducedMotion\": 1}" : "{}");
        var shots = Path.Combine(_dir, name);
        using (var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(),
                   "--scene", "Scene_Title", "--autoplay", "--settings", settings, "--shots", shots, "--every", "0.05"))
        {
            game.WaitForLogLine("Scene loaded: Scene_Train_morning", Bound);
            Thread.Sleep(1000);
        }
        var pictures = Directory.GetFiles(shots, "*.png")
            .Select(p => (Time: double.Parse(Path.GetFileName(p)[..7], CultureInfo.InvariantCulture), Path: p, Title: p.EndsWith("-Scene_Title.png", StringComparison.Ordinal)))
            .OrderBy(p => p.Time).ToList();
        var load = pictures.First(p => !p.Title).Time;
        var zoom = load - ZoomBeforeLoad;
        Picture At(double t) => new(pictures.Where(p => p.Title).MinBy(p => Math.Abs(p.Time - t)).Path);
        var before = At(zoom - 0.15);
        var after = At(zoom + 0.7);
        return [.. new[] { 0.1, 0.2, 0.3 }.Select(t => (t, Residual(At(zoom + t), before, after)))];
    }

    /// <summary>The root-mean-square of what is left of <paramref name="frame"/> (in 0..255 per channel,
    /// every fourth pixel) after the best mix a·before + b·after + c.</summary>
    private static double Residual(Picture frame, Picture before, Picture after)
    {
        var m = new double[3, 3];
        var v = new double[3];
        foreach (var (f, x, y) in Samples(frame, before, after))
        {
            double[] row = [x, y, 1];
            for (var i = 0; i < 3; i++)
            {
                v[i] += row[i] * f;
                for (var j = 0; j < 3; j++)
                    m[i, j] += row[i] * row[j];
            }
        }
        var k = Solve(m, v);
        var sum = 0.0;
        var n = 0;
        foreach (var (f, x, y) in Samples(frame, before, after))
        {
            var e = f - (k[0] * x + k[1] * y + k[2]);
            sum += e * e;
            n++;
        }
        return Math.Sqrt(sum / n);
    }

    private static IEnumerable<(double F, double A, double B)> Samples(Picture frame, Picture a, Picture b)
    {
        for (var y = 0; y < frame.Height; y += 4)
        {
            for (var x = 0; x < frame.Width; x += 4)
            {
                var (f, p, q) = (frame.At(x, y), a.At(x, y), b.At(x, y));
                yield return (f.R, p.R, q.R);
                yield return (f.G, p.G, q.G);
                yield return (f.B, p.B, q.B);
            }
        }
    }

    private static double[] Solve(double[,] m, double[] v)
    {
        var a = (double[,])m.Clone();
        var b = (double[])v.Clone();
        for (var c = 0; c < 3; c++)
        {
            var pivot = Enumerable.Range(c, 3 - c).MaxBy(r => Math.Abs(a[r, c]));
            for (var j = 0; j < 3; j++)
                (a[c, j], a[pivot, j]) = (a[pivot, j], a[c, j]);
            (b[c], b[pivot]) = (b[pivot], b[c]);
            for (var r = 0; r < 3; r++)
            {
                if (r == c || a[c, c] == 0)
                    continue;
                var f = a[r, c] / a[c, c];
                for (var j = 0; j < 3; j++)
                    a[r, j] -= f * a[c, j];
                b[r] -= f * b[c];
            }
        }
        return [b[0] / a[0, 0], b[1] / a[1, 1], b[2] / a[2, 2]];
    }

    [DisplayFact]
    public void With_reduced_motion_the_title_s_zoom_is_a_cross_fade_and_without_it_the_book_grows_and_neither_flashes()
    {
        var reduced = Residuals(reduced: true);
        var full = Residuals(reduced: false);
        var told = string.Join("; ", reduced.Zip(full, (r, f) => $"+{r.Before:F1} s: reduced {r.After:F1}, full {f.After:F1}"));
        Assert.True(reduced.All(r => r.After < 4.0), told);
        Assert.True(full.All(f => f.After > 8.0), told);
        // The opening's white and the train's curtain are the story's largest changes of brightness.
        foreach (var name in new[] { "reduced", "full" })
        {
            var most = MostFlashesInASecond(Path.Combine(_dir, name));
            Assert.True(most <= FlashesPerSecond, $"{name}: {most} flashes within a second");
        }
    }

    /// <summary>The most a screen may flash within any one second.</summary>
    private const int FlashesPerSecond = 3;

    /// <summary>Counts the flashes of the pictures in <paramref name="folder"/> (named by their game
    /// time): the screen's mean relative luminance is cut into runs that rise or fall; a run that
    /// changes it by a tenth or more, its darker end below 0.8, is a transition, and two opposite
    /// transitions are a flash. Gives the most flashes whose transitions fall within one second.</summary>
    private static int MostFlashesInASecond(string folder)
    {
        var files = Directory.GetFiles(folder, "*.png")
            .Select(p => (Time: double.Parse(Path.GetFileName(p)[..7], CultureInfo.InvariantCulture), Path: p)).OrderBy(p => p.Time).ToList();
        // The last pictures may have been cut off as the game was stopped.
        var series = files.Where(f => f.Time < files[^1].Time - 0.3).Select(f => (f.Time, Light: MeanLight(new Picture(f.Path)))).ToList();
        var transitions = new List<double>();
        var (runStart, direction) = (0, 0);
        for (var i = 1; i <= series.Count; i++)
        {
            var step = i < series.Count ? Math.Sign(Math.Round(series[i].Light - series[i - 1].Light, 3)) : 0;
            if (step == direction || step == 0 && i < series.Count)
                continue;
            var (a, b) = (series[runStart].Light, series[i - 1].Light);
            if (direction != 0 && Math.Abs(a - b) >= 0.1 && Math.Min(a, b) < 0.8)
                transitions.Add(series[i - 1].Time);
            (runStart, direction) = (i - 1, step);
        }
        var most = 0;
        for (var i = 0; i < transitions.Count; i++)
            most = Math.Max(most, transitions.Skip(i).TakeWhile(t => t - transitions[i] < 1.0).Count() / 2);
        return most;
    }

    /// <summary>The mean relative luminance (0 to 1) of every fourth pixel across and down.</summary>
    private static double MeanLight(Picture picture)
    {
        var (sum, n) = (0.0, 0);
        for (var y = 0; y < picture.Height; y += 4)
        {
            for (var x = 0; x < picture.Width; x += 4)
            {
                sum += Picture.Luminance(picture.At(x, y)) / 255.0;
                n++;
            }
        }
        return sum / n;
    }

    /// <summary>The train window's lower part (the houses' fronts and the rails, under the monologue's
    /// band, left of the worker's head) in pictures taken every 0.5 s of game time, told as whether
    /// each picture is the same as the one before.</summary>
    private bool[] TrainWindowStill(bool reduced)
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        var name = reduced ? "train-reduced" : "train-full";
        var settings = Path.Combine(_dir, name + ".json");
        File.WriteAllText(settings, reduced ? "{\"access.reducedMotion\": 1}" : "{}");
        var shots = Path.Combine(_dir, name);
        var run = GameProcess.Run(display.Display, _dir, "--scene", "Scene_Train_morning", "--autoplay", "--settings", settings,
            "--shots", shots, "--every", "0.5", "--frames", "840");
        Assert.True(run.ExitCode == 0, run.Log);
        var pictures = Directory.GetFiles(shots, "*-Scene_Train_morning.png").Order(StringComparer.Ordinal).Skip(1).Select(p => new Picture(p)).ToList();
        Assert.True(pictures.Count >= 20, $"{pictures.Count} pictures");
        return [.. pictures.Zip(pictures.Skip(1), (a, b) => Same(a, b, 230, 412, 690, 464))];
    }

    private static bool Same(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 6)
                    return false;
            }
        }
        return true;
    }

    [DisplayFact]
    public void With_reduced_motion_the_train_window_stands_still_between_views_and_without_it_the_town_slides()
    {
        var reduced = TrainWindowStill(reduced: true);
        var full = TrainWindowStill(reduced: false);
        var told = $"reduced: {string.Concat(reduced.Select(s => s ? '=' : '~'))}; full: {string.Concat(full.Select(s => s ? '=' : '~'))}";
        // A view moves on once every 6 s: at most one picture in twelve differs from the one before (and the fade's).
        Assert.True(reduced.Count(still => !still) <= reduced.Length / 5, told);
        Assert.DoesNotContain(true, full);
    }
}
