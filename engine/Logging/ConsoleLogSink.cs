namespace Engine.Logging;

/// <summary>Writes entries to standard error, with terminal colours only when it is a terminal.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _colours = !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    /// <summary>Entries below this level are not shown.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>
    /// When false, only the first line of an entry is shown (a player's terminal gets the message, never a stack trace);
    /// the log file still holds everything.
    /// </summary>
    public bool ShowDetails { get; set; } = true;

    /// <summary>
    /// When false, the toolkit's and native libraries' entries are shown only when they are errors; their
    /// information and warnings stay in the log file.
    /// </summary>
    public bool ShowDiagnostics { get; set; } = true;

    /// <summary>A player's terminal: the program's warnings and errors in one line each, nothing else.</summary>
    public void ForPlayers()
    {
        MinimumLevel = LogLevel.Warning;
        ShowDetails = false;
        ShowDiagnostics = false;
    }

    /// <summary>
    /// A developer's own run: the warnings and errors of every channel, the toolkit's included, with their details, so
    /// that a mistake the toolkit reports is seen where it happens.
    /// </summary>
    public void ForDevelopers()
    {
        MinimumLevel = LogLevel.Warning;
        ShowDetails = true;
        ShowDiagnostics = true;
    }

    /// <summary>A developer's terminal: every entry of every channel, with its details.</summary>
    public void ShowEverything()
    {
        MinimumLevel = LogLevel.Information;
        ShowDetails = true;
        ShowDiagnostics = true;
    }

    /// <summary>True when an entry reaches the terminal.</summary>
    public bool Shows(in LogEntry entry) => Accepts(entry.Level, entry.Channel);

    /// <summary>True when entries of this level reach the terminal from the game.</summary>
    public bool Accepts(LogLevel level) => level >= MinimumLevel;

    /// <summary>True when entries of this level and channel reach the terminal.</summary>
    public bool Accepts(LogLevel level, LogChannel channel) =>
        level >= MinimumLevel && (ShowDiagnostics || channel == LogChannel.Game || level == LogLevel.Error);

    /// <summary>
    /// Writes the entry to standard error with its level, its colours translated or stripped, and its details when they
    /// are shown.
    /// </summary>
    public void Write(in LogEntry entry)
    {
        if (!Shows(entry)) return;
        var message = entry.Message;
        if (!ShowDetails)
        {
            var lineEnd = message.IndexOf('\n');
            if (lineEnd >= 0) message = message[..lineEnd].TrimEnd('\r') + " (details in the log file)";
        }
        var text = _colours ? ColorTags.ToAnsi(message) : ColorTags.Strip(message);
        var prefix = entry.Level switch
        {
            LogLevel.Warning => _colours ? "\u001b[33m[warning]\u001b[0m " : "[warning] ",
            LogLevel.Error => _colours ? "\u001b[31m[error]\u001b[0m " : "[error] ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + text);
    }
}
