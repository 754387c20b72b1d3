using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Showcase.Physics;
using Showcase.Timers;

namespace Showcase;

/// <summary>The showcase's entry point: reads the command line, builds the world and opens the window.</summary>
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
        var world = new World(new WorldOptions { Seed = options.Seed ?? Environment.TickCount });
        var camera = world.CreateObject("Main Camera");
        camera.SurvivesSceneChange = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent(new Camera { OrthographicSize = 8f, BackgroundColor = Color.FromHex("#0E1430") });
        if (options.Open == "timer") TimerStage.Build(world);
        else PhysicsStage.Build(world);
        return DesktopHost.Run(world, new DesktopOptions { Title = "Toolkit showcase", Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
    }
}
