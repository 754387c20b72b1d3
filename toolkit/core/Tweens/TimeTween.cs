using System.Runtime.CompilerServices;
using Engine;
using NoloTool.Internal;
using Engine.Logging;

namespace NoloTool.SmallTools;

/// <summary>
/// Runs many small frame-driven timers (tweens): each reports its progress every frame, may repeat, pause,
/// restart or stop, and calls its stop callback when it ends. The shared one comes from <see cref="AppBase.TweenTimer"/>.
/// </summary>
public sealed class TimeTween : Component
{
    private readonly Dictionary<int, TimeTweenInfo> _timeTweenInfoMap = new();
    private readonly List<TimeTweenInfo> _timerBufferList = new();
    private NoloTool.ObjectPool.ObjectPool _objectPoolSystem = null!;
    private int id;
    private int _generation;

    /// <summary>The last tween component created in the world this thread runs.</summary>
    public static TimeTween? Instance => SharedComponents.Current.Tween;

    /// <summary>How many tweens are running (paused ones included).</summary>
    public int Count => _timerBufferList.Count;

    protected override void OnCreated()
    {
        SharedComponents.Of(World).Tween = this;
        _objectPoolSystem = AppBase.ObjectPoolOf(World);
    }

    protected override void OnDestroyed()
    {
        Dispose();
        var shared = SharedComponents.Of(World);
        if (ReferenceEquals(shared.Tween, this)) shared.Tween = null;
    }

    /// <summary>Starts a playing tween of <paramref name="cycleIndex"/> cycles (0 or 1: one; negative: until stopped).</summary>
    public TimeTweenTag StartTimer(float durationTime, Action<float>? callback, float cycleIndex = 0f, Action? stopCallback = null) =>
        StartTimer(durationTime, callback, true, cycleIndex, stopCallback);

    /// <summary>Starts a tween, paused when <paramref name="isAutoPlay"/> is false.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not a number.</exception>
    public TimeTweenTag StartTimer(float durationTime, Action<float>? callback, bool isAutoPlay, float cycleIndex = 0f, Action? stopCallback = null)
    {
        if (float.IsNaN(durationTime))
            throw new ArgumentOutOfRangeException(nameof(durationTime), durationTime, "A tween's duration must be a number of seconds.");
        if (float.IsNaN(cycleIndex))
            throw new ArgumentOutOfRangeException(nameof(cycleIndex), cycleIndex, "A tween's cycle count must be a number.");
        var newId = ++id;
        var info = _objectPoolSystem.FetchObject<TimeTweenInfo>() ?? new TimeTweenInfo();
        info.InitInfo(newId, durationTime, callback, cycleIndex, isAutoPlay, stopCallback);
        _timeTweenInfoMap.Add(newId, info);
        _timerBufferList.Add(info);
        return new TimeTweenTag(newId);
    }

    /// <summary>Resumes a paused tween; false when the tag is not a running tween.</summary>
    public bool Play(TimeTweenTag tweenTag)
    {
        if (!_timeTweenInfoMap.TryGetValue(tweenTag.id, out var info)) return false;
        info.IsPause = false;
        return true;
    }

    /// <summary>Pauses a tween, keeping its elapsed time; false when the tag is not a running tween.</summary>
    public bool Pause(TimeTweenTag tweenTag)
    {
        if (!_timeTweenInfoMap.TryGetValue(tweenTag.id, out var info)) return false;
        info.IsPause = true;
        return true;
    }

    /// <summary>Ends a tween at its next update (its stop callback then runs); false when the tag is not a running tween.</summary>
    public bool Stop(TimeTweenTag tweenTag)
    {
        if (!_timeTweenInfoMap.TryGetValue(tweenTag.id, out var info)) return false;
        info.IsStop = true;
        info.CycleIndex = 0f;
        info.CurrentTime = info.DurationTime;
        return true;
    }

    /// <summary>Restarts the tween's current cycle; false when the tag is not a running tween.</summary>
    public bool ResetTime(TimeTweenTag tweenTag)
    {
        if (!_timeTweenInfoMap.TryGetValue(tweenTag.id, out var info)) return false;
        info.CurrentTime = 0f;
        return true;
    }

    /// <summary>True while the tag is a running tween.</summary>
    public bool IsRunning(TimeTweenTag tweenTag) => _timeTweenInfoMap.ContainsKey(tweenTag.id);

    /// <summary>Forgets every tween without calling their stop callbacks.</summary>
    public void Dispose()
    {
        // A walk under way stops: the records it holds are no longer ours.
        _generation++;
        _timeTweenInfoMap.Clear();
        _timerBufferList.Clear();
    }

    protected override void OnFrame() => Advance(World.Time.DeltaTime);

    private void Advance(float deltaTime)
    {
        var generation = _generation;
        var list = _timerBufferList;
        var walked = list.Count;
        // Newest first; tweens started by callbacks land past the starting point and wait for the next frame. Ended
        // tweens leave by compaction: kept ones move up to a write position as the walk goes down, and the gap at the
        // front is cut once at the end, so an end costs nothing per remaining tween.
        var write = walked - 1;
        for (var i = walked - 1; i >= 0; i--)
        {
            var info = list[i];
            if (!info.IsPause)
            {
                var ended = Step(info, deltaTime);
                // Disposed by a callback: the records are no longer ours.
                if (generation != _generation) return;
                if (ended)
                {
                    _timeTweenInfoMap.Remove(info.id);
                    _objectPoolSystem.RecycleObject(info);
                    continue;
                }
            }
            // Until the first end nothing moves; skipping the store spares its write barrier.
            if (write != i) list[write] = info;
            write--;
        }
        if (write >= 0) list.RemoveRange(0, write + 1);
    }

    // One frame of one tween; true when it ended. Returns early, with the tween kept, when a callback disposed us.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Step(TimeTweenInfo info, float deltaTime)
    {
        var generation = _generation;
        info.CurrentTime += deltaTime;
        if (!info.IsStop && info.Callback is { } callback)
        {
            var duration = info.DurationTime;
            Invoke(callback, duration > 0f ? MathF.Min(info.CurrentTime / duration, 1f) : 1f);
            if (generation != _generation) return false;
        }
        if (info.CurrentTime < info.DurationTime) return false;
        info.CurrentTime = 0f;
        if (info.CycleIndex > 0f) info.CycleIndex -= 1f;
        if (info.CycleIndex != 0f) return false;
        if (info.StopCallback is { } stopCallback) Invoke(stopCallback);
        return true;
    }

    // A failing callback is reported with its stack trace; the other tweens still run this frame.
    private static void Invoke(Action<float> callback, float progress)
    {
        try
        {
            callback(progress);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "A tween's progress callback threw");
        }
    }

    private static void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, "A tween's stop callback threw");
        }
    }
}
