namespace Engine.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    Information,
    Warning,
    Error,
}
