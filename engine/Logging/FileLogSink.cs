namespace Engine.Logging;

/// <summary>
/// Appends entries, colour tags removed, to a log file; each line is flushed so a crash keeps it. A log that cannot
/// be written never stops the game: the first failure is noted on the terminal and the file is given up.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private bool _broken;

    /// <exception cref="IOException">The file cannot be created, or it is a link (a log is never written through one).</exception>
    public FileLogSink(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        if (new FileInfo(path).LinkTarget is { } target)
            throw new IOException($"The log file {path} is a link to {target}; a log is not written through a link.");
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        string? failure = null;
        lock (_writer)
        {
            if (_broken) return;
            try
            {
                _writer.WriteLine($"{entry.TimestampUtc:yyyy-MM-dd HH:mm:ss.fff} {entry.Level,-11} {ChannelTag(entry.Channel)}{ColorTags.Strip(entry.Message)}");
            }
            catch (Exception exception) when (exception is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                _broken = true;
                failure = exception.Message;
            }
        }
        // Outside the lock: the note goes through the log again, and this sink now ignores it.
        if (failure is not null) EngineLog.Warning($"The log file {Path} cannot be written ({failure}); the rest of this run is not logged there.");
    }

    private static string ChannelTag(LogChannel channel) => channel switch
    {
        LogChannel.Toolkit => "toolkit: ",
        LogChannel.Native => "native: ",
        _ => string.Empty,
    };

    public void Dispose()
    {
        lock (_writer)
        {
            _broken = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Lines still buffered for a full disk are lost; the handle is closed all the same.
            }
        }
    }
}
