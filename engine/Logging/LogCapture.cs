namespace Engine.Logging;

/// <summary>Collects the entries written on the creating thread until disposed; tests read what was logged.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = new();
    private readonly LogCapture? _outer;

    internal LogCapture(LogCapture? outer) => _outer = outer;

    /// <summary>The entries captured so far, in the order they were logged.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>True when some entry at this level contains the text.</summary>
    public bool Contains(LogLevel level, string text) => _entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    internal void Add(in LogEntry entry)
    {
        _entries.Add(entry);
        _outer?.Add(entry);
    }

    /// <summary>Stops capturing; the capture that was active before becomes active again.</summary>
    public void Dispose() => EngineLog.EndCapture(this, _outer);
}
