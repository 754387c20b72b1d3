namespace Engine.Logging;

/// <summary>Appends entries, colour tags removed, to a log file; each line is flushed so a crash keeps it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (_writer)
            _writer.WriteLine($"{entry.TimestampUtc:yyyy-MM-dd HH:mm:ss.fff} {entry.Level,-11} {ChannelTag(entry.Channel)}{ColorTags.Strip(entry.Message)}");
    }

    private static string ChannelTag(LogChannel channel) => channel switch
    {
        LogChannel.Toolkit => "toolkit: ",
        LogChannel.Native => "native: ",
        _ => string.Empty,
    };

    public void Dispose()
    {
        lock (_writer) _writer.Dispose();
    }
}
