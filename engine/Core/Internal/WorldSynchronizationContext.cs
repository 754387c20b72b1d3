using Engine.Logging;

namespace Engine.Internal;

/// <summary>
/// The synchronization context of a world's thread: work posted from any thread (the continuation of an awaited
/// base-library task, mostly) waits in a queue that the world runs at the start of its next frame, on its own thread.
/// So game code that awaits <c>Task.Delay</c> or <c>Task.Run</c> carries on where the world and its parts live.
/// </summary>
/// <remarks>
/// Two lists trade places under a lock: posting appends to one while the frame runs the other, so a steady game
/// allocates nothing here, and what is posted while the frame runs waits for the next frame instead of starving it.
/// </remarks>
internal sealed class WorldSynchronizationContext : SynchronizationContext
{
    private readonly object _gate = new();
    private List<(SendOrPostCallback Callback, object? State)> _posted = new();
    private List<(SendOrPostCallback Callback, object? State)> _running = new();
    private readonly FrameSchedule _schedule;
    private int _count;
    private bool _inRun;

    /// <summary>A context whose posts wake a host resting on <paramref name="schedule"/>'s world.</summary>
    public WorldSynchronizationContext(FrameSchedule schedule) => _schedule = schedule;

    /// <summary>The thread that last ran the world: the one that runs what is posted.</summary>
    public int ThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    /// <summary>How many callbacks wait for the next frame.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>Makes this the context of the calling thread, which runs the world from now on.</summary>
    public void Install()
    {
        if (ReferenceEquals(Current, this)) return;
        ThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
    }

    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        lock (_gate)
        {
            _posted.Add((d, state));
            _count++;
        }
        // A host resting on a still screen would not come back for the queue by itself.
        _schedule.Wake();
    }

    /// <summary>Runs the callback on the world's thread and waits for it: at once on that thread, else at its next frame.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (Environment.CurrentManagedThreadId == ThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("Work sent to the game thread failed there.", failure);
    }

    /// <summary>The same context: there is one per world.</summary>
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call, in order; a callback that fails is logged and the rest still run.</summary>
    public void RunPosted()
    {
        // A callback that ticks the world again must not run the list under it.
        if (_inRun || Volatile.Read(ref _count) == 0) return;
        _inRun = true;
        lock (_gate)
        {
            (_posted, _running) = (_running, _posted);
            _count = 0;
        }
        var running = _running;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var (callback, state) = running[i];
                try
                {
                    callback(state);
                }
                catch (Exception exception)
                {
                    // As with a component's step: one failing continuation must not stop the frame or the others.
                    EngineLog.Exception(exception, "Work that resumed on the game thread failed");
                }
            }
        }
        finally
        {
            running.Clear();
            _inRun = false;
        }
    }
}
