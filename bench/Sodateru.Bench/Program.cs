using BenchmarkDotNet.Running;

namespace Sodateru.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Runs of the built game as processes of their own; everything else is BenchmarkDotNet's.
        if (!ProcessRuns.TryRun(args))
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
