using Engine.Logging;
using Engine.Storage;

namespace Engine.Desktop;

/// <summary>
/// The start-up every desktop program shares: reads the command line, checks for a display, sets up the terminal,
/// takes the data folder's lock, opens the log, then hands over to the program's own <see cref="Play"/>; an error
/// that escapes it reaches the person at the keyboard as one line and the log with its stack trace.
/// </summary>
public sealed class DesktopProgram<TOptions>
    where TOptions : IProgramOptions
{
    /// <summary>The window's title.</summary>
    public required string Title { get; init; }

    /// <summary>How the program names itself in its messages ("Rowslide stopped because …").</summary>
    public string? Name { get; init; }

    /// <summary>The command that starts the program, for the hint given when there is no display.</summary>
    public required string RunCommand { get; init; }

    /// <summary>The text <c>--help</c> prints.</summary>
    public required string Usage { get; init; }

    /// <summary>Reads the arguments; a wrong one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public required Func<IReadOnlyList<string>, TOptions> Parse { get; init; }

    /// <summary>The data folder when the command line names none; none keeps nothing on disk then.</summary>
    public Func<string>? DefaultDataFolder { get; init; }

    /// <summary>The log's file name in the data folder; the two runs before stay beside it, numbered.</summary>
    public required string LogFileName { get; init; }

    /// <summary>The file in the data folder that remembers the window's size and place; none forgets them.</summary>
    public string? SettingsFileName { get; init; }

    /// <summary>What a copy that does not own the data folder goes without, as in "it runs without …".</summary>
    public string WithoutDataFolder { get; init; } = "keeping its log or its settings";

    /// <summary>The program itself, once the start-up is done; returns the exit code.</summary>
    public required Func<TOptions, ProgramSession, int> Play { get; init; }

    /// <summary>Runs the program with <paramref name="args"/> and returns the process's exit code.</summary>
    public int Main(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        TOptions options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // A screenshot or a recording replaces only a regular file; anything else there is refused before any work is done.
        if (options.OpensWindow && WhyNotWritten(options) is { } notWritten)
        {
            Console.Error.WriteLine(notWritten);
            return 1;
        }
        // Without a display there is nothing to play on; say so before any work is done.
        if (options.OpensWindow && DisplayCheck.WhyNoDisplay(RunCommand) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return DisplayCheck.NoDisplayExitCode;
        }
        ShowOnTerminal(options);

        string? dataFolder;
        try
        {
            dataFolder = options.DataDirectory is { } dir ? Path.GetFullPath(dir) : DefaultDataFolder?.Invoke();
        }
        catch (InvalidOperationException exception)
        {
            // No home folder to keep the data in (see DataFolder): the person at the keyboard has to name one.
            Console.Error.WriteLine($"{exception.Message} Give {Name ?? Title} a folder to keep its data in with --data-dir DIR.");
            return 2;
        }
        // One copy owns the data folder; a second one runs without writing anything there.
        using var folderLock = dataFolder is null ? null : TakeFolder(dataFolder);
        var session = new ProgramSession(options, Title, RunCommand, SettingsFileName, dataFolder, folderLock is not null);
        session.Log = folderLock is null ? null : OpenLog(dataFolder!, options.Verbose);
        try
        {
            return Play(options, session);
        }
        catch (Exception exception)
        {
            // One line for the person at the keyboard; the developer gets the stack trace in the log.
            if (session.Log is not null) session.LogDetails(exception);
            else if (EngineLog.Terminal.ShowDetails) EngineLog.Exception(exception, $"{Name ?? Title} stopped");
            Console.Error.WriteLine($"{Name ?? Title} stopped because of an unexpected error: {exception.Message}"
                + (session.Log is null ? string.Empty : $" (details in {session.Log.Path})"));
            return 1;
        }
        finally
        {
            if (session.Log is { } log)
            {
                EngineLog.RemoveSink(log);
                log.Dispose();
            }
        }
    }

    /// <summary>
    /// The terminal gets the program's warnings and errors in one line each, the log file everything; a program that
    /// keeps no log shows the details on the terminal, its only record.
    /// </summary>
    private void ShowOnTerminal(TOptions options)
    {
        if (options.Verbose)
        {
            EngineLog.Terminal.ShowEverything();
            return;
        }
        EngineLog.Terminal.ForPlayers();
        EngineLog.Terminal.ShowDetails = options.DataDirectory is null && DefaultDataFolder is null;
    }

    private DataFolderLock? TakeFolder(string dataFolder)
    {
        var folderLock = DataFolderLock.TryTake(dataFolder, out var whyNotOwned);
        if (folderLock is null)
            EngineLog.Warning($"The data folder {dataFolder} is not this copy's to write ({whyNotOwned}); it runs without {WithoutDataFolder}.");
        return folderLock;
    }

    private FileLogSink? OpenLog(string dataFolder, bool verbose)
    {
        var logPath = Path.Combine(dataFolder, LogFileName);
        try
        {
            // The previous two runs' logs (or full files of this one) stay beside it, numbered.
            LogRotation.Shift(logPath, FileLogSink.DefaultKeptFiles);
            // The toolkit's information and warnings include a line per drag, and the native libraries' information a
            // line per texture: a developer asks for them with --verbose. Their warnings and errors are always kept.
            var logFile = new FileLogSink(logPath)
            {
                ToolkitMinimumLevel = verbose ? LogLevel.Information : LogLevel.Error,
                NativeMinimumLevel = verbose ? LogLevel.Information : LogLevel.Warning,
            };
            EngineLog.AddSink(logFile);
            return logFile;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only the log is lost: the save and the settings are files of their own and say so themselves if they fail.
            EngineLog.Warning($"The log file {logPath} cannot be written ({exception.Message}); the program runs without a log.");
            return null;
        }
    }

    /// <summary>Why a file the flags name would not be written: a screenshot or a recording replaces only a regular file.</summary>
    private static string? WhyNotWritten(TOptions options)
    {
        foreach (var (flag, path) in options.OutputFiles)
        {
            if (PathKinds.WhyNotReplaceable(Path.GetFullPath(path)) is { } why)
                return $"{flag} {path}: {why}; only a regular file is written there, and nothing else is ever replaced.";
        }
        return null;
    }
}
