using Engine;
using Engine.Assets;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Hosting;
using Engine.Logging;

namespace NoloGame;

/// <summary>Opens the game's window with sound; <c>--help</c> lists the options.</summary>
public static class Program
{
    private const string Name = "NoloGame";

    /// <summary>The command that starts the game from the solution's folder.</summary>
    public static string RunCommand => "dotnet run --project " + (Name.Contains(' ', StringComparison.Ordinal) ? $"\"{Name}\"" : Name);

    /// <summary>What <c>--help</c> prints.</summary>
    public static string Usage => $"""
        {Name}: a small game on the Nolo toolkit.

        Usage: {RunCommand} -- [options]

          --frames N         quits after N frames
          --screenshot FILE  writes a PNG screenshot of the last frame to FILE
          --verbose          shows every log line on the terminal, the toolkit's commentary too
          --help             prints these options
        """;

    public static int Main(string[] args)
    {
        int? frames = null;
        string? screenshot = null;
        var verbose = false;
        try
        {
            var reader = new CommandLineReader(args);
            while (reader.Next())
            {
                switch (reader.Flag)
                {
                    case "--frames": frames = reader.Number(1); break;
                    case "--screenshot": screenshot = reader.Value(); break;
                    case "--verbose": verbose = true; break;
                    case "--help":
                        Console.WriteLine(Usage);
                        return 0;
                    default: throw reader.Unknown();
                }
            }
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        ShowOnTerminal(verbose);
        try
        {
            // The assets folder (art, font, sounds) is copied beside the program by the build.
            var world = new World(new WorldOptions { Seed = Environment.TickCount, AssetsRoot = ConfigAssets.Locate().Root });
            GameApp.Build(world);
            using var sound = new RaylibAudioOutput(world.Audio);
            return DesktopHost.Run(world, new DesktopOptions
            {
                Title = Name,
                RunCommand = RunCommand,
                Frames = frames,
                ScreenshotPath = screenshot,
                WindowOpened = () => sound.TryStart(),
                Sound = sound,
            });
        }
        catch (Exception exception)
        {
            // One line for the player; the stack trace goes to the log.
            EngineLog.Exception(exception, "The game stopped");
            Console.Error.WriteLine($"The game stopped because of an unexpected error: {exception.Message}");
            return 1;
        }
    }

    // A player's terminal shows the game's own warnings and errors. The developer's own build (Debug) shows the
    // toolkit's warnings too, so that a missing service or a failing listener is seen where it happens, and
    // --verbose shows everything. The game keeps no log file, so the details of an error stay on the terminal.
    private static void ShowOnTerminal(bool verbose)
    {
        if (verbose)
        {
            EngineLog.Terminal.ShowEverything();
            return;
        }
//-:cnd:noEmit
#if DEBUG
        EngineLog.Terminal.ForDevelopers();
#else
        EngineLog.Terminal.ForPlayers();
        EngineLog.Terminal.ShowDetails = true;
#endif
//+:cnd:noEmit
    }
}
