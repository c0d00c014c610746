using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Sodateru.Bench;

/// <summary>
/// Measures a built game from the outside, as a player's start is: each run is a process of its
/// own, timed from its launch by the clock here (the process's own start time is known only to a
/// hundredth of a second).
/// <list type="bullet">
/// <item><c>start GAME [PAIRS]</c>: start to first frame, the game's first scene against the empty
/// window (<c>--empty</c>) started right after it, pair by pair, so both see the same load on the
/// machine; each pair's ratio and the median. Needs a display (DISPLAY, or run under xvfb-run).</item>
/// <item><c>headless GAME [RUNS]</c>: the whole story on the fixed clock (<c>--headless
/// --autoplay</c>), wall time of the process against the game time its trace ends at.</item>
/// </list>
/// GAME is the game's executable, such as the published build's <c>sodateru</c>. Each run gets a
/// fresh save file; the sounds come from the user's cache folder as they would for a player.
/// </summary>
public static class ProcessRuns
{
    public static bool TryRun(string[] args)
    {
        if (args.Length < 2 || args[0] is not ("start" or "headless"))
            return false;
        var game = Path.GetFullPath(args[1]);
        var count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
        if (args[0] == "start")
            Start(game, count);
        else
            Headless(game, count);
        return true;
    }

    private static void Start(string game, int pairs)
    {
        var ratios = new List<double>();
        for (var i = 0; i < pairs; i++)
        {
            var played = FirstFrame(game, []);
            var empty = FirstFrame(game, ["--empty"]);
            ratios.Add(played / empty);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pair {i + 1}: game {played * 1000:F0} ms, empty window {empty * 1000:F0} ms, {played / empty:F2}x"));
        }
        ratios.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median {ratios[ratios.Count / 2]:F2}x over {pairs} pairs (LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"})"));
    }

    /// <summary>Seconds from launch to the log's line for the first frame drawn.</summary>
    private static double FirstFrame(string game, string[] extra)
    {
        using var save = new TemporaryFile();
        var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--frames", "60", "--verbose", "--prefs", save.Path }.Concat(extra))
            info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start.");
        double? seconds = null;
        process.ErrorDataReceived += (_, e) =>
        {
            if (seconds is null && e.Data?.Contains("First frame drawn", StringComparison.Ordinal) == true)
                seconds = clock.Elapsed.TotalSeconds;
        };
        process.BeginErrorReadLine();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return seconds ?? throw new InvalidOperationException($"{game} {string.Join(' ', extra)} drew no frame (exit code {process.ExitCode}).");
    }

    private static void Headless(string game, int runs)
    {
        var speeds = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            using var save = new TemporaryFile();
            using var trace = new TemporaryFile();
            var info = new ProcessStartInfo(game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--headless", "--autoplay", "--prefs", save.Path, "--trace", trace.Path })
                info.ArgumentList.Add(a);
            var clock = Stopwatch.StartNew();
            using (var process = Process.Start(info) ?? throw new InvalidOperationException($"{game} did not start."))
            {
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                process.WaitForExit();
                if (process.ExitCode != 0)
                    throw new InvalidOperationException($"The headless story ended with exit code {process.ExitCode}.");
            }
            var wall = clock.Elapsed.TotalSeconds;
            var gameSeconds = LastTime(trace.Path);
            speeds.Add(gameSeconds / wall);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {i + 1}: {gameSeconds:F1} game s in {wall:F3} s, {gameSeconds / wall:F0}x real time"));
        }
        speeds.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median {speeds[speeds.Count / 2]:F0}x real time over {runs} runs, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
    }

    /// <summary>The game time of the trace's last record (its end record).</summary>
    private static double LastTime(string trace)
    {
        var last = File.ReadLines(trace).Last(line => line.Length > 0);
        using var record = JsonDocument.Parse(last);
        return record.RootElement.GetProperty("t").GetDouble();
    }

    private sealed class TemporaryFile : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sodateru-bench-" + Guid.NewGuid().ToString("N"));

        public void Dispose() => File.Delete(Path);
    }
}
