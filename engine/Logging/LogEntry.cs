namespace Engine.Logging;

/// <summary>One line written to the engine log; <see cref="Message"/> keeps its colour tags.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimestampUtc, LogChannel Channel = LogChannel.Game);
