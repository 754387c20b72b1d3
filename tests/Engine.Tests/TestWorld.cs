using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests;

/// <summary>A fresh headless world stepped at 60 frames a second, with the terminal log silenced.</summary>
internal sealed class TestWorld
{
    static TestWorld() => EngineLog.SinksEnabled = false;

    public TestWorld(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        Driver = new HeadlessDriver(World);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public void Step(int frames = 1) => Driver.Step(frames);
}
