using Engine;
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

        try
        {
            var world = new World(new WorldOptions { Seed = options.Seed ?? Environment.TickCount });
            ShowcaseApp.Build(world, options.Open);
            using var sound = new RaylibAudioOutput(world.Audio);
            return DesktopHost.Run(world, new DesktopOptions
            {
                Title = "Toolkit showcase",
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotEvery = options.ShotsEvery,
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
    }
}
