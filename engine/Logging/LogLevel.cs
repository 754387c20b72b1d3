namespace Engine.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>A line for the record.</summary>
    Information,
    /// <summary>Something went wrong and the program went on.</summary>
    Warning,
    /// <summary>Something failed that someone should look at.</summary>
    Error,
}
