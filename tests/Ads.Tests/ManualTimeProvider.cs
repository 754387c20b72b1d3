/*
 * Gives the ad network a clock and timers that a test moves by hand. Timers register themselves in
 * the provider's list, and Advance steps from one due time to the next, firing each on the calling
 * thread. The current time, the list and the timers' due times are guarded by one lock, because
 * other threads may read the clock or change timers meanwhile.
 */
namespace Ads.Tests;

/// <summary>A clock that moves only when a test advances it; timers fire inside <see cref="Advance"/>, on the test's thread.</summary>
internal sealed class ManualTimeProvider : TimeProvider
{
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = new();
    /// <summary>
    /// Time passed since Start; both the UTC time and the timestamp come from it, so they cannot
    /// drift apart.
    /// </summary>
    private TimeSpan _now;

    /// <summary>
    /// Must match GetTimestamp, which returns TimeSpan ticks; otherwise elapsed times would be
    /// scaled wrongly.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return Start + _now;
    }

    public override long GetTimestamp()
    {
        lock (_gate) return _now.Ticks;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        // A due time of zero does not fire here; the timer waits for the next Advance.
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock on, firing every timer that falls due, in due order.</summary>
    public void Advance(TimeSpan by)
    {
        TimeSpan target;
        lock (_gate) target = _now + by;
        while (true)
        {
            ManualTimer? next = null;
            lock (_gate)
            {
                foreach (var timer in _timers)
                {
                    // The strict comparison lets the timer that was added first win when two fall
                    // due together.
                    if (timer.Due <= target && (next is null || timer.Due < next.Due)) next = timer;
                }
                if (next is null)
                {
                    _now = target;
                    return;
                }
                // The clock stands at the timer's own due time while it fires. With a one-shot at
                // 1 s and a period of 0.4 s, advancing by 1 s fires at 0.4, 0.8 and 1.0, and
                // leaves the periodic timer due at 1.2.
                _now = next.Due;
                // Rescheduled or removed before it fires, so a Change or Dispose made inside the
                // callback has the last word.
                if (next.Period > TimeSpan.Zero) next.Due += next.Period;
                else _timers.Remove(next);
            }
            // Called outside the lock, so a callback may wait for another thread that needs the
            // clock.
            next.Fire();
        }
    }

    private sealed class ManualTimer : ITimer
    {
        private readonly ManualTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;

        public ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public TimeSpan Due { get; set; }

        public TimeSpan Period { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (_owner._gate)
            {
                // Taken out first so that a timer is never listed twice. An infinite due time then
                // simply leaves it stopped.
                _owner._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = _owner._now + dueTime;
                // Zero marks a one-shot timer, which Advance removes when it fires.
                Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                _owner._timers.Add(this);
            }
            return true;
        }

        public void Fire() => _callback(_state);

        public void Dispose()
        {
            lock (_owner._gate) _owner._timers.Remove(this);
        }

        public global::System.Threading.Tasks.ValueTask DisposeAsync()
        {
            Dispose();
            return global::System.Threading.Tasks.ValueTask.CompletedTask;
        }
    }
}
