using BenchmarkDotNet.Attributes;
using NoloTool.SmallTools;
using Nolo = NoloTool.Task;

namespace Rowslide.Bench.Core;

/// <summary>
/// A thousand delays spread over two minutes, run to completion at 16 ms frames: our wheels against a timer kept
/// in a priority queue ordered by due time. Both keep their structures across runs, as a game's timer would.
/// </summary>
[MemoryDiagnoser]
public class TimerBenchmarks
{
    private const int Count = 1_000;
    private readonly long[] _delays = new long[Count];
    private readonly PriorityQueue<Nolo.TaskCompletionSource, long> _queue = new(Count);
    private TimerWheelDispatcher _dispatcher = null!;
    private long _now = 1_718_000_000_000;

    [GlobalSetup]
    public void Setup()
    {
        // Placement logs a line per move; the measurement is the wheels, not the terminal.
        Engine.Logging.EngineLog.SinksEnabled = false;
        var random = new Random(7);
        for (var i = 0; i < Count; i++) _delays[i] = random.Next(0, 120_000);
        _dispatcher = new TimerWheelDispatcher(() => _now);
    }

    [Benchmark(Baseline = true)]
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

    /// <summary>As shipped: every placement writes its debug line (formatted, then dropped by the disabled sinks).</summary>
    [Benchmark]
    public int TimerWheels() => RunWheels();

    /// <summary>With the log's switches off, to show what the wheels themselves cost.</summary>
    [Benchmark]
    public int TimerWheelsWithoutLog()
    {
        NoloTool.Debug.Log.isShowLog = false;
        NoloTool.Debug.Log.isShowDebug = false;
        try
        {
            return RunWheels();
        }
        finally
        {
            NoloTool.Debug.Log.isShowLog = true;
            NoloTool.Debug.Log.isShowDebug = true;
        }
    }

    private int RunWheels()
    {
        foreach (var delay in _delays) _dispatcher.AddTimerTaskInfo(delay, new TimerTaskInfo(_now + delay));
        while (_dispatcher.Count > 0)
        {
            _now += 16;
            _dispatcher.Update();
        }
        return Count;
    }
}
