using BenchmarkDotNet.Running;
using Rowslide.Bench.Startup;

namespace Rowslide.Bench;

/// <summary>
/// Runs the suites named on the command line (all of them with --filter '*'); "startup [runs]" measures the time to
/// the first drawn frame instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "startup")
            return StartupMeasurement.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 7);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
