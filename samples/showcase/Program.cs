using Engine;
using Engine.Assets;
using Engine.Desktop;
using Engine.Desktop.Audio;
using Engine.Logging;

namespace Showcase;

/// <summary>The showcase's entry point: reads the command line, builds the world and opens the window with sound.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        ShowcaseOptions options;
        try
        {
            options = ShowcaseOptions.Parse(args);
        }
        catch (ArgumentException exception)
        {
            Console.Error.WriteLine(exception.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(ShowcaseOptions.Usage);
            return 0;
        }

        FileLogSink? logFile = null;
        if (options.Verbose)
        {
            EngineLog.Terminal.ShowEverything();
        }
        else
        {
            // Warnings and errors in one line each; without a log file to hold them, the details stay on the terminal.
            EngineLog.Terminal.ForPlayers();
            EngineLog.Terminal.ShowDetails = options.DataDirectory is null;
        }
        string? settings = null;
        if (options.DataDirectory is { } dir)
        {
            var folder = Path.GetFullPath(dir);
            Directory.CreateDirectory(folder);
            var logPath = Path.Combine(folder, "showcase.log");
            LogRotation.Shift(logPath, keep: 2);
            logFile = new FileLogSink(logPath);
            EngineLog.AddSink(logFile);
            settings = Path.Combine(folder, "showcase-settings.json");
        }

        try
        {
            var world = new World(new WorldOptions { Seed = options.Seed ?? Environment.TickCount, AssetsRoot = ConfigAssets.Locate().Root });
            ShowcaseApp.Build(world, options.Open);
            using var sound = new RaylibAudioOutput(world.Audio);
            return DesktopHost.Run(world, new DesktopOptions
            {
                Title = "Toolkit showcase",
                RunCommand = "dotnet run --project samples/showcase",
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotEvery = options.ShotsEvery,
                SettingsPath = settings,
                WindowScript = options.WindowScript,
                WindowOpened = () => sound.TryStart(),
                AfterTick = sound.Pump,
            });
        }
        catch (Exception exception)
        {
            // One line for the person at the keyboard; the stack trace goes to the log.
            EngineLog.Exception(exception, "The showcase stopped");
            Console.Error.WriteLine($"The showcase stopped because of an unexpected error: {exception.Message}");
            return 1;
        }
        finally
        {
            if (logFile is not null)
            {
                EngineLog.RemoveSink(logFile);
                logFile.Dispose();
            }
        }
    }
}
