using Engine;
using Engine.Assets;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Hosting;
using Engine.Logging;

namespace NoloGame;

/// <summary>Opens the game's window with sound. <c>--frames N</c> quits after N frames; <c>--screenshot FILE</c> saves the last one.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int? frames = null;
        string? screenshot = null;
        try
        {
            var reader = new CommandLineReader(args);
            while (reader.Next())
            {
                switch (reader.Flag)
                {
                    case "--frames": frames = reader.Number(1); break;
                    case "--screenshot": screenshot = reader.Value(); break;
                    default: throw reader.Unknown();
                }
            }
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }

        // Warnings and errors only; the game keeps no log file, so their details stay on the terminal.
        EngineLog.Terminal.ForPlayers();
        EngineLog.Terminal.ShowDetails = true;
        try
        {
            // The assets folder (art, font, sounds) is copied beside the program by the build.
            var world = new World(new WorldOptions { Seed = Environment.TickCount, AssetsRoot = ConfigAssets.Locate().Root });
            GameApp.Build(world);
            using var sound = new RaylibAudioOutput(world.Audio);
            return DesktopHost.Run(world, new DesktopOptions
            {
                Title = "NoloGame",
                RunCommand = "dotnet run --project NoloGame",
                Frames = frames,
                ScreenshotPath = screenshot,
                WindowOpened = () => sound.TryStart(),
                AfterTick = sound.Pump,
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
}
