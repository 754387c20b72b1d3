using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NoloTool.Debug;
using TaskInfo = NoloTool.SmallTools.TimerTaskInfo;

namespace NoloTool.SmallTools;

/// <summary>
/// The three wheels of the timer (20 ms × 50, 1 s × 60, 1 min × 60) and the record of which wheel holds each
/// pending delay. Delays move down a wheel as their due time nears and complete in the finest one.
/// </summary>
public sealed class TimerWheelDispatcher
{
    private readonly TimerWheel[] _timerWheels;
    // Where each pending delay is: one map for the whole timer, updated in place as a delay moves down the wheels.
    private readonly Dictionary<long, Placement> _cacheTask = new();
    private readonly Dictionary<long, CancellationTokenRegistration> _registrations = new();
    private readonly List<TaskInfo> _cancelBuffer = new();
    private readonly Action<TaskInfo, int> _handler;
    private readonly Func<long> _clock;

    // Whether the log wants placement lines, asked once per update rather than once per placement.
    private bool _writesDebug;
    private bool _updating;

    /// <summary>Makes the wheels on a clock in milliseconds since the epoch.</summary>
    public TimerWheelDispatcher(Func<long> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _handler = TimerTaskInfo;
        _timerWheels =
        [
            new TimerWheel(0, 50, 20, clock),
            new TimerWheel(1, 60, 1_000, clock),
            new TimerWheel(2, 60, 60_000, clock),
        ];
        foreach (var wheel in _timerWheels) wheel.onComplete = OnRevolution;
    }

    /// <summary>The wheels, finest first.</summary>
    public IReadOnlyList<TimerWheel> Wheels => _timerWheels;

    /// <summary>How many delays are pending.</summary>
    public int Count => _cacheTask.Count;

    /// <summary>The wheel holding a pending delay, or none.</summary>
    public TimerWheel? GetWheel(long id) => _cacheTask.TryGetValue(id, out var placement) ? placement.Wheel : null;

    /// <summary>Advances the finest wheel; coarser ones advance from inside it, once per revolution.</summary>
    public void Update()
    {
        _writesDebug = Log.WritesDebug;
        _updating = true;
        try
        {
            _timerWheels[0].Update(_handler);
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>Places a delay of <paramref name="time"/> milliseconds in the coarsest wheel whose tick is shorter than it.</summary>
    public void AddTimerTaskInfo(long time, TaskInfo timerTaskInfo)
    {
        var wheel = _timerWheels[0];
        for (var i = _timerWheels.Length - 1; i >= 0; i--)
        {
            if (_timerWheels[i].Tick < time)
            {
                wheel = _timerWheels[i];
                break;
            }
        }
        _cacheTask[timerTaskInfo.Id] = new Placement(wheel, wheel.Place(timerTaskInfo, Log.WritesDebug));
    }

    /// <summary>Takes a pending delay out of its wheel and forgets it; a finished delay is left as it is.</summary>
    public void CancelTimerTask(long id)
    {
        if (_cacheTask.Remove(id, out var placement)) placement.Wheel.Remove(id, placement.Slot);
        DropRegistration(id);
    }

    /// <summary>Handles a delay that left wheel <paramref name="index"/>: completes it in the finest wheel, else moves it down.</summary>
    public void TimerTaskInfo(TaskInfo timerTaskInfo, int index)
    {
        // Cancelled while it waited to be handled.
        ref var placement = ref CollectionsMarshal.GetValueRefOrNullRef(_cacheTask, timerTaskInfo.Id);
        if (Unsafe.IsNullRef(ref placement) || timerTaskInfo.Task.IsCompleted) return;
        var now = _clock();
        var writesDebug = _updating ? _writesDebug : Log.WritesDebug;
        // A delay that reaches a finer wheel already due there (a late update) goes straight on down.
        for (var target = index - 1; target >= 0; target--)
        {
            var wheel = _timerWheels[target];
            if (target > 0 && wheel.IsDue(timerTaskInfo.Time, now)) continue;
            if (target == 0 && timerTaskInfo.Time <= now) break;
            placement = new Placement(wheel, wheel.Place(timerTaskInfo, writesDebug));
            return;
        }
        if (timerTaskInfo.Time > now)
        {
            // Not due yet: back into the finest wheel rather than completing early.
            placement = new Placement(_timerWheels[0], _timerWheels[0].Place(timerTaskInfo, writesDebug));
            return;
        }
        _cacheTask.Remove(timerTaskInfo.Id);
        DropRegistration(timerTaskInfo.Id);
        timerTaskInfo.Task.TrySetResult();
    }

    /// <summary>Keeps a delay's cancellation registration until the delay finishes.</summary>
    internal void TrackRegistration(long id, CancellationTokenRegistration registration) => _registrations[id] = registration;

    /// <summary>Cancels every pending delay: used when the timer goes away, so no awaiting method waits forever.</summary>
    internal void CancelAll()
    {
        foreach (var wheel in _timerWheels) wheel.Clear(_cancelBuffer);
        _cacheTask.Clear();
        foreach (var registration in _registrations.Values) registration.Dispose();
        _registrations.Clear();
        // Continuations may start new delays; the buffer is detached from the wheels by now.
        var pending = _cancelBuffer.ToArray();
        _cancelBuffer.Clear();
        foreach (var info in pending) info.Task.TrySetCanceled();
    }

    private void OnRevolution(TimerWheel wheel)
    {
        var next = wheel.Index + 1;
        if (next < _timerWheels.Length) _timerWheels[next].Update(_handler);
    }

    private void DropRegistration(long id)
    {
        if (_registrations.Count > 0 && _registrations.Remove(id, out var registration)) registration.Dispose();
    }

    private readonly record struct Placement(TimerWheel Wheel, int Slot);
}
