namespace Engine.Logging;

/// <summary>Collects the entries written on the creating thread until disposed; tests read what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly LogCapture? _outer;
    private readonly List<LogEntry> _otherThreadErrors = new();

    internal LogCapture(LogCapture? outer) => _outer = outer;

    /// <summary>The thread the capture was made on, whose entries <see cref="Entries"/> holds.</summary>
    internal int ThreadId { get; } = Environment.CurrentManagedThreadId;

    /// <summary>The entries captured so far, in the order they were logged.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>True when some entry at this level contains the text.</summary>
    public bool Contains(LogLevel level, string text) => _entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(in LogEntry entry)
    {
        _entries.Add(entry);
        _outer?.Add(entry);
    }

    // Any thread may log while the capturing thread reads, so these go under a lock of their own.
    internal void AddFromOtherThread(in LogEntry entry)
    {
        lock (_otherThreadErrors) _otherThreadErrors.Add(entry);
    }

    /// <summary>The errors logged so far by work started on other threads, when the capture takes them.</summary>
    internal LogEntry[] OtherThreadErrors()
    {
        lock (_otherThreadErrors) return _otherThreadErrors.ToArray();
    }

    /// <summary>Stops capturing; the capture that was active before becomes active again.</summary>
    public void Dispose() => EngineLog.EndCapture(this, _outer);
}
