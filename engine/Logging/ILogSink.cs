namespace Engine.Logging;

/// <summary>Somewhere log entries go: the terminal, a file, a test's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
