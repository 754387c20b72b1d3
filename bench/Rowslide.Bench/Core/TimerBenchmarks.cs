using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Logging;
using Rowslide.Bench.Reporting;
using Nolo = NoloTool.Task;
using WheelTimer = NoloTool.SmallTools.Timer;

namespace Rowslide.Bench.Core;

/// <summary>
/// N delays spread over two minutes, added through a timer component's <c>AddTimer</c> and fired by its world's
/// frames (16 ms of clock each) until all have completed: our wheels beside a timer component that keeps its delays
/// in a priority queue ordered by due time. Both keep their structures across runs, as a game's timer would, and
/// every run starts at the same point of the hour, so a run meets the slots grown by the run before (a timer that has
/// run for an hour has grown every slot). An operation is the whole batch, so the cost per delay is the time over N.
/// The bare queue, stepped without a world, shows what the frames themselves cost.
/// </summary>
[Config(typeof(PeerConfig))]
public class TimerBenchmarks
{
    private const long Frame = 16;

    private long[] _delays = null!;
    private World _wheelWorld = null!;
    private WheelTimer _wheels = null!;
    private World _queueWorld = null!;
    private PriorityQueueTimer _queueTimer = null!;
    private PriorityQueue<Nolo.TaskCompletionSource, long> _bareQueue = null!;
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
        _wheelWorld = new World();
        _wheels = _wheelWorld.CreateObject("Timer").AddComponent(new WheelTimer(() => _now));
        _queueWorld = new World();
        _queueTimer = _queueWorld.CreateObject("Timer").AddComponent(new PriorityQueueTimer(() => _now, Delays));
        _bareQueue = new PriorityQueue<Nolo.TaskCompletionSource, long>(Delays);
        // The first frame runs each component's first-frame step.
        _wheelWorld.Tick(0f);
        _queueWorld.Tick(0f);
    }

    [Benchmark, BenchmarkCategory("Schedule and fire")]
    public int NoloTimer()
    {
        NextHour();
        _wheelWorld.MakeCurrent();
        var timer = _wheels;
        foreach (var delay in _delays) _ = timer.AddTimer(delay);
        var dispatcher = timer.Dispatcher;
        while (dispatcher.Count > 0)
        {
            _now += Frame;
            _wheelWorld.Tick(Frame / 1000f);
        }
        return Delays;
    }

    [Benchmark, BenchmarkCategory("Schedule and fire")]
    public int PriorityQueueTimerComponent()
    {
        NextHour();
        _queueWorld.MakeCurrent();
        var timer = _queueTimer;
        foreach (var delay in _delays) _ = timer.AddTimer(delay);
        while (timer.Count > 0)
        {
            _now += Frame;
            _queueWorld.Tick(Frame / 1000f);
        }
        return Delays;
    }

    /// <summary>The same queue without a world: the difference to the component is the frames' own cost.</summary>
    [Benchmark, BenchmarkCategory("Schedule and fire")]
    public int ReferenceBareQueue()
    {
        NextHour();
        foreach (var delay in _delays) _bareQueue.Enqueue(new Nolo.TaskCompletionSource(), _now + delay);
        var completed = 0;
        while (_bareQueue.Count > 0)
        {
            _now += Frame;
            while (_bareQueue.TryPeek(out var source, out var due) && due <= _now)
            {
                _bareQueue.Dequeue();
                source.TrySetResult();
                completed++;
            }
        }
        return completed;
    }

    private void NextHour() => _now = (_now / 3_600_000 + 1) * 3_600_000 + 123;

    /// <summary>A timer component as a game developer would write one over the base library's priority queue.</summary>
    private sealed class PriorityQueueTimer(Func<long> clock, int capacity) : Component
    {
        private readonly PriorityQueue<Nolo.TaskCompletionSource, long> _queue = new(capacity);

        public int Count => _queue.Count;

        public Nolo.ValueTask AddTimer(long milliseconds)
        {
            var source = new Nolo.TaskCompletionSource();
            _queue.Enqueue(source, clock() + milliseconds);
            return source.Task;
        }

        protected override void OnFrame()
        {
            var now = clock();
            while (_queue.TryPeek(out var source, out var due) && due <= now)
            {
                _queue.Dequeue();
                source.TrySetResult();
            }
        }
    }
}
