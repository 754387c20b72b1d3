using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.ObjectPool;

namespace Rowslide.Bench.Core;

/// <summary>A fetch and a recycle from our pool against the platform extensions' default pool.</summary>
[MemoryDiagnoser]
public class ObjectPoolBenchmarks
{
    public sealed class Record
    {
        public int Value;
    }

    private sealed class RecordPolicy : PooledObjectPolicy<Record>
    {
        public override Record Create() => new();

        public override bool Return(Record obj) => true;
    }

    private readonly DefaultObjectPool<Record> _peer = new(new RecordPolicy(), 64);
    private readonly NoloTool.ObjectPool.ObjectPool _pool = new();

    [GlobalSetup]
    public void Setup() => _pool.RecycleObject(new Record());

    [Benchmark(Baseline = true)]
    public int ExtensionsPool()
    {
        var record = _peer.Get();
        record.Value++;
        _peer.Return(record);
        return record.Value;
    }

    [Benchmark]
    public int NoloPool()
    {
        var record = _pool.FetchObject<Record>() ?? new Record();
        record.Value++;
        _pool.RecycleObject(record);
        return record.Value;
    }
}
