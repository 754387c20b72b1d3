/*
 * Times one take-and-return cycle on three pools of the same record type. Each benchmark hands
 * back the record it took, so the next call finds one waiting and creation stays out of the steady
 * state. The methods return the counter so that the work has a result the JIT cannot discard.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.ObjectPool;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Core;

/// <summary>A fetch and a recycle from our pool beside the platform extensions' default pool and a bare stack.</summary>
[Config(typeof(PeerConfig))]
public class ObjectPoolBenchmarks
{
    public sealed class Record
    {
        public int Value;
    }

    private sealed class RecordPolicy : PooledObjectPolicy<Record>
    {
        public override Record Create() => new();

        /// <summary>
        /// True tells the pool to keep the record; false would drop it, and the next Get would have
        /// to create another.
        /// </summary>
        public override bool Return(Record obj) => true;
    }

    private readonly DefaultObjectPool<Record> _extensions = new(new RecordPolicy(), 64);
    private readonly Stack<Record> _stack = new();
    private readonly NoloTool.ObjectPool.ObjectPool _pool = new();

    [GlobalSetup]
    public void Setup()
    {
        _pool.RecycleObject(new Record());
        _stack.Push(new Record());
    }

    [Benchmark, BenchmarkCategory("Fetch and recycle")]
    public int NoloPool()
    {
        var record = _pool.FetchObject<Record>() ?? new Record();
        record.Value++;
        _pool.RecycleObject(record);
        return record.Value;
    }

    [Benchmark, BenchmarkCategory("Fetch and recycle")]
    public int ExtensionsPool()
    {
        // Setup does not seed this pool: the first Get finds it empty and calls
        // RecordPolicy.Create.
        var record = _extensions.Get();
        record.Value++;
        _extensions.Return(record);
        return record.Value;
    }

    /// <summary>No policy, no checks: the floor of any pool.</summary>
    [Benchmark, BenchmarkCategory("Fetch and recycle")]
    public int FloorStack()
    {
        var record = _stack.TryPop(out var pooled) ? pooled : new Record();
        record.Value++;
        _stack.Push(record);
        return record.Value;
    }
}
