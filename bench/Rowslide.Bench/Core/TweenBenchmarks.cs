using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Logging;
using NoloTool;
using NoloTool.SmallTools;
using Rowslide.Bench.Reporting;

namespace Rowslide.Bench.Core;

/// <summary>
/// One frame of N running tweens stepped by <see cref="World.Tick"/>, each with a progress callback of its own (the
/// cost per tween is the frame's time over N), and one frame of churn in which N/30 tweens end and as many start.
/// The peer of the update is the least any callback tween engine pays: the same callbacks called from a struct array
/// stepped in place; the floors lerp a struct array without callbacks, with the same ends and starts.
/// </summary>
[Config(typeof(PeerConfig))]
public class TweenBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float Duration = 0.5f;

    private World _world = null!;
    private TimeTween _tweens = null!;
    private float[] _values = null!;
    private Action<float> _sharedProgress = null!;
    private Action _restart = null!;
    private FloorTween[] _floor = null!;
    private CallbackTween[] _callbacks = null!;
    private int _floorCount;

    [Params(1_000, 10_000, 100_000)]
    public int Running { get; set; }

    [GlobalSetup(Targets = [nameof(NoloUpdate)])]
    public void SetupUpdate()
    {
        NewWorld();
        // Each tween has its own progress callback, as a game's tweens do.
        for (var i = 0; i < Running; i++)
        {
            var index = i;
            _tweens.StartTimer(1f + i % 7, p => _values[index] = p, -1f);
        }
        _world.Tick(Frame);
    }

    [GlobalSetup(Targets = [nameof(NoloChurn)])]
    public void SetupChurn()
    {
        NewWorld();
        _sharedProgress = p => _values[0] = p;
        _restart = () => _tweens.StartTimer(Duration, _sharedProgress, 0f, _restart);
        // Started a thirtieth at a time over the length of one tween, so as many end as start in every frame.
        for (var frame = 0; frame < 30; frame++)
        {
            for (var i = 0; i < Running / 30; i++) _tweens.StartTimer(Duration, _sharedProgress, 0f, _restart);
            _world.Tick(Frame);
        }
    }

    [GlobalSetup(Targets = [nameof(StructArrayCallbacks)])]
    public void SetupCallbacks()
    {
        _values = new float[Running];
        _callbacks = new CallbackTween[Running];
        for (var i = 0; i < Running; i++)
        {
            var index = i;
            _callbacks[i] = new CallbackTween { Duration = 1f + i % 7, Callback = p => _values[index] = p };
        }
    }

    [GlobalSetup(Targets = [nameof(FloorUpdate), nameof(FloorChurn)])]
    public void SetupFloor()
    {
        _values = new float[Running];
        _floor = new FloorTween[Running];
        _floorCount = Running;
        for (var i = 0; i < Running; i++) _floor[i] = new FloorTween { Duration = i % 30 * Frame + Frame, Target = i };
    }

    [Benchmark, BenchmarkCategory("Update")]
    public void NoloUpdate() => _world.Tick(Frame);

    /// <summary>The same per-tween callbacks and repeat, from a struct array: no records, no handles, no pool.</summary>
    [Benchmark, BenchmarkCategory("Update")]
    public void StructArrayCallbacks()
    {
        var tweens = _callbacks.AsSpan();
        for (var i = tweens.Length - 1; i >= 0; i--)
        {
            ref var tween = ref tweens[i];
            tween.Elapsed += Frame;
            tween.Callback(MathF.Min(tween.Elapsed / tween.Duration, 1f));
            if (tween.Elapsed >= tween.Duration) tween.Elapsed = 0f;
        }
    }

    [Benchmark, BenchmarkCategory("Update")]
    public void FloorUpdate()
    {
        var tweens = _floor.AsSpan(0, _floorCount);
        var values = _values;
        for (var i = 0; i < tweens.Length; i++)
        {
            ref var tween = ref tweens[i];
            tween.Elapsed += Frame;
            if (tween.Elapsed >= tween.Duration) tween.Elapsed = 0f;
            values[tween.Target] = tween.Elapsed / tween.Duration;
        }
    }

    [Benchmark, BenchmarkCategory("Churn")]
    public void NoloChurn() => _world.Tick(Frame);

    /// <summary>Ends a tween by moving the last one into its place and starts its successor at the back.</summary>
    [Benchmark, BenchmarkCategory("Churn")]
    public void FloorChurn()
    {
        var tweens = _floor;
        var values = _values;
        var count = _floorCount;
        for (var i = 0; i < count; i++)
        {
            ref var tween = ref tweens[i];
            tween.Elapsed += Frame;
            values[tween.Target] = MathF.Min(tween.Elapsed / tween.Duration, 1f);
            if (tween.Elapsed < tween.Duration) continue;
            var ended = tween;
            tweens[i] = tweens[count - 1];
            tweens[count - 1] = new FloorTween { Duration = Duration, Target = ended.Target };
        }
    }

    private void NewWorld()
    {
        EngineLog.SinksEnabled = false;
        _world = new World();
        _values = new float[Math.Max(Running, 1)];
        _tweens = AppBase.TweenTimer;
    }

    private struct CallbackTween
    {
        public float Elapsed;
        public float Duration;
        public Action<float> Callback;
    }

    private struct FloorTween
    {
        public float Elapsed;
        public float Duration;
        public int Target;
    }
}
