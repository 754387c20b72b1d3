using System.Runtime.ExceptionServices;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Logging;

namespace Showcase.Tests;

/// <summary>
/// The showcase built headless, on a thread of its own (the container is kept per thread), its sound rendered by
/// the frame clock into a capture.
/// </summary>
internal sealed class ShowcaseBed
{
    static ShowcaseBed() => EngineLog.SinksEnabled = false;

    private ShowcaseBed(string open)
    {
        World = new World(new WorldOptions { Seed = 3 });
        Driver = new HeadlessDriver(World);
        World.Audio.Tap = Capture;
        FrameClockAudioDriver.Attach(World);
        App = ShowcaseApp.Build(World, open);
    }

    public World World { get; }

    public HeadlessDriver Driver { get; }

    public ShowcaseApp App { get; }

    public AudioCapture Capture { get; } = new();

    public static void Run(string open, Action<ShowcaseBed> scenario)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                scenario(new ShowcaseBed(open));
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = 600) => Driver.StepUntil(condition, maxFrames);

    /// <summary>A finger taps a screen point (pixels, y down).</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        World.Input.FeedTouchDown(at);
        Step();
        World.Input.FeedTouchUp();
        Step();
    }
}
