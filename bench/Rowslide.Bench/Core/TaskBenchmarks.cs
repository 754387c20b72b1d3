using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Bcl = System.Threading.Tasks;
using Nolo = NoloTool.Task;

namespace Rowslide.Bench.Core;

/// <summary>Our task family and builder against the base library's ValueTask builders and TaskCompletionSource.</summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class TaskBenchmarks
{
    private int _value = 1;

    [Benchmark(Baseline = true), BenchmarkCategory("Synchronous")]
    public int BclSynchronous() => BclImmediate(_value).Result;

    [Benchmark, BenchmarkCategory("Synchronous")]
    public int NoloSynchronous() => NoloImmediate(_value).Result;

    [Benchmark(Baseline = true), BenchmarkCategory("Suspended3")]
    public int BclSuspendedThreeTimes()
    {
        var a = new Bcl.TaskCompletionSource<int>();
        var b = new Bcl.TaskCompletionSource<int>();
        var c = new Bcl.TaskCompletionSource<int>();
        var task = BclSum(a, b, c);
        a.SetResult(1);
        b.SetResult(2);
        c.SetResult(3);
        return task.Result;
    }

    [Benchmark, BenchmarkCategory("Suspended3")]
    public int NoloSuspendedThreeTimes()
    {
        var a = new Nolo.TaskCompletionSource<int>();
        var b = new Nolo.TaskCompletionSource<int>();
        var c = new Nolo.TaskCompletionSource<int>();
        var task = NoloSum(a, b, c);
        a.SetResult(1);
        b.SetResult(2);
        c.SetResult(3);
        return task.Result;
    }

    private static async Bcl.ValueTask<int> BclImmediate(int value)
    {
        await default(Bcl.ValueTask);
        return value + 1;
    }

    private static async Nolo.ValueTask<int> NoloImmediate(int value)
    {
        await default(Nolo.ValueTask);
        return value + 1;
    }

    private static async Bcl.ValueTask<int> BclSum(Bcl.TaskCompletionSource<int> a, Bcl.TaskCompletionSource<int> b, Bcl.TaskCompletionSource<int> c) =>
        await a.Task + await b.Task + await c.Task;

    private static async Nolo.ValueTask<int> NoloSum(Nolo.TaskCompletionSource<int> a, Nolo.TaskCompletionSource<int> b, Nolo.TaskCompletionSource<int> c) =>
        await a.Task + await b.Task + await c.Task;
}
