using System.Text;
using Engine.Storage;

namespace Engine.Logging;

/// <summary>
/// Appends entries, colour tags removed, to a log file; each line is flushed so a crash keeps it. The file never grows
/// past its cap: a full file moves to "game.1.log" (and that one to "game.2.log") and a new one starts. The log gives
/// way to the saves: it stops for good, with one note, before the disk holding it has less than
/// <see cref="DiskSpace.SaveReserveBytes"/> free, and a log that cannot be written never stops the game either.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The largest a log file grows before it moves aside and a new one starts.</summary>
    public const long DefaultMaxFileBytes = 1 << 20;

    /// <summary>How many full or earlier logs are kept beside the current one.</summary>
    public const int DefaultKeptFiles = 2;

    // The disk's free room is asked again after this much was written: often enough to stop well before the saves' room.
    private const long SpaceCheckBytes = 16 << 10;

    private readonly object _gate = new();
    private readonly long _maxFileBytes;
    private readonly int _keptFiles;
    private readonly Func<string, Stream> _open;
    private readonly Func<string, long?> _freeBytes;
    private StreamWriter _writer;
    private long _fileBytes;
    private long _budget;
    private bool _broken;

    /// <exception cref="IOException">The file cannot be created, or it is a link, a folder or not a regular file (a log is never written through one).</exception>
    public FileLogSink(string path, long maxFileBytes = DefaultMaxFileBytes, int keptFiles = DefaultKeptFiles)
        : this(path, maxFileBytes, keptFiles, OpenFile, DiskSpace.FreeBytes)
    {
    }

    /// <summary>Test seam: the file's stream and the disk's free room come from the test (a small disk).</summary>
    internal FileLogSink(string path, long maxFileBytes, int keptFiles, Func<string, Stream> open, Func<string, long?> freeBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1024);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = path;
        _maxFileBytes = maxFileBytes;
        _keptFiles = keptFiles;
        _open = open;
        _freeBytes = freeBytes;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _writer = Open();
        _budget = Budget();
    }

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    /// <summary>Entries of the game's own below this level are not written.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>
    /// Entries of the native libraries below this level are not written: their information lines (a line per texture
    /// made, hundreds at each resize) tell a developer how the window works, not why a run failed.
    /// </summary>
    public LogLevel NativeMinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>
    /// Entries of the toolkit below this level are not written: a game's log keeps the toolkit's errors and leaves its
    /// running commentary (a line per drag) to a developer who asks for it.
    /// </summary>
    public LogLevel ToolkitMinimumLevel { get; set; } = LogLevel.Information;

    /// <summary>True when entries of this level reach the file from some channel.</summary>
    public bool Accepts(LogLevel level) => level >= MinimumLevel || level >= ToolkitMinimumLevel || level >= NativeMinimumLevel;

    /// <summary>True when entries of this level and channel reach the file.</summary>
    public bool Accepts(LogLevel level, LogChannel channel) => level >= channel switch
    {
        LogChannel.Toolkit => ToolkitMinimumLevel,
        LogChannel.Native => NativeMinimumLevel,
        _ => MinimumLevel,
    };

    /// <summary>
    /// Appends the entry with its time and level, moving to a fresh file when the file is full and stopping when the
    /// disk runs short.
    /// </summary>
    public void Write(in LogEntry entry)
    {
        if (!Accepts(entry.Level, entry.Channel)) return;
        var line = $"{entry.TimestampUtc:yyyy-MM-dd HH:mm:ss.fff} {entry.Level,-11} {ChannelTag(entry.Channel)}{ColorTags.Strip(entry.Message)}";
        // One entry never takes a whole file: a huge message is cut, so the cap holds.
        if (line.Length > _maxFileBytes / 4) line = string.Concat(line.AsSpan(0, (int)(_maxFileBytes / 4)), " … (cut)");
        var bytes = Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        string? failure = null;
        lock (_gate)
        {
            if (_broken) return;
            try
            {
                if (_fileBytes > 0 && _fileBytes + bytes > _maxFileBytes) StartNextFile();
                if (bytes > _budget) _budget = Budget();
                if (bytes > _budget)
                {
                    _broken = true;
                    failure = $"the disk holding it has less than {DiskSpace.SaveReserveBytes / 1024} KiB free, which is kept for the saves";
                }
                else
                {
                    _writer.WriteLine(line);
                    _fileBytes += bytes;
                    _budget -= bytes;
                }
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

    /// <summary>The bytes that may be written before the disk's room is asked again.</summary>
    private long Budget() =>
        _freeBytes(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!) is { } free
            ? Math.Min(SpaceCheckBytes, free - DiskSpace.SaveReserveBytes)
            : SpaceCheckBytes;

    private void StartNextFile()
    {
        _writer.Dispose();
        LogRotation.Shift(Path, _keptFiles);
        _writer = Open();
        _fileBytes = 0;
    }

    private StreamWriter Open()
    {
        var kind = PathKinds.Of(Path, out _, out var link);
        if (kind is not (PathKind.Missing or PathKind.File))
            throw new IOException($"The log file {Path} is not written: {PathKinds.Describe(kind, link)}.");
        return new StreamWriter(_open(Path), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    // Create truncates a regular file (the previous run's log has moved on) and never meets a link: the caller looked.
    private static Stream OpenFile(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

    private static string ChannelTag(LogChannel channel) => channel switch
    {
        LogChannel.Toolkit => "toolkit: ",
        LogChannel.Native => "native: ",
        _ => string.Empty,
    };

    /// <summary>Flushes and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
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
