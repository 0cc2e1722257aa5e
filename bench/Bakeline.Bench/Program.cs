using BenchmarkDotNet.Running;

namespace Bakeline.Bench;

/// <summary>
/// Runs the benchmarks picked on the command line, e.g. <c>--filter '*SteadyFrame*'</c>; <c>--lookahead-memory</c>
/// runs <see cref="LookaheadMemory"/> instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--lookahead-memory") return LookaheadMemory.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
