using NoloTool.Debug;
using TaskInfo = NoloTool.SmallTools.TimerTaskInfo;

namespace NoloTool.SmallTools;

/// <summary>
/// The three wheels of the timer (20 ms × 50, 1 s × 60, 1 min × 60) and the count of pending delays. Delays move down a
/// wheel as their due time nears and complete in the finest one.
/// </summary>
/// <remarks>
/// Nothing is kept per delay beside its entry in a slot: the wheel that holds a delay follows from its due time, so
/// a delay passes through the wheels without a look-up table. Asking by id alone (<see cref="GetWheel"/>,
/// <see cref="CancelTimerTask(long)"/>) builds a table of due times by id the first time, kept up to date until nothing
/// is pending; the timer's own cancellations know the due time and never need it.
/// </remarks>
public sealed class TimerWheelDispatcher
{
    private readonly TimerWheel[] _timerWheels;
    private readonly TimerWheel _finest;
    private readonly Dictionary<long, CancellationTokenRegistration> _registrations = new();
    private readonly List<TaskInfo> _cancelBuffer = new();
    private readonly Func<long> _clock;
    private int _pending;
    private Dictionary<long, long>? _dueById;

    // Whether the log wants placement lines, asked once per update (at its first placement) rather than once per
    // placement, and the clock reading the update runs at.
    private bool? _writesDebug;
    private bool _updating;
    private long _now;

    /// <summary>Makes the wheels on a clock in milliseconds since the epoch.</summary>
    public TimerWheelDispatcher(Func<long> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
        _timerWheels =
        [
            new TimerWheel(0, 50, 20, clock) { Owner = this },
            new TimerWheel(1, 60, 1_000, clock) { Owner = this },
            new TimerWheel(2, 60, 60_000, clock) { Owner = this },
        ];
        foreach (var wheel in _timerWheels) wheel.onComplete = OnRevolution;
        _finest = _timerWheels[0];
    }

    /// <summary>The wheels, finest first.</summary>
    public IReadOnlyList<TimerWheel> Wheels => _timerWheels;

    /// <summary>How many delays are pending.</summary>
    public int Count => _pending;

    /// <summary>The wheel holding a pending delay, or none.</summary>
    public TimerWheel? GetWheel(long id)
    {
        if (!DueById().TryGetValue(id, out _)) return null;
        foreach (var wheel in _timerWheels)
        {
            if (wheel.Contains(id)) return wheel;
        }
        return null;
    }

    /// <summary>
    /// The first moment on the timer's clock at which an update may complete a delay or move one down a wheel;
    /// long.MaxValue with none pending. A frame loop that updates no sooner loses nothing: one update catches up.
    /// </summary>
    public long NextUpdateAt()
    {
        if (_pending == 0) return long.MaxValue;
        var next = _finest.NextWorkAt();
        for (var i = 1; i < _timerWheels.Length; i++)
        {
            // A coarser wheel moves only when the finer one beside it comes round.
            var work = _timerWheels[i].NextWorkAt();
            if (work != long.MaxValue) next = Math.Min(next, Math.Max(work, _timerWheels[i - 1].NextRevolutionAt()));
        }
        return next;
    }

    /// <summary>Advances the finest wheel; coarser ones advance from inside it, once per revolution.</summary>
    public void Update()
    {
        // One clock reading for the whole update: the wheels and the hand-downs all see the same moment.
        var now = _clock();
        if (!_updating && _finest.TryFollow(now)) return;
        Advance(now);
    }

    private void Advance(long now)
    {
        var outer = _updating;
        var outerNow = _now;
        _writesDebug = null;
        _updating = true;
        _now = now;
        try
        {
            _timerWheels[0].Advance(now, null);
        }
        finally
        {
            _updating = outer;
            _now = outerNow;
        }
    }

    /// <summary>Places a delay of <paramref name="time"/> milliseconds in the coarsest wheel whose tick is shorter than it.</summary>
    public void AddTimerTaskInfo(long time, TaskInfo timerTaskInfo) => Add(time, timerTaskInfo, Log.WritesDebug);

    /// <summary>Places a delay as <see cref="AddTimerTaskInfo"/> does; the caller has asked the log whether it wants placement lines.</summary>
    internal void Add(long time, in TaskInfo timerTaskInfo, bool writesDebug)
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
        wheel.Place(timerTaskInfo, writesDebug);
        _pending++;
        _dueById?.TryAdd(timerTaskInfo.Id, timerTaskInfo.Time);
    }

    /// <summary>Takes a pending delay out of its wheel and forgets it; a finished delay is left as it is.</summary>
    public void CancelTimerTask(long id)
    {
        if (DueById().TryGetValue(id, out var time)) CancelTimerTask(id, time);
        DropRegistration(id);
    }

    /// <summary>Takes a pending delay due at <paramref name="time"/> out of its wheel; looks only where it can be.</summary>
    internal void CancelTimerTask(long id, long time)
    {
        foreach (var wheel in _timerWheels)
        {
            if (!wheel.Remove(id, time)) continue;
            Forget(id);
            break;
        }
        DropRegistration(id);
    }

    /// <summary>Handles a delay that left wheel <paramref name="index"/>: completes it in the finest wheel, else moves it down.</summary>
    public void TimerTaskInfo(TaskInfo timerTaskInfo, int index)
    {
        // Only a pending delay is handled; one cancelled while it waited, or never placed, is left alone.
        if (!DueById().ContainsKey(timerTaskInfo.Id) || timerTaskInfo.Task.IsCompleted) return;
        Handle(in timerTaskInfo, index, _updating ? _now : _clock());
    }

    /// <summary>
    /// Handles a delay that has just left wheel <paramref name="index"/> at <paramref name="now"/>: moves it down to the
    /// finest wheel where it is not yet due, or completes it.
    /// </summary>
    internal void Handle(in TaskInfo timerTaskInfo, int index, long now)
    {
        var writesDebug = _updating ? _writesDebug ??= Log.WritesDebug : Log.WritesDebug;
        // A delay that reaches a finer wheel already due there (a late update) goes straight on down.
        for (var target = index - 1; target >= 0; target--)
        {
            var wheel = _timerWheels[target];
            if (target > 0 && wheel.IsDue(timerTaskInfo.Time, now)) continue;
            if (target == 0 && timerTaskInfo.Time <= now) break;
            wheel.Place(timerTaskInfo, writesDebug);
            return;
        }
        if (timerTaskInfo.Time > now)
        {
            // Not due yet: back into the finest wheel rather than completing early.
            _timerWheels[0].Place(timerTaskInfo, writesDebug);
            return;
        }
        Forget(timerTaskInfo.Id);
        DropRegistration(timerTaskInfo.Id);
        timerTaskInfo.Task.TrySetResult();
    }

    /// <summary>Keeps a delay's cancellation registration until the delay finishes.</summary>
    internal void TrackRegistration(long id, CancellationTokenRegistration registration) => _registrations[id] = registration;

    /// <summary>Cancels every pending delay: used when the timer goes away, so no awaiting method waits forever.</summary>
    internal void CancelAll()
    {
        foreach (var wheel in _timerWheels) wheel.Clear(_cancelBuffer);
        _pending = 0;
        _dueById = null;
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
        if (next < _timerWheels.Length) _timerWheels[next].Advance(_updating ? _now : _clock(), null);
    }

    // A delay left the wheels for good.
    private void Forget(long id)
    {
        _pending--;
        if (_dueById is null) return;
        _dueById.Remove(id);
        // Nothing pending: the next delays pass through without the table until someone asks by id again.
        if (_pending == 0) _dueById = null;
    }

    // The due time of every pending delay by id, made from the wheels on first use.
    private Dictionary<long, long> DueById()
    {
        if (_dueById is not null) return _dueById;
        var table = new Dictionary<long, long>(_pending);
        foreach (var wheel in _timerWheels) wheel.ForEach(entry => table.TryAdd(entry.Id, entry.Time));
        _dueById = table;
        return table;
    }

    private void DropRegistration(long id)
    {
        if (_registrations.Count > 0 && _registrations.Remove(id, out var registration)) registration.Dispose();
    }
}
