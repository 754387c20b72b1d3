namespace Engine.Logging;

/// <summary>The engine's log: information, warning and error lines to the terminal, the log file and any capture.</summary>
public static class EngineLog
{
    private static readonly object Gate = new();
    // Declared first: static fields initialise in order, and the sink list starts with it.
    private static readonly ConsoleLogSink TerminalSink = new();
    private static ILogSink[] _sinks = { TerminalSink };

    /// <summary>The terminal sink; a game shows players only warnings and errors, without details.</summary>
    public static ConsoleLogSink Terminal => TerminalSink;

    [ThreadStatic]
    private static LogCapture? _capture;

    // A capture that also takes the errors of the work started under it on other threads (Task.Run, a timer, a thread
    // of its own): the base library carries it along with that work, so an error logged there is seen by the test
    // whose game started the work, as one logged on the test's own thread is.
    private static readonly AsyncLocal<LogCapture?> FlowCapture = new();

    /// <summary>When false, nothing reaches the sinks (captures still see every entry). Tests turn the terminal off.</summary>
    public static bool SinksEnabled { get; set; } = true;

    /// <summary>
    /// True when a game entry of this level would reach a capture on this thread or some enabled sink; a caller that
    /// formats a line only for the log asks first.
    /// </summary>
    public static bool IsEnabled(LogLevel level) => IsEnabled(level, LogChannel.Game);

    /// <summary>True when an entry of this level on this channel would reach a capture on this thread or some enabled sink.</summary>
    public static bool IsEnabled(LogLevel level, LogChannel channel)
    {
        if (_capture is not null) return true;
        if (level == LogLevel.Error && FlowCapture.Value is not null) return true;
        if (!SinksEnabled) return false;
        foreach (var sink in _sinks)
        {
            if (sink.Accepts(level, channel)) return true;
        }
        return false;
    }

    /// <summary>Logs a line for the record: what happened, nothing wrong.</summary>
    public static void Info(string message) => Write(LogLevel.Information, message);

    /// <summary>Logs a warning: something went wrong and the program went on.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error: something failed that someone should look at.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error with its full stack trace.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    /// <summary>
    /// Logs an entry on a channel; every capture on this thread sees it, and every enabled sink that accepts it writes
    /// it.
    /// </summary>
    public static void Write(LogLevel level, string message, LogChannel channel = LogChannel.Game)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow, channel);
        _capture?.Add(entry);
        if (level == LogLevel.Error && FlowCapture.Value is { } flow && flow.ThreadId != Environment.CurrentManagedThreadId) flow.AddFromOtherThread(entry);
        if (!SinksEnabled) return;
        var sinks = _sinks;
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch (IOException)
            {
                // A full disk or a closed terminal must not take the game down with it.
            }
        }
    }

    /// <summary>Adds a sink; entries from now on reach it too.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink; entries from now on no longer reach it.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Starts collecting the entries written on this thread.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(_capture);
        _capture = capture;
        return capture;
    }

    /// <summary>
    /// Starts collecting the entries written on this thread and, of the work this thread starts on others from now on,
    /// the errors.
    /// </summary>
    internal static LogCapture CaptureWithStartedWork()
    {
        var capture = Capture();
        FlowCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture, LogCapture? outer)
    {
        if (ReferenceEquals(_capture, capture)) _capture = outer;
        if (ReferenceEquals(FlowCapture.Value, capture)) FlowCapture.Value = null;
    }
}
