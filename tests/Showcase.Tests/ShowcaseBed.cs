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
        // The timer's wheels run on a clock that moves with the frames, so its delays pass as the world steps.
        App = ShowcaseApp.Build(World, open, () => 1_700_000_000_000L + (long)(World.Time.UnscaledTime * 1000d));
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

    /// <summary>The open screen under the path, or none.</summary>
    public T? Screen<T>(string path) where T : AGuiBase => App.UI.GetOpenedUI<T>(path) is { IsActivate: true } screen ? screen : null;

    /// <summary>A finger taps the middle of a button.</summary>
    public void Tap(Engine.UI.Button button) => Tap(button.SceneObject.GetComponent<Engine.UI.UIRectangle>()!.ScreenRect.Center);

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
