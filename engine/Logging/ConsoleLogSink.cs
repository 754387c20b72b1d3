namespace Engine.Logging;

/// <summary>Writes entries to standard error, with terminal colours only when it is a terminal.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _colours = !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    public void Write(in LogEntry entry)
    {
        var text = _colours ? ColorTags.ToAnsi(entry.Message) : ColorTags.Strip(entry.Message);
        var prefix = entry.Level switch
        {
            LogLevel.Warning => _colours ? "\u001b[33m[warning]\u001b[0m " : "[warning] ",
            LogLevel.Error => _colours ? "\u001b[31m[error]\u001b[0m " : "[error] ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + text);
    }
}
