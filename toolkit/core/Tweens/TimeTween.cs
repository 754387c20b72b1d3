using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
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

    /// <summary>
    /// Becomes its world's shared tween component and takes its world's object pool for the tween records.
    /// </summary>
    protected override void OnCreated()
    {
        SharedComponents.Of(World).Tween = this;
        _objectPoolSystem = AppBase.ObjectPoolOf(World);
    }

    /// <summary>Stops every tween without its stop callback and stops being its world's tween component.</summary>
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
        // Started after this frame's step ran: the next frame must come even if nothing else moves.
        World.FrameSchedule.RequestNextFrame();
        return new TimeTweenTag(newId);
    }

    /// <summary>Resumes a paused tween; false when the tag is not a running tween.</summary>
    public bool Play(TimeTweenTag tweenTag)
    {
        if (!_timeTweenInfoMap.TryGetValue(tweenTag.id, out var info)) return false;
        info.IsPause = false;
        World.FrameSchedule.RequestNextFrame();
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

    /// <summary>
    /// Advances every running tween by the frame's scaled time, calling each one's progress callback.
    /// </summary>
    protected override void OnFrame()
    {
        Advance(World.Time.DeltaTime);
        // Tweens move on with the world's time, which stands still while the host rests; a paused game moves none.
        if (World.Time.TimeScale != 0f && AnyRunning()) World.FrameSchedule.RequestNextFrame();
    }

    // Paused tweens wait for a resume, which asks for the frame itself; the first running one is usually the first.
    private bool AnyRunning()
    {
        foreach (var info in CollectionsMarshal.AsSpan(_timerBufferList))
        {
            if (!info.IsPause) return true;
        }
        return false;
    }

    private void Advance(float deltaTime)
    {
        // Newest first; tweens started by callbacks land past the starting point and wait for the next frame. Ended
        // tweens leave by compaction: kept ones move up past the ended ones as the walk goes down, and the gap at the
        // front is cut once at the end, so an end costs nothing per remaining tween.
        var generation = _generation;
        var walk = new Walk(generation, _timerBufferList.Count - 1);
        // The handler sits outside the loop, so the loop itself calls the callbacks directly; a callback that throws
        // is reported and the walk picks up where it left off.
        while (true)
        {
            try
            {
                Step(ref walk, deltaTime);
                break;
            }
            catch (Exception exception)
            {
                if (!Recover(ref walk, exception)) return;
            }
        }
        if (generation == _generation && walk.Ended > 0) _timerBufferList.RemoveRange(0, walk.Ended);
    }

    // Steps the tweens from walk.Next down to the first. Returns early when a callback disposed us: the records are
    // no longer ours. The walk's place lives in locals and is written out before each callback, for Recover.
    // Tweens started by callbacks are appended past the walk's start, so the records it reads never move.
    private void Step(ref Walk walk, float deltaTime)
    {
        var list = _timerBufferList;
        // The walk reads only below its start, inside the storage as it was when the frame began.
        ref var items = ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(list));
        var ended = walk.Ended;
        var generation = walk.Generation;
        walk.Running = Callback.Progress;
        for (var next = walk.Next; next >= 0; next--)
        {
            var info = Unsafe.Add(ref items, next);
            if (!info.IsPause)
            {
                info.CurrentTime += deltaTime;
                if (!info.IsStop && info.Callback is { } callback)
                {
                    walk.Next = next;
                    var duration = info.DurationTime;
                    callback(duration > 0f ? MathF.Min(info.CurrentTime / duration, 1f) : 1f);
                    if (generation != _generation) return;
                }
                if (EndsCycle(info))
                {
                    if (info.StopCallback is { } stopCallback)
                    {
                        walk.Next = next;
                        walk.Running = Callback.Stop;
                        stopCallback();
                        if (generation != _generation) return;
                    }
                    walk.Running = Callback.None;
                    Retire(info);
                    walk.Ended = ++ended;
                    walk.Running = Callback.Progress;
                    continue;
                }
            }
            // Until the first end nothing moves; skipping the store spares its write barrier. A callback that started
            // tweens may have moved the list's storage: reads below this point still find the same records in the old
            // one, but a move must land in the list's own.
            if (ended != 0) CollectionsMarshal.AsSpan(list)[next + ended] = info;
        }
        walk.Next = -1;
    }

    // After a callback threw: reports it, finishes the step of the tween whose callback it was, and moves the walk
    // on to the next one. False when the walk is over (a callback disposed us).
    private bool Recover(ref Walk walk, Exception exception)
    {
        var running = walk.Running;
        // Not from a callback: a fault of ours, which the world reports as any component's.
        if (running == Callback.None) ExceptionDispatchInfo.Throw(exception);
        EngineLog.Exception(exception, running == Callback.Stop ? "A tween's stop callback threw" : "A tween's progress callback threw");
        if (walk.Generation != _generation) return false;
        var info = _timerBufferList[walk.Next];
        if (running == Callback.Stop)
        {
            Retire(info);
            walk.Ended++;
        }
        else if (EndsCycle(info))
        {
            if (info.StopCallback is { } stopCallback) Invoke(stopCallback);
            if (walk.Generation != _generation) return false;
            Retire(info);
            walk.Ended++;
        }
        else if (walk.Ended != 0)
        {
            _timerBufferList[walk.Next + walk.Ended] = info;
        }
        walk.Next--;
        return true;
    }

    // The cycle-end test after the progress call: true when the tween has used up its cycles and ends now.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EndsCycle(TimeTweenInfo info)
    {
        if (info.CurrentTime < info.DurationTime) return false;
        info.CurrentTime = 0f;
        if (info.CycleIndex > 0f) info.CycleIndex -= 1f;
        return info.CycleIndex == 0f;
    }

    private void Retire(TimeTweenInfo info)
    {
        _timeTweenInfoMap.Remove(info.id);
        _objectPoolSystem.RecycleObject(info);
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

    private enum Callback : byte
    {
        None,
        Progress,
        Stop,
    }

    // Where a frame's walk stands: the tween being stepped, how many have ended (a kept tween moves up by that
    // much), and which of the tween's callbacks may be running (none while it is retired, so that a fault there is
    // not taken for a callback's).
    private struct Walk(int generation, int next)
    {
        public readonly int Generation = generation;
        public int Next = next;
        public int Ended;
        public Callback Running;
    }
}
