/*
 * Compares the cost of async methods built on the project's task types with the same methods on
 * the base library's. The suspending benchmarks share one order: start the method so that it stops
 * at its first await, complete the sources by hand on the same thread, then read Result.
 * Completion resumes the method inline, so the value is there when Result is read. The pooling
 * variants share one ReusableSource per benchmark instance, so only one operation may use it at a
 * time.
 */
using System.Runtime.CompilerServices;
using System.Threading.Tasks.Sources;
using BenchmarkDotNet.Attributes;
using Rowslide.Bench.Reporting;
using Bcl = System.Threading.Tasks;
using Nolo = NoloTool.Task;

namespace Rowslide.Bench.Core;

/// <summary>
/// Our task family and builder beside the base library's: a method that finishes without suspending, and one that
/// suspends once and three times on sources completed by hand. The base library is measured with its default
/// builder over new completion sources and with its pooling builder over one reusable source, its cheapest form.
/// </summary>
[Config(typeof(PeerConfig))]
public class TaskBenchmarks
{
    private readonly ReusableSource _reusable = new();
    /// <summary>
    /// A mutable field rather than a constant, so the JIT cannot fold the synchronous calls into a
    /// fixed answer. It stays 1, and both calls return 2.
    /// </summary>
    private int _value = 1;

    [Benchmark, BenchmarkCategory("Synchronous")]
    public int NoloSynchronous() => NoloImmediate(_value).Result;

    [Benchmark, BenchmarkCategory("Synchronous")]
    public int BclSynchronous() => BclImmediate(_value).Result;

    [Benchmark, BenchmarkCategory("Suspended1")]
    public int NoloSuspendedOnce()
    {
        var a = new Nolo.TaskCompletionSource<int>();
        // Must run before SetResult: with the source already completed, the await would not
        // suspend and the benchmark would measure the synchronous path.
        var task = NoloOne(a);
        a.SetResult(1);
        return task.Result;
    }

    [Benchmark, BenchmarkCategory("Suspended1")]
    public int BclSuspendedOnce()
    {
        var a = new Bcl.TaskCompletionSource<int>();
        var task = BclOne(a);
        a.SetResult(1);
        return task.Result;
    }

    [Benchmark, BenchmarkCategory("Suspended1")]
    public int BclPoolingSuspendedOnce()
    {
        // The method calls Next, which resets the source, before it suspends. Completing first
        // would have its result wiped by that reset, and the method would wait for a completion
        // that never comes.
        var task = BclPoolingOne(_reusable);
        _reusable.Complete(1);
        return task.Result;
    }

    [Benchmark, BenchmarkCategory("Suspended3")]
    public int NoloSuspendedThreeTimes()
    {
        var a = new Nolo.TaskCompletionSource<int>();
        var b = new Nolo.TaskCompletionSource<int>();
        var c = new Nolo.TaskCompletionSource<int>();
        // Suspends on a. Each SetResult below resumes the method as far as the next unfinished
        // source, giving three suspensions and 1 + 2 + 3 = 6.
        var task = NoloSum(a, b, c);
        a.SetResult(1);
        b.SetResult(2);
        c.SetResult(3);
        return task.Result;
    }

    [Benchmark, BenchmarkCategory("Suspended3")]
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
    public int BclPoolingSuspendedThreeTimes()
    {
        var task = BclPoolingSum(_reusable);
        // Complete(1) runs the method on through its second Next, which resets the source, before
        // returning. Only then is Complete(2) legal, because setting a result twice without a
        // reset throws.
        _reusable.Complete(1);
        _reusable.Complete(2);
        _reusable.Complete(3);
        return task.Result;
    }

    private static async Nolo.ValueTask<int> NoloImmediate(int value)
    {
        await default(Nolo.ValueTask);
        return value + 1;
    }

    private static async Bcl.ValueTask<int> BclImmediate(int value)
    {
        await default(Bcl.ValueTask);
        return value + 1;
    }

    private static async Nolo.ValueTask<int> NoloOne(Nolo.TaskCompletionSource<int> a) => await a.Task + 1;

    private static async Bcl.ValueTask<int> BclOne(Bcl.TaskCompletionSource<int> a) => await a.Task + 1;

    /// <summary>
    /// The pooling builder rents the object that holds the suspended state and takes it back once
    /// the result is read, so the returned ValueTask may be consumed only once.
    /// </summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private static async Bcl.ValueTask<int> BclPoolingOne(ReusableSource source) => await source.Next() + 1;

    private static async Nolo.ValueTask<int> NoloSum(Nolo.TaskCompletionSource<int> a, Nolo.TaskCompletionSource<int> b, Nolo.TaskCompletionSource<int> c) =>
        await a.Task + await b.Task + await c.Task;

    private static async Bcl.ValueTask<int> BclSum(Bcl.TaskCompletionSource<int> a, Bcl.TaskCompletionSource<int> b, Bcl.TaskCompletionSource<int> c) =>
        await a.Task + await b.Task + await c.Task;

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder<>))]
    private static async Bcl.ValueTask<int> BclPoolingSum(ReusableSource source) =>
        await source.Next() + await source.Next() + await source.Next();

    /// <summary>One completion source used over and over, as the base library's own pooled sources are.</summary>
    private sealed class ReusableSource : IValueTaskSource<int>
    {
        /// <summary>
        /// A mutable struct: marking this field readonly would make each call work on a copy and
        /// lose the state.
        /// </summary>
        private ManualResetValueTaskSourceCore<int> _core;

        public Bcl.ValueTask<int> Next()
        {
            _core.Reset();
            // The version ties the ValueTask to this cycle; after the next Reset, reading through
            // an old token throws.
            return new Bcl.ValueTask<int>(this, _core.Version);
        }

        public void Complete(int value) => _core.SetResult(value);

        public int GetResult(short token) => _core.GetResult(token);

        public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

        public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags) =>
            _core.OnCompleted(continuation, state, token, flags);
    }
}
