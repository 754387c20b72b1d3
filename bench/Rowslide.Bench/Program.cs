using BenchmarkDotNet.Running;

namespace Rowslide.Bench;

/// <summary>Runs the suites named on the command line (all of them with --filter '*').</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
