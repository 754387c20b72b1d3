using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Logging;
using Engine.Storage;
using Game.Scene;
using Game.Sound;

namespace Game;

/// <summary>The game's entry point: reads the command line and the assets, builds the scene and opens the window.</summary>
public static class Program
{
    /// <summary>The game's name: the window's title and the name of its data folder.</summary>
    public const string Title = "Rowslide";

    /// <summary>How a player starts the game from the repository.</summary>
    public const string RunCommand = "dotnet run --project app";

    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        // A screenshot or a recording replaces only a regular file; anything else there is refused before any work is done.
        if (options.BotTurns is null && WhyNotWritten(options) is { } notWritten)
        {
            Console.Error.WriteLine(notWritten);
            return 1;
        }

        // Without a display there is nothing to play on; say so before any work is done.
        if (options.BotTurns is null && DisplayCheck.WhyNoDisplay(RunCommand) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return DisplayCheck.NoDisplayExitCode;
        }

        // The player's terminal gets the game's warnings and errors in one line each; the log file gets everything.
        if (options.Verbose) EngineLog.Terminal.ShowEverything();
        else EngineLog.Terminal.ForPlayers();

        if (options.BotTurns is not null && options.WindowOnlyFlags() is { Count: > 0 } ignored)
            Console.Error.WriteLine($"{string.Join(", ", ignored)} {(ignored.Count == 1 ? "is" : "are")} ignored with --bot: the bot plays without a window.");

        var dataDir = options.DataDirectory is { } dir ? Path.GetFullPath(dir) : DataFolder.For(Title);
        // One copy of the game owns the data folder; a second one plays without writing anything there.
        using var folderLock = DataFolderLock.TryTake(dataDir, out var whyNotOwned);
        // Without the lock this copy reads the save and the settings as they are and writes nothing there at all.
        var readOnly = folderLock is null;
        if (readOnly)
            EngineLog.Warning($"The data folder {dataDir} is not this copy's to write ({whyNotOwned}); it runs without saving the best score, the settings or the log.");
        var logFile = readOnly ? null : OpenLog(dataDir, options.Verbose);

        try
        {
            var phases = new StartupPhases();
            var config = ConfigAssets.Locate();
            var world = new World(new WorldOptions
            {
                Seed = options.Seed ?? Environment.TickCount,
                Store = new FileKeyValueStore(Path.Combine(dataDir, "save.json"), readOnly),
                AssetsRoot = config.Root,
            });
            phases.Mark("config and world");
            GameScene.Build(world, GameAssets.Load(config));
            phases.Mark("scene");
            // The start screen draws while the sound is made ready; the music starts, fading in, when it is.
            var board = world.Find("Grid")?.GetComponent<Grid>() ?? throw new InvalidOperationException("The scene has no board (\"Grid\"); GameScene.Build makes one.");
            SoundLoader.Start(world, config, new ClipCache(dataDir, readOnly), sounds => board.SoundsArrived(sounds.MusicMaterial, sounds.SoundMaterial));
            phases.Report();
            if (options.BotTurns is { } turns) return RunBot(world, options.Seed ?? world.Random.Seed, turns);
            using var recorder = OpenRecorder(options.RecordAudioPath);
            world.Audio.Tap = recorder;
            using var sound = new RaylibAudioOutput(world.Audio);
            var exit = DesktopHost.Run(world, new DesktopOptions
            {
                Title = Title,
                RunCommand = RunCommand,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotEvery = options.ShotsEvery,
                SettingsPath = Path.Combine(dataDir, "settings.json"),
                SettingsReadOnly = readOnly,
                SettingsOpened = store =>
                {
                    GameScene.Apply(GameSettings.Load(store));
                    Game.Menus.GameMenus.Of(world).Sound.Attach(store);
                },
                WindowScript = options.WindowScript,
                WindowOpened = () => sound.TryStart(),
                AfterTick = sound.Pump,
            });
            if (recorder is null) return exit;
            if (recorder.Failure is null)
            {
                EngineLog.Info($"Recorded {recorder.Seconds:0.0} s of sound to {recorder.Path}");
                return exit;
            }
            // The game went on without the recording; the run still did not do all its flags asked.
            return exit == 0 ? 1 : exit;
        }
        catch (RecordingException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        catch (AssetFormatException exception)
        {
            // One line for the player (the file, the member, the problem); the stack trace goes to the log file only.
            EngineLog.Error($"The game's configuration is broken: {exception.Message}");
            logFile?.Write(new LogEntry(LogLevel.Error, exception.ToString(), DateTime.UtcNow));
            return 1;
        }
        catch (Exception exception)
        {
            // The player gets one line; the developer gets the stack trace in the log file.
            logFile?.Write(new LogEntry(LogLevel.Error, exception.ToString(), DateTime.UtcNow));
            Console.Error.WriteLine($"{Title} stopped because of an unexpected error: {exception.Message}" + (logFile is null ? string.Empty : $" (details in {logFile.Path})"));
            return 1;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private static FileLogSink? OpenLog(string dataDir, bool verbose)
    {
        var logPath = Path.Combine(dataDir, "rowslide.log");
        try
        {
            // The previous two runs' logs (or full files of this one) stay beside it as rowslide.1.log and rowslide.2.log.
            LogRotation.Shift(logPath, FileLogSink.DefaultKeptFiles);
            // The toolkit's information and warnings include a line per drag: a developer asks for them with --verbose.
            var logFile = new FileLogSink(logPath) { ToolkitMinimumLevel = verbose ? LogLevel.Information : LogLevel.Error };
            EngineLog.AddSink(logFile);
            return logFile;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only the log is lost: the save and the settings are files of their own and say so themselves if they fail.
            EngineLog.Warning($"The log file {logPath} cannot be written ({exception.Message}); the game runs without a log.");
            return null;
        }
    }

    /// <summary>Why a file the flags name would not be written: a screenshot or a recording replaces only a regular file.</summary>
    private static string? WhyNotWritten(GameOptions options)
    {
        foreach (var (flag, path) in new[] { ("--screenshot", options.ScreenshotPath), ("--record-audio", options.RecordAudioPath) })
        {
            if (path is not null && PathKinds.WhyNotReplaceable(Path.GetFullPath(path)) is { } why)
                return $"{flag} {path}: {why}; the game writes only a regular file there and never replaces anything else.";
        }
        return null;
    }

    private static int RunBot(World world, int seed, int turns)
    {
        var bot = new Bot.BoardBot(world, seed);
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Memory is measured after a full collection: garbage not yet collected would read as a leak.
        var fault = bot.Play(turns, b => Console.WriteLine(
            $"{b.Turns} turns, {b.Games} games, best {b.BestScore}, managed memory after a collection {GC.GetTotalMemory(forceFullCollection: true) / 1024} KiB"));
        Console.WriteLine($"Bot: {bot.Turns} turns, {bot.Games} games, best score {bot.BestScore}, {started.Elapsed.TotalSeconds:F1} s, managed memory after a collection {GC.GetTotalMemory(forceFullCollection: true) / 1024} KiB");
        if (fault is null) return 0;
        Console.Error.WriteLine($"Bot found a broken board: {fault}");
        return 1;
    }

    private static WavFileWriter? OpenRecorder(string? path)
    {
        if (path is null) return null;
        try
        {
            return new WavFileWriter(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new RecordingException($"The sound cannot be recorded to {path}: {exception.Message}", exception);
        }
    }

    private sealed class RecordingException(string message, Exception inner) : Exception(message, inner);
}
