using Engine.Logging;

namespace AD.Network.Internal;

/// <summary>
/// The network's own thread: every listener call is queued here and delivered in order, never on the caller's
/// thread, as a mediation SDK does.
/// </summary>
internal sealed class CallbackThread : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Action> _queue = new();
    private readonly Thread _thread;
    private long _posted;
    private long _delivered;
    private bool _stopping;

    public CallbackThread(string name)
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>True when called from the network's thread.</summary>
    public bool IsCurrent => Thread.CurrentThread == _thread;

    /// <summary>Queues a call; it runs on the network's thread after every call queued before it.</summary>
    public void Post(Action call)
    {
        lock (_gate)
        {
            if (_stopping) return;
            _queue.Enqueue(call);
            _posted++;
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
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        if (!IsCurrent) _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        while (true)
        {
            Action call;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_stopping) return;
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
