using System.Diagnostics;
using System.Globalization;
using Sodateru.Game.Puzzle.Generation;

namespace Sodateru.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Sodateru.Bench -- generator [SEEDS] [SIZE...]</c>: times
/// <see cref="StageGenerator.Generate"/> (the uniqueness walk and the grade included) for seeds
/// 1..SEEDS (200 unless given) at every size and band it can make, and prints the median, the 95th
/// percentile and the slowest. A plain loop rather than BenchmarkDotNet's: what matters here is the
/// spread over many different stages, not the steady time of one.
/// </summary>
public static class GeneratorTimes
{
    public static void Run(IReadOnlyList<string> args)
    {
        var seeds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var sizes = args.Count > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [4, 5, 6, 7, 8, 9, 10];
        // The first stage made pays for the JIT; it is not counted.
        StageGenerator.Generate(new StageCode(7, DifficultyBand.Normal, 0));
        Console.WriteLine($"{seeds} seeds per size and band (Release, {Environment.ProcessorCount} cores, one used)");
        Console.WriteLine("size  band    median ms   p95 ms   max ms   stones  score");
        foreach (var size in sizes)
        {
            foreach (var band in DifficultyBands.All)
            {
                if (!StageGenerator.CanMake(size, band))
                {
                    Console.WriteLine($"{size,4}  {DifficultyBands.Word(band),-6}  (cannot be made at this size)");
                    continue;
                }
                var times = new double[seeds];
                double stones = 0, score = 0;
                for (var s = 0; s < seeds; s++)
                {
                    var clock = Stopwatch.StartNew();
                    var stage = StageGenerator.Generate(new StageCode(size, band, (uint)(s + 1)));
                    times[s] = clock.Elapsed.TotalMilliseconds;
                    stones += stage.Grade.Steps + 1;
                    score += stage.Grade.Score;
                }
                Array.Sort(times);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{size,4}  {DifficultyBands.Word(band),-6}  {Percentile(times, 0.5),9:0.0}  {Percentile(times, 0.95),7:0.0}  {times[^1],7:0.0}  {stones / seeds,6:0.0}  {score / seeds,5:0.0}"));
            }
        }
    }

    /// <summary>The value below which the share <paramref name="p"/> of the sorted times lies (nearest rank).</summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
