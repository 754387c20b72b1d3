using Engine.Logging;

namespace AD.Network.Internal;

/// <summary>
/// The network's own thread: every listener call is queued here and delivered in order, never on the caller's
/// thread, as a mediation SDK does.
/// </summary>
/// <remarks>
/// Every world has a network of its own, and a world is never told it is finished with: the thread starts when a
/// call is posted and ends once it has had nothing to deliver for <see cref="IdleSeconds"/>, so worlds that are
/// left behind (a test's, a tool's) leave no thread behind either. One thread at a time delivers, so calls keep
/// their order across restarts.
/// </remarks>
internal sealed class CallbackThread : IDisposable
{
    /// <summary>How long the thread waits for another call before it ends.</summary>
    public const double IdleSeconds = 2;

    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly string _name;
    private Thread? _thread;
    private long _posted;
    private long _delivered;
    private bool _stopping;

    public CallbackThread(string name) => _name = name;

    /// <summary>True when called from the network's thread.</summary>
    public bool IsCurrent
    {
        get
        {
            lock (_gate) return _thread is not null && Thread.CurrentThread == _thread;
        }
    }

    /// <summary>Queues a call; it runs on the network's thread after every call queued before it.</summary>
    public void Post(Action call)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _queue.Enqueue(call);
            _posted++;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = _name };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until every call queued so far has run; false when that took longer than the timeout.</summary>
    public bool WaitUntilDelivered(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("The network's own thread cannot wait for its own callbacks.");
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            var target = _posted;
            while (_delivered < target && !_stopping)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return _delivered >= target;
        }
    }

    public void Dispose()
    {
        Thread? running;
        lock (_gate)
        {
            _stopping = true;
            running = _thread;
            Monitor.PulseAll(_gate);
        }
        if (running is not null && running != Thread.CurrentThread) running.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        var idle = TimeSpan.FromSeconds(IdleSeconds);
        while (true)
        {
            Action call;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping)
                {
                    // Ends only after a wait that timed out with nothing queued: a post that raced the timeout is seen.
                    if (!Monitor.Wait(_gate, idle) && _queue.Count == 0)
                    {
                        _thread = null;
                        return;
                    }
                }
                if (_stopping)
                {
                    _thread = null;
                    return;
                }
                call = _queue.Dequeue();
            }
            try
            {
                call();
            }
            catch (Exception exception)
            {
                // A listener that throws must not silence every later callback.
                EngineLog.Exception(exception, "An ad network listener threw");
            }
            lock (_gate)
            {
                _delivered++;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
