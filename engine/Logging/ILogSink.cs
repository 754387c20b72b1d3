namespace Engine.Logging;

/// <summary>Somewhere log entries go: the terminal, a file, a test's capture.</summary>
public interface ILogSink
{
    /// <summary>Writes one entry; called for every entry the sink accepts.</summary>
    void Write(in LogEntry entry);

    /// <summary>True when an entry of this level would be written; callers skip building text nobody wants.</summary>
    bool Accepts(LogLevel level) => true;

    /// <summary>True when an entry of this level and channel would be written.</summary>
    bool Accepts(LogLevel level, LogChannel channel) => Accepts(level);
}
