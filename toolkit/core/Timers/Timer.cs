using Engine;
using NoloTool.Internal;
using NoloTool.SmallTools.Helper;
using NoloTool.Task;
using NoloTool.Debug;

namespace NoloTool.SmallTools;

/// <summary>
/// Awaitable delays on the wall clock: <see cref="AddTimer(long, CancellationToken)"/> gives a task that completes
/// after the delay, or as cancelled when the token fires. The component advances its wheels every frame.
/// </summary>
public sealed class Timer : Component
{
    private readonly TimerWheelDispatcher _timerWheelDispatcher;
    private readonly Func<long> _clock;

    /// <summary>A timer on the system clock.</summary>
    public Timer()
        : this(TimeHelper.GetNewMs)
    {
    }

    /// <summary>A timer on the given clock (milliseconds since the epoch); tests pass their own.</summary>
    public Timer(Func<long> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _timerWheelDispatcher = new TimerWheelDispatcher(clock);
    }

    /// <summary>The last timer created in the world this thread runs.</summary>
    public static Timer? Instance => SharedComponents.Current.Timer;

    /// <summary>The wheels and their records.</summary>
    public TimerWheelDispatcher Dispatcher => _timerWheelDispatcher;

    /// <summary>Becomes its world's timer, the one <see cref="Instance"/> gives.</summary>
    protected override void OnCreated() => SharedComponents.Of(World).Timer = this;

    /// <summary>
    /// Moves the wheels on by the time the clock says has passed, each frame, running the delays that came due.
    /// </summary>
    protected override void OnFrame()
    {
        _timerWheelDispatcher.Update();
        AskForNextUpdate();
    }

    // A host that rests while nothing changes comes back by the wall clock when the wheels next have work.
    private void AskForNextUpdate()
    {
        var next = _timerWheelDispatcher.NextUpdateAt();
        if (next != long.MaxValue) World.FrameSchedule.RequestFrameIn(Math.Max(0L, next - _clock()) / 1000d);
    }

    /// <summary>Cancels every pending delay and stops being its world's timer.</summary>
    protected override void OnDestroyed()
    {
        _timerWheelDispatcher.CancelAll();
        var shared = SharedComponents.Of(World);
        if (ReferenceEquals(shared.Timer, this)) shared.Timer = null;
    }

    /// <summary>A delay of <paramref name="time"/> seconds, truncated to whole milliseconds.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is not a number.</exception>
    public ValueTask AddTimer(float time, CancellationToken cancellationToken = default)
    {
        if (float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A delay must be a number of seconds.");
        return AddTimer((long)(int)(time * 1000f), cancellationToken);
    }

    /// <summary>A delay of <paramref name="time"/> milliseconds; completes inside the frame update that finds it over.</summary>
    /// <remarks>The delay's id carries this timer's clock reading, the one its due time is counted from.</remarks>
    public ValueTask AddTimer(long time, CancellationToken cancellationToken = default)
    {
        // Asked once for both lines: "AddTimer" and the placement's.
        var writesDebug = Log.WritesDebug;
        if (writesDebug) Log.Debug("AddTimer");
        var now = _clock();
        // Saturate rather than wrap: an overflowing due time would lie in the past and complete at once.
        var due = time > 0 && now > long.MaxValue - time ? long.MaxValue : now + time;
        var info = new TimerTaskInfo(due, IdGenerate.GenerateId(now));
        _timerWheelDispatcher.Add(time, info, writesDebug);
        if (cancellationToken.CanBeCanceled) Register(info, cancellationToken);
        World.FrameSchedule.RequestFrameIn(Math.Max(0L, due - now) / 1000d);
        return info.Task.Task;
    }

    private void Register(in TimerTaskInfo info, CancellationToken cancellationToken)
    {
        var id = info.Id;
        var dueTime = info.Time;
        var task = info.Task;
        var dispatcher = _timerWheelDispatcher;
        var registration = cancellationToken.Register(() =>
        {
            dispatcher.CancelTimerTask(id, dueTime);
            if (!task.IsCompleted) task.TrySetCanceled();
        });
        // A token cancelled already ran the callback inside Register.
        if (task.IsCompleted) registration.Dispose();
        else _timerWheelDispatcher.TrackRegistration(id, registration);
    }
}
