using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop;
using Engine.Logging;
using Engine.Storage;
using Game.Bot;
using Game.Sound;
using Game.Startup;

namespace Rowslide;

/// <summary>The game's entry point: reads the command line and the assets, builds the scene and opens the window.</summary>
public static class Program
{
    /// <summary>The game's name: the window's title and the name of its data folder.</summary>
    public const string Title = "Rowslide";

    /// <summary>How a player starts the game from the repository.</summary>
    public const string RunCommand = "dotnet run --project app";

    public static int Main(string[] args) => new DesktopProgram<GameOptions>
    {
        Title = Title,
        RunCommand = RunCommand,
        Usage = GameOptions.Usage,
        Parse = GameOptions.Parse,
        DefaultDataFolder = () => DataFolder.For(Title),
        LogFileName = "rowslide.log",
        SettingsFileName = "settings.json",
        WithoutDataFolder = "saving the best score, the settings or the log",
        Play = Play,
    }.Main(args);

    private static int Play(GameOptions options, ProgramSession session)
    {
        if (options.BotTurns is not null && options.WindowOnlyFlags() is { Count: > 0 } ignored)
            Console.Error.WriteLine($"{string.Join(", ", ignored)} {(ignored.Count == 1 ? "is" : "are")} ignored with --bot: the bot plays without a window.");
        try
        {
            var world = BuildWorld(options, session);
            if (options.BotTurns is { } turns) return RunBot(world, options.Seed ?? world.Random.Seed, turns);
            return RunWindow(world, options, session);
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
            session.LogDetails(exception);
            return 1;
        }
    }

    /// <summary>The world with the game's scene in it; the sound is made ready while the start screen draws.</summary>
    private static World BuildWorld(GameOptions options, ProgramSession session)
    {
        var phases = new StartupPhases();
        var config = ConfigAssets.Locate();
        var world = new World(new WorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Store = session.Store("save.json"),
            Files = session.Files(),
            AssetsRoot = config.Root,
        });
        phases.Mark("config and world");
        var assets = GameAssets.Load(config);
        phases.Mark("assets");
        GameScene.Build(world, assets);
        phases.Mark("scene");
        // The music starts, fading in, when the sound is ready.
        var board = world.Find("Grid")?.GetComponent<Grid>() ?? throw new InvalidOperationException("The scene has no board (\"Grid\"); GameScene.Build makes one.");
        SoundLoader.Start(world, config, new ClipCache(session.DataFolder!, readOnly: !session.OwnsDataFolder), sounds => board.SoundsArrived(sounds.MusicMaterial, sounds.SoundMaterial));
        phases.Report();
        return world;
    }

    private static int RunWindow(World world, GameOptions options, ProgramSession session)
    {
        using var recorder = OpenRecorder(options.RecordAudioPath);
        world.Audio.Tap = recorder;
        var exit = session.RunWindow(world, window => window with
        {
            SettingsOpened = store =>
            {
                GameScene.Apply(GameSettings.Load(store));
                Game.Menus.GameMenus.Of(world).Sound.Attach(store);
            },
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

    private static int RunBot(World world, int seed, int turns)
    {
        var bot = new BoardBot(world, seed);
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Memory is measured after a full collection: garbage not yet collected would read as a leak.
        var fault = bot.Play(turns, b => Console.WriteLine(
            $"{b.Turns} turns, {b.Games} games, best {b.BestScore}, managed memory after a collection {GC.GetTotalMemory(forceFullCollection: true) / 1024} KiB"));
        Console.WriteLine($"Bot: {bot.Turns} turns, {bot.Games} games, best score {bot.BestScore}, {started.Elapsed.TotalSeconds:F1} s, managed memory after a collection {GC.GetTotalMemory(forceFullCollection: true) / 1024} KiB");
        if (fault is null) return 0;
        Console.Error.WriteLine($"The bot stopped: {fault}");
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
