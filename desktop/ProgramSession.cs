using Engine.Desktop.Audio;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Desktop;

/// <summary>
/// What a program started by <see cref="DesktopProgram{TOptions}"/> is handed once its options are read: its data
/// folder (and whether this copy owns it), its log, and the window with sound.
/// </summary>
public sealed class ProgramSession
{
    private readonly IProgramOptions _options;
    private readonly string _title;
    private readonly string? _runCommand;
    private readonly string? _settingsFileName;

    internal ProgramSession(IProgramOptions options, string title, string? runCommand, string? settingsFileName, string? dataFolder, bool ownsDataFolder)
    {
        _options = options;
        _title = title;
        _runCommand = runCommand;
        _settingsFileName = settingsFileName;
        DataFolder = dataFolder;
        OwnsDataFolder = ownsDataFolder;
    }

    /// <summary>The program's data folder, a full path; none when it keeps nothing on disk.</summary>
    public string? DataFolder { get; }

    /// <summary>True when this copy holds the data folder's lock and may write its files there.</summary>
    public bool OwnsDataFolder { get; }

    /// <summary>The log file, when this copy owns the data folder and could open it.</summary>
    public FileLogSink? Log { get; internal set; }

    /// <summary>
    /// A store kept in <paramref name="fileName"/> of the data folder: read and written by the folder's owner, only read
    /// by a copy that does not own it; kept in memory when there is no data folder.
    /// </summary>
    public IKeyValueStore Store(string fileName) =>
        DataFolder is null ? new MemoryKeyValueStore() : new FileKeyValueStore(Path.Combine(DataFolder, fileName), readOnly: !OwnsDataFolder);

    /// <summary>
    /// The program's own files in the data folder, under the same rules as <see cref="Store"/>: written by the
    /// folder's owner, only read by another copy; kept in memory when there is no data folder.
    /// </summary>
    public IFileStore Files() =>
        DataFolder is null ? new MemoryFileStore() : new FolderFileStore(DataFolder, readOnly: !OwnsDataFolder);

    /// <summary>Writes an exception's stack trace to the log file only: the terminal has had its one line.</summary>
    public void LogDetails(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log?.Write(new LogEntry(LogLevel.Error, exception.ToString(), DateTime.UtcNow));
    }

    /// <summary>
    /// Opens the window on <paramref name="world"/> with its sound streaming to the sound card, following the frame,
    /// screenshot and script options; <paramref name="adjust"/> adds what only the program knows. Returns the exit code.
    /// </summary>
    public int RunWindow(World world, Func<DesktopOptions, DesktopOptions>? adjust = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var sound = new RaylibAudioOutput(world.Audio);
        var options = new DesktopOptions
        {
            Title = _title,
            RunCommand = _runCommand,
            Frames = _options.Frames,
            ScreenshotPath = _options.ScreenshotPath,
            ScreenshotEvery = _options.ShotsEvery,
            SettingsPath = _settingsFileName is null || DataFolder is null ? null : Path.Combine(DataFolder, _settingsFileName),
            SettingsReadOnly = !OwnsDataFolder,
            WindowScript = _options.WindowScript,
            WindowOpened = () => sound.TryStart(),
            Sound = sound,
        };
        return DesktopHost.Run(world, adjust is null ? options : adjust(options));
    }
}
