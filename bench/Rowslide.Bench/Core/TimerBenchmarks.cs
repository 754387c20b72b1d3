using BenchmarkDotNet.Attributes;
using Engine.Logging;
using NoloTool.SmallTools;
using Rowslide.Bench.Reporting;
using Nolo = NoloTool.Task;

namespace Rowslide.Bench.Core;

/// <summary>
/// N delays spread over two minutes, run to completion at 16 ms frames: our wheels beside a timer kept in a priority
/// queue ordered by due time. Both keep their structures across runs, as a game's timer would; an operation is the
/// whole batch, so the cost per delay is the time over N.
/// </summary>
[Config(typeof(PeerConfig))]
public class TimerBenchmarks
{
    private long[] _delays = null!;
    private PriorityQueue<Nolo.TaskCompletionSource, long> _queue = null!;
    private TimerWheelDispatcher _dispatcher = null!;
    private long _now = 1_718_000_000_000;

    [Params(1_000, 100_000, 1_000_000)]
    public int Delays { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // As a player's game runs: the terminal takes warnings and errors only, so no channel wants the wheels' debug lines.
        EngineLog.Terminal.MinimumLevel = LogLevel.Warning;
        var random = new Random(7);
        _delays = new long[Delays];
        for (var i = 0; i < Delays; i++) _delays[i] = random.Next(0, 120_000);
        _queue = new PriorityQueue<Nolo.TaskCompletionSource, long>(Delays);
        _dispatcher = new TimerWheelDispatcher(() => _now);
    }

    [Benchmark, BenchmarkCategory("Schedule and fire")]
    public int PriorityQueueTimer()
    {
        foreach (var delay in _delays) _queue.Enqueue(new Nolo.TaskCompletionSource(), _now + delay);
        var completed = 0;
        while (_queue.Count > 0)
        {
            _now += 16;
            while (_queue.TryPeek(out var source, out var due) && due <= _now)
            {
                _queue.Dequeue();
                source.TrySetResult();
                completed++;
            }
        }
        return completed;
    }

    /// <summary>As shipped: the debug lines are asked for, and built only if some channel would write them.</summary>
    [Benchmark, BenchmarkCategory("Schedule and fire")]
    public int NoloTimerWheels()
    {
        foreach (var delay in _delays) _dispatcher.AddTimerTaskInfo(delay, new TimerTaskInfo(_now + delay));
        while (_dispatcher.Count > 0)
        {
            _now += 16;
            _dispatcher.Update();
        }
        return Delays;
    }
}
