using BenchmarkDotNet.Running;

namespace Sodateru.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "generator")
        {
            GeneratorTimes.Run(args[1..]);
            return;
        }
        // Runs of the built game as processes of their own; everything else is BenchmarkDotNet's.
        if (!ProcessRuns.TryRun(args))
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
