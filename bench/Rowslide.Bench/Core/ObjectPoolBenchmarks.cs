using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Logging;
using Microsoft.Extensions.ObjectPool;
using NoloTool;
using NoloTool.ObjectPool;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Core;

/// <summary>
/// A fetch and a recycle, as the toolkit's tweens and audio sequences do them: from a pool of our own, and through
/// <see cref="AppBase.ObjectPool"/> of the running world (what the toolkit calls), beside the platform extensions'
/// default pool and a bare stack. The record resets itself on recycle, as every pooled toolkit record does; the
/// extensions' policy does the same reset on return.
/// </summary>
[Config(typeof(PeerConfig))]
public class ObjectPoolBenchmarks
{
    public sealed class Record : IObjectDispose
    {
        public int Value;
        public Action? Callback;

        public void OnFetch()
        {
        }

        public void OnRecycle() => Callback = null;

        public void OnDispose() => Callback = null;
    }

    private sealed class RecordPolicy : PooledObjectPolicy<Record>
    {
        public override Record Create() => new();

        public override bool Return(Record obj)
        {
            obj.Callback = null;
            return true;
        }
    }

    private readonly DefaultObjectPool<Record> _extensions = new(new RecordPolicy(), 64);
    private readonly Stack<Record> _stack = new();
    private readonly NoloTool.ObjectPool.ObjectPool _pool = new();
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.SinksEnabled = false;
        _world = new World();
        _world.MakeCurrent();
        _pool.RecycleObject(new Record());
        AppBase.ObjectPool.RecycleObject(new Record());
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

    /// <summary>As the toolkit fetches: the running world's shared pool, looked up on each call.</summary>
    [Benchmark, BenchmarkCategory("Fetch and recycle")]
    public int NoloAppBasePool()
    {
        var record = AppBase.ObjectPool.FetchObject<Record>() ?? new Record();
        record.Value++;
        AppBase.ObjectPool.RecycleObject(record);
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
        record.Callback = null;
        _stack.Push(record);
        return record.Value;
    }
}
