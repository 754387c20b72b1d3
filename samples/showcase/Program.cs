/*
 * Describes the program to DesktopProgram and hands it the command line; the Play callback builds
 * the world, lets ShowcaseApp fill it, then returns the result of the window's run.
 */
using Engine;
using Engine.Assets;
using Engine.Desktop;

namespace Showcase;

/// <summary>The showcase's entry point: reads the command line, builds the world and opens the window with sound.</summary>
public static class Program
{
    public static int Main(string[] args) => new DesktopProgram<ShowcaseOptions>
    {
        Title = "Toolkit showcase",
        Name = "The showcase",
        RunCommand = "dotnet run --project samples/showcase",
        Usage = ShowcaseOptions.Usage,
        Parse = ShowcaseOptions.Parse,
        LogFileName = "showcase.log",
        SettingsFileName = "showcase-settings.json",
        WithoutDataFolder = "keeping its log or the window's size and place",
        Play = (options, session) =>
        {
            // Without a seed option the tick count is used, so the seed varies between runs.
            var world = new World(new WorldOptions { Seed = options.Seed ?? Environment.TickCount, AssetsRoot = ConfigAssets.Locate().Root });
            ShowcaseApp.Build(world, options.Open);
            return session.RunWindow(world);
        },
    }.Main(args);
}
