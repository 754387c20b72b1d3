using System.Collections.Concurrent;
using System.Threading.Channels;
using AD;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Logging;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Ads;

/// <summary>
/// Eight threads post actions while the main thread drains them, frame by frame, until all have run: Loom beside a
/// concurrent queue and an unbounded channel drained the same way. Times are per action.
/// </summary>
[Config(typeof(PeerConfig))]
public class LoomBenchmarks
{
    private const int Producers = 8;
    private const int PerProducer = 10_000;
    private const int Actions = Producers * PerProducer;

    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Channel<Action> _channel = Channel.CreateUnbounded<Action>(new UnboundedChannelOptions { SingleReader = true });
    private World _world = null!;
    private Loom _loom = null!;
    private Action _action = null!;
    private int _ran;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.SinksEnabled = false;
        _world = new World();
        Loom.Init();
        _loom = Loom.Instance;
        _action = () => _ran++;
        // Warm: the lists and segments reach their working size once.
        NoloLoom();
        ConcurrentQueuePeer();
        ChannelPeer();
    }

    [Benchmark(OperationsPerInvoke = Actions), BenchmarkCategory("Post and drain")]
    public int NoloLoom() => Run(() => _loom.ExecuteDelay(_action), () => _world.Tick(1f / 60f));

    [Benchmark(OperationsPerInvoke = Actions), BenchmarkCategory("Post and drain")]
    public int ConcurrentQueuePeer() => Run(() => _queue.Enqueue(_action), () =>
    {
        while (_queue.TryDequeue(out var action)) action();
    });

    [Benchmark(OperationsPerInvoke = Actions), BenchmarkCategory("Post and drain")]
    public int ChannelPeer() => Run(() => _channel.Writer.TryWrite(_action), () =>
    {
        while (_channel.Reader.TryRead(out var action)) action();
    });

    private int Run(Action post, Action drain)
    {
        _ran = 0;
        var producers = new Thread[Producers];
        for (var p = 0; p < Producers; p++)
        {
            producers[p] = new Thread(() =>
            {
                for (var i = 0; i < PerProducer; i++) post();
            });
            producers[p].Start();
        }
        while (_ran < Actions) drain();
        foreach (var producer in producers) producer.Join();
        return _ran;
    }
}
