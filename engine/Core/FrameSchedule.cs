namespace Engine;

/// <summary>
/// When a world needs its next frame, for a host that stops ticking it while nothing changes. Whatever moves on screen
/// changes the draw list, and a host that sees the list unchanged may rest; while it rests the world's clock stands
/// still. What works without showing it says so here: a part waiting for the world's time to pass asks for every frame
/// (<see cref="RequestNextFrame"/>), a part waiting for the wall clock asks for the frame at its time
/// (<see cref="RequestFrameIn"/>), and a thread that hands the world work wakes it (<see cref="Wake"/>).
/// </summary>
/// <remarks>
/// Requests made during a frame count for the frame after it; a part that still waits asks again in each frame.
/// A host that ticks every frame anyway (tests, the headless driver) can ignore all of this.
/// </remarks>
public sealed class FrameSchedule
{
    private double _neededIn = double.PositiveInfinity;
    private int _woken;
    private Action? _wakeHandler;

    /// <summary>The next frame is needed, whatever the draw list shows: something advances with the world's time.</summary>
    public void RequestNextFrame() => _neededIn = 0d;

    /// <summary>A frame is needed no later than <paramref name="seconds"/> of real time from now (a delay on the wall clock comes due).</summary>
    public void RequestFrameIn(double seconds)
    {
        if (double.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A frame is asked for a number of seconds from now.");
        if (seconds < _neededIn) _neededIn = Math.Max(0d, seconds);
    }

    /// <summary>
    /// From any thread: work for the world's thread has arrived (a queued action, a finished load). A resting host
    /// ticks the world at once.
    /// </summary>
    public void Wake()
    {
        Interlocked.Exchange(ref _woken, 1);
        Volatile.Read(ref _wakeHandler)?.Invoke();
    }

    /// <summary>
    /// For hosts: what a call of <see cref="Wake"/> runs, on the waking thread, besides noting the wake: it must only
    /// interrupt the host's wait (a write to a pipe, a signal). None by default.
    /// </summary>
    public Action? WakeHandler
    {
        get => Volatile.Read(ref _wakeHandler);
        set => Volatile.Write(ref _wakeHandler, value);
    }

    /// <summary>
    /// For hosts, after a frame: seconds of real time until the world needs its next one, and forgets the requests. 0
    /// asks for the next frame; infinity means only input or a wake can change anything.
    /// </summary>
    public double TakeNeededIn()
    {
        var neededIn = Interlocked.Exchange(ref _woken, 0) != 0 ? 0d : _neededIn;
        _neededIn = double.PositiveInfinity;
        return neededIn;
    }
}
